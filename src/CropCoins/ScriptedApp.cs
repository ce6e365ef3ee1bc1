using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>Runs an app with timed taps from the command line.</summary>
public sealed class ScriptedApp : IGameApp
{
    private readonly IGameApp _inner;
    private readonly List<(double Time, string Verb, string Target)> _steps;
    private readonly Action<string> _log;

    /// <exception cref="FormatException">The script cannot be read.</exception>
    public ScriptedApp(IGameApp inner, string script, Action<string> log)
    {
        _inner = inner;
        _steps = InputScript.Parse(script);
        _log = log;
    }

    public void Start(EngineCore core)
    {
        _inner.Start(core);
        _ = new InputScript(core, _steps, _log);
    }
}
