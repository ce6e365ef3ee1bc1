using CropCoins.Engine.Hosting;
using CropCoins.Game.Core;

namespace CropCoins.Game.Autoplay;

/// <summary>The game with a bot at the controls: it plays through the same pointer and Escape input as a player.</summary>
public sealed class AutoplayApp : IGameApp
{
    private readonly GameApp _game;
    private readonly GameServices _services;
    private readonly string? _moneyCsv;
    private readonly Action<string> _report;
    private int _saves;
    private readonly AutoplayPace _pace;
    private readonly AutoplayInput _input;

    /// <param name="moneyCsv">Where to write the money on the field over game time, or none.</param>
    /// <param name="report">Where the figures go at the end.</param>
    /// <param name="input">What the bot plays with.</param>
    public AutoplayApp(GameServices services, string? moneyCsv, AutoplayPace pace, Action<string> report, AutoplayInput input = AutoplayInput.Pointer)
    {
        _input = input;
        _pace = pace;
        _services = services;
        _game = new GameApp(services);
        _moneyCsv = moneyCsv;
        _report = report;
        services.Store.Saved += () => _saves++;
    }

    public AutoplayBot? Bot { get; private set; }

    public void Start(EngineCore core)
    {
        _game.Start(core);
        Bot = new AutoplayBot(core, _game.Controller!, _services.Tables, _pace, _services.Trace, Finish, _input);
        // Every way out, not only the ending, gives the figures of the run so far.
        var quit = core.QuitHandler;
        core.QuitHandler = () =>
        {
            Bot.Stop();
            if (quit != null)
            {
                quit();
            }
            else
            {
                core.Exit();
            }
        };
    }

    /// <summary>Whether the CSV file can be written; none, or why not. Asked at start, so that hours of play never end
    /// in a file that cannot be written.</summary>
    public static string? CheckCsv(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path} cannot be written: {e.Message}";
        }
    }

    private void Finish(AutoplayFigures figures)
    {
        _report("autoplay: pace " + _pace.Name);
        _report("autoplay: input " + _input.ToString().ToLowerInvariant());
        foreach (var line in figures.Report(_services.Tables))
        {
            _report(line);
        }
        try
        {
            // The count is of the writes made: the ones still with the writer land first.
            _services.Store.WaitForWrites();
        }
        catch (IOException)
        {
        }
        _report($"autoplay: saves {_saves}, of them written to the file {_services.Store.FileWrites}");
        if (_moneyCsv != null)
        {
            try
            {
                File.WriteAllText(_moneyCsv, figures.Csv);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _services.Log($"autoplay: the money over time could not be written to {_moneyCsv}: {e.Message}");
            }
        }
    }
}
