using Xunit.Abstractions;

namespace CropCoins.Tests.Shared;

/// <summary>A test class whose tests take long (a game played for hours, games run side by side): it starts before
/// the others, so that the suite does not wait on a long class that happened to start last.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>Orders the collections (a class each) with the <see cref="RunsLongAttribute"/> ones first.</summary>
public sealed class LongTestsFirst : ITestCollectionOrderer
{
    // xUnit names a class's own collection after the class.
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(RunsLong).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static bool RunsLong(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        var type = collection.TestAssembly.Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return type?.GetCustomAttributes(typeof(RunsLongAttribute)).Any() == true;
    }
}
