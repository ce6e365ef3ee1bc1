using System.Runtime.InteropServices;

namespace CropCoins.Engine.Audio;

/// <summary>
/// Holds back what native libraries print to the process's standard error while one call runs. Without a
/// sound device, ALSA (under OpenAL Soft) prints nine lines of its own before the call fails; those are
/// dropped, while anything printed by a call that succeeds is passed on unchanged.
/// </summary>
internal static class NativeErrorOutput
{
    private const int StandardError = 2;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DupFunction(int descriptor);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Dup2Function(int descriptor, int target);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseFunction(int descriptor);

    public static T DropIfThrows<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux() || !TryLoadLibc(out var dup, out var dup2, out var close))
        {
            return call();
        }
        var holdPath = Path.Combine(Path.GetTempPath(), $"cropcoins-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}");
        using var hold = new FileStream(holdPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 4096, FileOptions.DeleteOnClose);
        var saved = dup(StandardError);
        if (saved < 0)
        {
            return call();
        }
        var restored = false;
        void Restore()
        {
            if (!restored)
            {
                restored = true;
                Console.Error.Flush();
                dup2(saved, StandardError);
                close(saved);
            }
        }
        try
        {
            Console.Error.Flush();
            if (dup2((int)hold.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                return call();
            }
            var result = call();
            Restore();
            PassOn(hold);
            return result;
        }
        finally
        {
            Restore();
        }
    }

    private static void PassOn(FileStream hold)
    {
        if (hold.Length == 0)
        {
            return;
        }
        hold.Position = 0;
        using var stderr = Console.OpenStandardError();
        hold.CopyTo(stderr);
    }

    private static bool TryLoadLibc(out DupFunction dup, out Dup2Function dup2, out CloseFunction close)
    {
        dup = null!;
        dup2 = null!;
        close = null!;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) ||
            !NativeLibrary.TryGetExport(libc, "dup", out var dupAddress) ||
            !NativeLibrary.TryGetExport(libc, "dup2", out var dup2Address) ||
            !NativeLibrary.TryGetExport(libc, "close", out var closeAddress))
        {
            return false;
        }
        dup = Marshal.GetDelegateForFunctionPointer<DupFunction>(dupAddress);
        dup2 = Marshal.GetDelegateForFunctionPointer<Dup2Function>(dup2Address);
        close = Marshal.GetDelegateForFunctionPointer<CloseFunction>(closeAddress);
        return true;
    }
}
