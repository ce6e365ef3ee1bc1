using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>The static facade is the only test of process-wide state; keep it in one test.</summary>
public class SaveDataFacadeTests
{
    [Fact]
    public void FacadeCreatesTheStoreOnFirstUseAndCloseSavesOnceMore()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.SaveFile, "not a save file");
        var log = new List<string>();
        SaveData.Configure(dir.Path, TestCrypt.Default, log.Add);
        Assert.True(File.Exists(dir.SaveFile)); // nothing read until first use
        Assert.Empty(log);

        Assert.Empty(SaveData.Keys());
        Assert.Single(log); // loaded (and moved aside) on first use
        SaveData.SetClass("player1", new PlayerData { currencyId = 3 });
        SaveData.SetInt("turn", 4);
        Assert.False(File.Exists(dir.SaveFile)); // setters alone write nothing
        Assert.Same(SaveData.Store, SaveData.Store);
        SaveData.Close();

        SaveData.Configure(dir.Path, TestCrypt.Default);
        Assert.Equal(3, SaveData.GetClass("player1", new PlayerData()).currencyId);
        Assert.Equal(4, SaveData.GetInt("turn"));
        Assert.True(SaveData.ContainsKey("turn"));
        SaveData.Remove("turn");
        Assert.Equal(["player1"], SaveData.Keys());
        Assert.Throws<ArgumentException>(() => SaveData.GetString(""));
    }
}
