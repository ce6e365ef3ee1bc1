namespace CropCoins.Game.Data;

/// <summary>
/// The bytes this store last put in its file and the file's time right after, so that a save whose bytes are the
/// same can be left out: the file already holds them. Anything that may have touched the file since (another
/// writer, a removal, a failed write, a file set aside) shows as a different time or is forgotten here.
/// </summary>
internal sealed class LastWrite
{
    private byte[]? _bytes;
    private string? _path;
    private DateTime _fileTime;
    private long _fileLength;

    /// <summary>True when <paramref name="path"/> still holds exactly <paramref name="bytes"/> as this store wrote them.</summary>
    public bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        if (_bytes == null || _path != path || !bytes.SequenceEqual(_bytes))
        {
            return false;
        }
        var file = new FileInfo(path);
        return file.Exists && file.Length == _fileLength && file.LastWriteTimeUtc == _fileTime;
    }

    public void Remember(string path, byte[] bytes)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            Forget();
            return;
        }
        _bytes = bytes;
        _path = path;
        _fileTime = file.LastWriteTimeUtc;
        _fileLength = file.Length;
    }

    public void Forget()
    {
        _bytes = null;
        _path = null;
    }
}
