using System.Diagnostics;

namespace CropCoins.Tests.Shared;

/// <summary>A nearly full disk: a small memory file system mounted on a new folder and filled until only a few
/// bytes are free. Mounting needs root (CI runs as root); elsewhere <see cref="TryMount"/> says why not.</summary>
public sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    private SmallDisk(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Bytes the disk still takes, as the system counts them.</summary>
    public long FreeBytes => new DriveInfo(Folder).AvailableFreeSpace;

    /// <summary>A disk of <paramref name="sizeBytes"/>, or none with the reason it cannot be made here.</summary>
    public static SmallDisk? TryMount(long sizeBytes, out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "a small disk is mounted with Linux's tmpfs";
            return null;
        }
        if (Environment.UserName != "root")
        {
            whyNot = "mounting a small disk needs root";
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("cropcoins-small-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={sizeBytes}", "tmpfs", folder) != 0)
        {
            Directory.Delete(folder);
            whyNot = "this machine does not let even root mount a small disk";
            return null;
        }
        return new SmallDisk(folder);
    }

    /// <summary>Takes space until at most <paramref name="freeBytes"/> are left (a block more or less).</summary>
    public void FillLeaving(long freeBytes)
    {
        using var filler = new FileStream(Path.Combine(Folder, FillerName), FileMode.Append, FileAccess.Write);
        var block = new byte[4096];
        while (FreeBytes > freeBytes)
        {
            var chunk = (int)Math.Min(block.Length, FreeBytes - freeBytes);
            try
            {
                filler.Write(block, 0, chunk);
                filler.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                return;
            }
        }
    }

    /// <summary>Gives back what <see cref="FillLeaving"/> took.</summary>
    public void Empty() => File.Delete(Path.Combine(Folder, FillerName));

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder, true);
    }

    private static int Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
