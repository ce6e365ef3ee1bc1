using System.Runtime.InteropServices;

namespace CropCoins;

/// <summary>The Windows build is a windowed program, which starts without a console. Started from a command
/// prompt, it writes its one-line messages into that prompt's console all the same.</summary>
public static class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void JoinParentConsole()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails harmlessly when started from Explorer (no parent console) or with the output redirected.
            AttachConsole(AttachParentProcess);
        }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
