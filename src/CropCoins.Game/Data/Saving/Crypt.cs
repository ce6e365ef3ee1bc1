using System.Security.Cryptography;
using System.Text;

namespace CropCoins.Game.Data;

/// <summary>
/// AES-128-CBC of the save file text. The plain bytes are extended with zero bytes to a
/// multiple of 16 and the zeros are not removed on decryption, so a decrypted text may
/// end with up to 15 NUL characters.
/// </summary>
public sealed class Crypt
{
    public const int KeySize = 16;

    // Broken UTF-8 after decryption means a wrong key or a damaged file, never text to keep.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _key;
    private readonly byte[] _iv;
    private Aes? _cipher;

    public Crypt(byte[] key, byte[] iv)
    {
        if (key.Length != KeySize)
        {
            throw new ArgumentException($"the save key must be {KeySize} bytes, not {key.Length}", nameof(key));
        }
        if (iv.Length != KeySize)
        {
            throw new ArgumentException($"the save IV must be {KeySize} bytes, not {iv.Length}", nameof(iv));
        }
        _key = (byte[])key.Clone();
        _iv = (byte[])iv.Clone();
    }

    public static Crypt FromBase64(string key, string iv) => new(Convert.FromBase64String(key), Convert.FromBase64String(iv));

    public static Crypt FromSettings(SaveSettings settings) => FromBase64(settings.Key, settings.IV);

    public string Encrypt(string text) => Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(text)));

    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="CryptographicException">Not a whole number of blocks.</exception>
    /// <exception cref="DecoderFallbackException">The plain bytes are not UTF-8.</exception>
    public string Decrypt(string text) => _strictUtf8.GetString(DecryptBytes(Convert.FromBase64String(text)));

    public byte[] EncryptBytes(byte[] plain)
    {
        using var aes = InitRijndeal();
        return aes.EncryptCbc(plain, _iv, PaddingMode.Zeros);
    }

    /// <summary>Length of the cipher bytes of that many plain bytes (zeros up to the next whole block).</summary>
    public int CipherLength(int plainLength)
    {
        lock (_iv)
        {
            return (_cipher ??= InitRijndeal()).GetCiphertextLengthCbc(plainLength, PaddingMode.Zeros);
        }
    }

    /// <summary>Encrypts into <paramref name="destination"/> (at least <see cref="CipherLength"/> long) with one AES kept
    /// for the purpose, and gives the length written; the same bytes as <see cref="EncryptBytes"/>.</summary>
    public int EncryptInto(ReadOnlySpan<byte> plain, Span<byte> destination)
    {
        lock (_iv)
        {
            return (_cipher ??= InitRijndeal()).EncryptCbc(plain, _iv, destination, PaddingMode.Zeros);
        }
    }

    public byte[] DecryptBytes(byte[] cipher)
    {
        if (cipher.Length % KeySize != 0)
        {
            throw new CryptographicException($"{cipher.Length} cipher bytes are not a whole number of 16-byte blocks");
        }
        using var aes = InitRijndeal();
        return aes.DecryptCbc(cipher, _iv, PaddingMode.Zeros);
    }

    private Aes InitRijndeal()
    {
        var aes = Aes.Create();
        aes.KeySize = 128;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.Zeros;
        aes.Key = _key;
        aes.IV = _iv;
        return aes;
    }
}
