using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>The app of a window whose game loads while the window opens: made when the scene is first built, from
/// <paramref name="compose"/>, which waits for the loading and gives the app or the exit code of what failed.</summary>
public sealed class PendingApp(Func<(IGameApp? App, int? Exit)> compose) : IGameApp
{
    /// <summary>The exit code of what kept the app from being made, once <see cref="NotStartedException"/> was thrown.</summary>
    public int? Exit { get; private set; }

    public void Start(EngineCore core)
    {
        var (app, exit) = compose();
        if (app == null)
        {
            Exit = exit;
            // Before the window is shown: the program ends with the failure's code and message alone.
            throw new NotStartedException();
        }
        app.Start(core);
    }

    /// <summary>Leaves the window's start-up; the launcher returns <see cref="Exit"/>.</summary>
    public sealed class NotStartedException : Exception
    {
        public NotStartedException()
            : base("the game could not be started")
        {
        }

        public NotStartedException(string message)
            : base(message)
        {
        }

        public NotStartedException(string message, Exception inner)
            : base(message, inner)
        {
        }
    }
}
