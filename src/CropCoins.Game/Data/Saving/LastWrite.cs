namespace CropCoins.Game.Data;

/// <summary>
/// The bytes this store last put in its file and the file's time and length right after, so that a save whose bytes
/// are the same can be left out: the file already holds them. Anything that may have touched the file since (another
/// writer, a removal, a failed write, a file set aside) shows as another time or length, or is forgotten here.
/// </summary>
internal sealed class LastWrite
{
    private byte[] _bytes = [];
    private int _length = -1;
    private FileInfo? _file;
    private DateTime _fileTime;
    private long _fileLength;

    /// <summary>True when <paramref name="path"/> still holds exactly <paramref name="bytes"/> as this store wrote them.</summary>
    public bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        if (_length < 0 || _file is not { } file || file.FullName != path || !bytes.SequenceEqual(_bytes.AsSpan(0, _length)))
        {
            return false;
        }
        file.Refresh();
        return file.Exists && file.Length == _fileLength && file.LastWriteTimeUtc == _fileTime;
    }

    public void Remember(string path, ReadOnlySpan<byte> bytes)
    {
        if (_file?.FullName != path)
        {
            _file = new FileInfo(path);
        }
        _file.Refresh();
        if (!_file.Exists)
        {
            Forget();
            return;
        }
        if (_bytes.Length < bytes.Length)
        {
            _bytes = new byte[Math.Max(bytes.Length, _bytes.Length * 2)];
        }
        bytes.CopyTo(_bytes);
        _length = bytes.Length;
        _fileTime = _file.LastWriteTimeUtc;
        _fileLength = _file.Length;
    }

    public void Forget() => _length = -1;
}
