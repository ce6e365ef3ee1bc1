using CropCoins.Engine.Hosting;
using CropCoins.Game.Core;
using CropCoins.Game.Scene;

namespace CropCoins.Game;

/// <summary>The game as the hosts run it: build the scene, fit the camera, start up.</summary>
public sealed class GameApp : IGameApp
{
    private readonly GameServices _services;

    public GameApp(GameServices services)
    {
        _services = services;
    }

    public GameController? Controller { get; private set; }

    public void Start(EngineCore core)
    {
        _services.Core = core;
        var gc = SceneBuilder.Build(core, _services);
        Controller = gc;
        gc.Startup();
        core.Tree.ScreenResized += gc.StageCamera.Fit;
        core.QuitHandler = gc.Quit;
        gc.AttachBackKey(core);
    }
}
