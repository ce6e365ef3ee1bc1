namespace CropCoins.Engine.Hosting;

/// <summary>Reads a file the program did not necessarily write itself: only a regular file with something in it,
/// and only up to a cap. A pipe would block the read for ever and a link to a device would never end, so anything
/// that is not a plain file (both report no length) is refused before it is opened.</summary>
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

    private static ReadOnlySpan<byte> Preamble => [0xEF, 0xBB, 0xBF];
}
