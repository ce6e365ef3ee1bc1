/*
 * Answers each GetUtcNow call with the moment given at construction.
 */
namespace CropCoins.Game.Tests.Data;

public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
