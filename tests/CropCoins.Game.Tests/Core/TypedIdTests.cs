using System.Reflection;
using System.Text.RegularExpressions;
using CropCoins.Game.Core;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests.Core;

/// <summary>Texts, effects and music are asked for by their typed ids, which the start-up check walks; a sound played by a
/// name in a string would be one the check never sees, silent when its clip is missing.</summary>
public partial class TypedIdTests
{
    // A call to something that plays or stops a sound, with a text as its first argument.
    [GeneratedRegex("""\b\w*(?:Play|Stop|Sound|SE|BGM)\w*\s*\(\s*(?:\$|@)*"(?<text>[^"]*)""")]
    private static partial Regex SoundByText();

    // Currency voices are named from the currency table, which the asset coverage test checks against the files.
    private static readonly string[] _namedFromData = ["PlayVoice"];

    public static TheoryData<string, bool> Lines() => new()
    {
        { """_gameController.PlaySE("Click", 0.8f);""", true },
        { """_playSound("UfoMove", 0.2f);""", true },
        { """soundManager.PlayBGM($"Bgm{screen}", 0.4f, true);""", true },
        { """PlayEffect(@"Tap");""", true },
        { """_gameController.PlaySE(SoundId.Click);""", false },
        { """PlayBGM(MusicId.WorldMap);""", false },
        { """item.savings = f.Image(picture, "Savings", AssetNames.Ui.ButtonMoney);""", false },
        { """_gameController.PlayCurrencyVoice(currency);""", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheSourceScanTellsASoundPlayedByATextFromOtherTexts(string line, bool byText)
    {
        Assert.Equal(byText, SoundByText().IsMatch(line));
    }

    [Fact]
    public void NoSourceFilePlaysASoundByAText()
    {
        var src = Path.Combine(RepositoryPaths.Root, "src");
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: Path.GetRelativePath(src, f), Number: i + 1, Line: line.Trim())))
            .Where(l => SoundByText().IsMatch(l.Line) && !_namedFromData.Any(m => l.Line.Contains(m + "(", StringComparison.Ordinal)))
            .Select(l => $"{l.File}:{l.Number}: {l.Line}")
            .ToList();
        Assert.True(offenders.Count == 0, "played by a text, not a SoundId or MusicId:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void EveryMethodThatPlaysOrStopsAnEffectOrATrackTakesItsTypedId()
    {
        var names = new[] { nameof(GameController.PlaySE), nameof(GameController.StopSE), nameof(GameController.PlayBGM) };
        var methods = typeof(GameController).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => names.Contains(m.Name))
            .ToList();
        Assert.NotEmpty(methods);
        var byName = methods
            .Where(m => m.GetParameters().FirstOrDefault()?.ParameterType is not { } first || (first != typeof(SoundId) && first != typeof(MusicId)))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})")
            .ToList();
        Assert.True(byName.Count == 0, string.Join("\n", byName));
    }

    [Fact]
    public void TheIdListsHoldEveryDeclaredIdOnce()
    {
        // The lists fill as the ids are made: one declared above them would be missing from the start-up check.
        static IEnumerable<object?> Declared(Type type) =>
            type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == type).Select(f => f.GetValue(null));
        Assert.Equal(Declared(typeof(SoundId)), SoundId.All);
        Assert.Equal(Declared(typeof(MusicId)), MusicId.All);
        Assert.Equal(Declared(typeof(TextKey)), TextKey.All);
        Assert.Equal(TextKey.All.Count, TextKey.All.Select(k => k.Name).Distinct().Count());
    }
}
