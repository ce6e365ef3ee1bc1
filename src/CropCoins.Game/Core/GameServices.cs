using System.Globalization;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

/// <summary>What the game takes from the program: assets, tables, where the save lives, the language,
/// and where trace and log lines go.</summary>
public sealed class GameServices
{
    public required AssetStore Assets { get; init; }
    public required GameTables Tables { get; init; }
    public required SaveDataBase Store { get; init; }
    /// <summary>The device language, for texts and the amounts' notation.</summary>
    public CultureInfo Language { get; init; } = CultureInfo.InvariantCulture;
    public Action<string> Trace { get; init; } = _ => { };
    public Action<string> Log { get; init; } = m => Console.Error.WriteLine(m);
    public EngineCore? Core { get; set; }
    /// <summary>Web pages; the default only logs.</summary>
    public Options.Platform Platform
    {
        get => _platform ??= new Options.Platform(Log) { AssetsRoot = Assets.Root };
        set => _platform = value;
    }

    /// <summary>The build's rate and more-games pages; none where it leaves them empty.</summary>
    public Options.GameLinks Links
    {
        get => _links ??= Options.GameLinks.Load(Assets.Root, Log);
        init => _links = value;
    }

    private Options.Platform? _platform;
    private Options.GameLinks? _links;
}
