namespace CropCoins.Engine.Timing;

/// <summary>
/// The calendar time, for what a person reads beside the game: the names of files set aside, of recordings and of
/// crash reports. Game time never comes from here; it is the frame clock's.
/// </summary>
public static class WallClock
{
    public static TimeProvider System { get; } = TimeProvider.System;
}
