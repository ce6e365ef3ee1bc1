namespace CropCoins.Game.Data;

/// <summary>One localised text; an empty language falls back to English.</summary>
public sealed class LocalizeData
{
    public string? key;
    public string English = "";
    public string ChineseSimplified = "";
    public string ChineseTraditional = "";
    public string Japanese = "";
    public string French = "";
    public string German = "";
    public string Italian = "";
    public string Korean = "";
    public string Portuguese = "";
    public string Russian = "";
    public string Spanish = "";
}
