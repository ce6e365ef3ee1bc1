namespace CropCoins.Engine.Hosting;

/// <summary>What a host runs: builds its scene once before the first frame.</summary>
public interface IGameApp
{
    void Start(EngineCore core);
}
