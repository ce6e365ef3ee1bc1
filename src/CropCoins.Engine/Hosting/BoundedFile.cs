namespace CropCoins.Engine.Hosting;

/// <summary>The small files beside the save that the program did not necessarily write itself (the window, the
/// hints). Read only as a regular file with something in it, and only up to a cap: a pipe would block the read for
/// ever and a link to a device would never end, so anything that is not a plain file (both report no length) is
/// refused before it is opened. Written through a temporary file and a rename, so a full disk or a crash leaves the
/// old file whole and a link in its place is replaced, never written through.</summary>
public static class BoundedFile
{
    /// <exception cref="FileNotFoundException">There is no file (or a folder) at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">It is empty, not a regular file, larger than <paramref name="maxBytes"/>, or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }
        if (info is not FileInfo file || !file.Exists)
        {
            throw new FileNotFoundException($"{path} is not a file", path);
        }
        if (file.Length == 0)
        {
            throw new IOException($"{path} is empty or not a regular file");
        }
        if (file.Length > maxBytes)
        {
            throw new IOException($"{path} is larger than {maxBytes} bytes");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                return bytes[..read];
            }
            read += n;
        }
        // One byte more means it grew past what was checked.
        if (stream.ReadByte() >= 0)
        {
            throw new IOException($"{path} grew while it was read");
        }
        return bytes;
    }

    /// <summary>The file as UTF-8 text (a byte order mark is skipped).</summary>
    /// <inheritdoc cref="ReadAllBytes"/>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        return new System.Text.UTF8Encoding(false).GetString(bytes.AsSpan().StartsWith(Preamble) ? bytes.AsSpan(Preamble.Length) : bytes);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8) in one rename.</summary>
    /// <exception cref="IOException">It could not be written; the old file is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written; the old file is as it was.</exception>
    public static void WriteAllText(string path, string text)
    {
        // Named after this process, so two programs never write into each other's.
        var temporary = $"{path}.{Environment.ProcessId}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new System.Text.UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next write, which takes the same name.
            }
            throw;
        }
    }

    /// <summary>Moves a file that cannot be used to "NAME.bad-UTC" beside it, so that it is said once and kept for
    /// whoever wants to look, and the next write starts afresh. Returns where it went, or why it could not move.</summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var destination = $"{path}{BadSuffix}{stamp}";
        for (var n = 2; File.Exists(destination) || Directory.Exists(destination); n++)
        {
            destination = $"{path}{BadSuffix}{stamp}-{n}";
        }
        try
        {
            // A rename moves a link or a pipe as it is, without opening it.
            File.Move(path, destination);
            return "moved it to " + destination;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be moved aside: " + e.Message;
        }
    }

    public const string BadSuffix = ".bad-";
    private const string TemporarySuffix = ".tmp";

    private static ReadOnlySpan<byte> Preamble => [0xEF, 0xBB, 0xBF];
}
