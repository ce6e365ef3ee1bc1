using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Map;

/// <summary>Saves and player moves shared by the map, catalogue, options and back-key tests.</summary>
public static class MapPlay
{
    public const int Usd = 1;
    public const int Jpy = 9;

    /// <summary>A save on the world map (no stage chosen) owning <paramref name="itemIds"/>.</summary>
    public static Action<SaveDataBase> OnMap(int[] itemIds, int[]? newItemIds = null) => store =>
        store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = 0, itemIdList = [.. itemIds], newItemIdList = [.. newItemIds ?? []] });

    /// <summary>Every treasure of the real tables.</summary>
    public static int[] AllTreasures()
    {
        var tables = GameTables.Load(RealGameData.Source, FieldBuilder.SlotCount);
        return [.. tables.GetItemDataList().Where(i => i.contentType == ItemData.ContentTypeTreasure).Select(i => i.id)];
    }

    /// <summary>Pointer down on a named object and kept down.</summary>
    public static System.Numerics.Vector2 Press(this GameFixture g, string name)
    {
        var pos = InputScript.ScreenPositionOf(g.Tree, name) ?? throw new InvalidOperationException($"no shown object '{name}'");
        g.Host.Core.Input.PointerDown(pos);
        g.Advance(1 / 60.0);
        return pos;
    }

    public static void Release(this GameFixture g, System.Numerics.Vector2 pos)
    {
        g.Host.Core.Input.PointerUp(pos);
        g.Advance(1 / 60.0);
    }

    public static void Escape(this GameFixture g)
    {
        g.Host.Core.Input.Key(EngineKey.Escape);
        g.Advance(1 / 60.0);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/>.</summary>
    public static bool Until(this GameFixture g, Func<bool> condition, double seconds = 5)
    {
        for (var frames = (int)(seconds * 60); frames > 0; frames--)
        {
            if (condition())
            {
                return true;
            }
            g.Advance(1 / 60.0);
        }
        return condition();
    }

    public static int Count(this GameFixture g, string sound) => g.Audio.Names.Count(n => n == sound);
}
