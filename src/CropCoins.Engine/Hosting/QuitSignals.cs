using System.Runtime.InteropServices;

namespace CropCoins.Engine.Hosting;

/// <summary>The system's terminate and interrupt signals (a logout, a plain kill, Ctrl+C in a terminal) quit through
/// the game's own quit path between frames, as the window's close button does, so nothing under way is lost. A
/// second signal, for a game that does not get to its next frame, ends the process at once.</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    private QuitSignals(EngineCore core)
    {
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = core.RequestQuitFromOutside();
        }))];
    }

    public static QuitSignals Listen(EngineCore core) => new(core);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
