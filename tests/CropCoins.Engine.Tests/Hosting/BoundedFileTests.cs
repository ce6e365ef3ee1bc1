/*
 * Checks how BoundedFile reads, writes and sets aside a small file in a temporary folder. Most
 * tests put something at the File1 path, call BoundedFile on it and look at both the result and
 * what is left in the folder. The refused kinds come from Unreadable and are made by Place; the
 * full-disk test uses a small mounted disk instead and is skipped where none can be mounted.
 */
using CropCoins.Engine.Hosting;
using CropCoins.Tests.Shared;

namespace CropCoins.Engine.Tests.Hosting;

/// <summary>The small files beside the save: what stands at their place is read only when it is a plain file of
/// a sane size, and a write replaces the file whole or not at all.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private const long Cap = 4096;
    // Longer than any read of a small file takes: a read still running then is one that blocks.
    private static readonly TimeSpan _blocked = TimeSpan.FromSeconds(30);

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-bounded-").FullName;

    private string File1 => Path.Combine(_dir, "side.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The exit code is asserted so that a failed mkfifo shows here, and not as a read refused for
    /// the wrong reason.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static TheoryData<string> Unreadable => ["pipe", "link to an endless device", "larger than the cap", "empty", "link to a pipe"];

    /// <summary>
    /// The names must match those in Unreadable. A name without a case would place nothing, and the
    /// read would then meet a missing file instead of the kind under test.
    /// </summary>
    private void Place(string kind)
    {
        switch (kind)
        {
            case "pipe":
                MakeFifo(File1);
                break;
            case "link to an endless device":
                File.CreateSymbolicLink(File1, "/dev/zero");
                break;
            case "larger than the cap":
                // One byte over is refused; the test below reads a file of exactly Cap bytes.
                File.WriteAllBytes(File1, new byte[Cap + 1]);
                break;
            case "empty":
                File.WriteAllBytes(File1, []);
                break;
            case "link to a pipe":
                MakeFifo(File1 + ".pipe");
                File.CreateSymbolicLink(File1, File1 + ".pipe");
                break;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Unreadable))]
    public void WhatIsNotAPlainFileOfASaneSizeIsRefusedWithoutOpeningItForEver(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are made with Linux's calls");
        Place(kind);
        // Opening a pipe without a writer blocks, and /dev/zero has no end, so the read runs on
        // another thread where the wait can give up on it. The wait handle only signals the end;
        // Task.Wait would throw the read's own exception here.
        var read = Task.Run(() => BoundedFile.ReadAllBytes(File1, Cap));
        Assert.True(((IAsyncResult)read).AsyncWaitHandle.WaitOne(_blocked), $"reading a {kind} did not end");
        // IsType wants exactly IOException, so a FileNotFoundException, though derived from it,
        // fails the test. A read that succeeds leaves Exception null and fails too.
        Assert.IsType<IOException>(read.Exception?.InnerException);
    }

    [Fact]
    public void AFileUpToTheCapIsReadWithoutItsByteOrderMark()
    {
        File.WriteAllBytes(File1, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal("{}", BoundedFile.ReadAllText(File1, Cap));
        File.WriteAllBytes(File1, new byte[Cap]);
        Assert.Equal(Cap, BoundedFile.ReadAllBytes(File1, Cap).Length);
    }

    [SkippableFact]
    public void AWriteReplacesALinkInsteadOfWritingThroughIt()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "links are Linux's here");
        var target = Path.Combine(_dir, "someone-elses.txt");
        File.WriteAllText(target, "theirs");
        File.CreateSymbolicLink(File1, target);
        BoundedFile.WriteAllText(File1, "ours");
        Assert.Equal("theirs", File.ReadAllText(target));
        Assert.Null(new FileInfo(File1).LinkTarget);
        Assert.Equal("ours", File.ReadAllText(File1));
        // The whole listing is compared, so a temporary file left behind by the write would fail
        // here.
        Assert.Equal([File1, target], Directory.GetFiles(_dir).Order());
    }

    [SkippableFact]
    public void AWriteOnAFullDiskLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        using var disk = SmallDisk.TryMount(256 * 1024, out var whyNot);
        Skip.If(disk == null, whyNot);
        var path = Path.Combine(disk.Folder, "side.json");
        // The old file must be written before the disk is filled, as it is what the failed write
        // has to leave alone.
        BoundedFile.WriteAllText(path, "old");
        disk.FillLeaving(0);
        var e = Assert.ThrowsAny<IOException>(() => BoundedFile.WriteAllText(path, new string('x', 64 * 1024)));
        // Makes sure the write failed for lack of room and not for some other I/O error.
        Assert.Contains("space", e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["filler", "side.json"], Directory.GetFiles(disk.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ABadFileIsMovedAsideUnderAFreeName()
    {
        // The same time is passed twice so that the second name is already taken: the first file
        // gets the bare stamp, the second the stamp with -2.
        var now = new DateTime(2027, 1, 3, 20, 15, 0, DateTimeKind.Utc);
        File.WriteAllText(File1, "first");
        Assert.Equal($"moved it to {File1}.bad-20270103T201500Z", BoundedFile.SetAside(File1, now));
        File.WriteAllText(File1, "second");
        Assert.Equal($"moved it to {File1}.bad-20270103T201500Z-2", BoundedFile.SetAside(File1, now));
        Assert.False(File.Exists(File1));
        Assert.Equal("second", File.ReadAllText(File1 + ".bad-20270103T201500Z-2"));
    }
}
