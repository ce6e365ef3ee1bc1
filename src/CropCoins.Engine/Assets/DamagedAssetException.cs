namespace CropCoins.Engine.Assets;

/// <summary>An asset the game cannot run without is not the file the asset tool made.</summary>
public sealed class DamagedAssetException(string message) : Exception(message);
