namespace CropCoins.Engine.Timing;

/// <summary>
/// The calendar time and real elapsed time, for what happens beside the game: the names of files set aside, of
/// recordings and of crash reports, a thread's bounded wait, the cost of a write. Game time never comes from here; it
/// is the frame clock's.
/// </summary>
public static class WallClock
{
    public static TimeProvider System { get; } = TimeProvider.System;

    /// <summary>A point in real time, for <see cref="Since"/>.</summary>
    public static long Now() => System.GetTimestamp();

    /// <summary>The real time since <paramref name="start"/> (a <see cref="Now"/>).</summary>
    public static TimeSpan Since(long start) => System.GetElapsedTime(start);
}
