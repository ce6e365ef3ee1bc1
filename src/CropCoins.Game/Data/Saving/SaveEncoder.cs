using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;

namespace CropCoins.Game.Data;

/// <summary>
/// The file bytes of a store (BOM, Base64 of the cipher bytes of its key/value JSON, newline), made in buffers kept
/// from one save to the next: the game saves several times a second and a save should cost no garbage. The JSON is
/// the one <see cref="RecordJson"/> writes for the key/value form, byte for byte.
/// </summary>
internal sealed class SaveEncoder(Crypt crypt)
{
    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];
    private static readonly byte[] _keysName = "keys"u8.ToArray();
    private static readonly byte[] _valuesName = "values"u8.ToArray();

    private readonly ArrayBufferWriter<byte> _json = new();
    private Utf8JsonWriter? _writer;
    private byte[] _cipher = [];
    private byte[] _file = [];

    /// <summary>The bytes, valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(OrderedDictionary<string, string> map)
    {
        _json.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(_json, new JsonWriterOptions { Encoder = RecordJson.Options.Encoder, Indented = false });
        writer.Reset(_json);
        writer.WriteStartObject();
        writer.WriteStartArray(_keysName);
        foreach (var key in map.Keys)
        {
            writer.WriteStringValue(key);
        }
        writer.WriteEndArray();
        writer.WriteStartArray(_valuesName);
        foreach (var value in map.Values)
        {
            writer.WriteStringValue(value);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();

        var plain = _json.WrittenSpan;
        var cipherLength = crypt.CipherLength(plain.Length);
        Grow(ref _cipher, cipherLength);
        var cipher = _cipher.AsSpan(0, crypt.EncryptInto(plain, _cipher));
        var fileLength = _bom.Length + Base64.GetMaxEncodedToUtf8Length(cipher.Length) + 1;
        Grow(ref _file, fileLength);
        _bom.CopyTo(_file, 0);
        Base64.EncodeToUtf8(cipher, _file.AsSpan(_bom.Length), out _, out var written);
        _file[_bom.Length + written] = (byte)'\n';
        return _file.AsSpan(0, _bom.Length + written + 1);
    }

    private static void Grow(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        }
    }
}
