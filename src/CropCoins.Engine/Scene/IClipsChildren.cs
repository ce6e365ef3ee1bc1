namespace CropCoins.Engine.Scene;

/// <summary>An interface component whose element's rectangle clips what lies under it, for drawing and for the pointer.</summary>
public interface IClipsChildren;
