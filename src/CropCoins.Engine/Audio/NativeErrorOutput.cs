using System.Runtime.InteropServices;

namespace CropCoins.Engine.Audio;

/// <summary>
/// Holds back what native libraries print to the process's standard error while one call runs. Without a
/// sound device, ALSA (under OpenAL Soft) prints nine lines of its own before the first play fails; without
/// a display, the graphics stack prints its own line before the game says what is wrong.
/// </summary>
public static class NativeErrorOutput
{
    private const int StandardError = 2;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DupFunction(int descriptor);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Dup2Function(int descriptor, int target);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseFunction(int descriptor);

    /// <summary>Runs <paramref name="call"/>; what native code printed meanwhile is passed on if it returns, dropped if it throws.</summary>
    public static T DropIfThrows<T>(Func<T> call)
    {
        var result = Capture(call, out var output);
        if (output.Length > 0)
        {
            using var stderr = Console.OpenStandardError();
            stderr.Write(output);
        }
        return result;
    }

    /// <summary>Runs <paramref name="call"/> and hands back what was printed to standard error meanwhile
    /// (dropped if it throws), for the caller to show or not.</summary>
    public static T Capture<T>(Func<T> call, out byte[] output)
    {
        output = [];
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
            output = ReadAll(hold);
            return result;
        }
        finally
        {
            Restore();
        }
    }

    private static byte[] ReadAll(FileStream hold)
    {
        var bytes = new byte[hold.Length];
        hold.Position = 0;
        hold.ReadExactly(bytes);
        return bytes;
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
