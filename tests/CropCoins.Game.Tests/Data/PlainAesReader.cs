/*
 * Builds save file bytes and takes them apart again, as an independent check of the format.
 * FileBytes encrypts the UTF-8 text with AES in CBC mode and writes it as Base64; CipherBytes
 * followed by Decrypt goes the other way.
 */
using System.Security.Cryptography;
using System.Text;

namespace CropCoins.Game.Tests.Data;

/// <summary>The save format written and read with nothing but the base library, not our Crypt.</summary>
internal static class PlainAesReader
{
    public static byte[] FileBytes(string json, bool bom, string newline)
    {
        byte[] plain = Encoding.UTF8.GetBytes(json);
        // Padding is switched off in Create, so the text must fill whole 16-byte blocks: 17 bytes
        // grow to 32 with zeros, while 16 stay 16.
        Array.Resize(ref plain, (plain.Length + 15) / 16 * 16);
        using var aes = Create();
        using var encryptor = aes.CreateEncryptor();
        byte[] cipher = encryptor.TransformFinalBlock(plain, 0, plain.Length);
        byte[] text = Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher) + newline);
        return bom ? [0xEF, 0xBB, 0xBF, .. text] : text;
    }

    public static byte[] CipherBytes(byte[] file)
    {
        Assert.Equal([0xEF, 0xBB, 0xBF], file[..3]);
        Assert.Equal((byte)'\n', file[^1]);
        // Leaves out the 3 marker bytes in front and the newline at the end, 4 bytes in all.
        return Convert.FromBase64String(Encoding.ASCII.GetString(file, 3, file.Length - 4));
    }

    public static string Decrypt(byte[] cipher)
    {
        using var aes = Create();
        using var decryptor = aes.CreateDecryptor();
        return Encoding.UTF8.GetString(decryptor.TransformFinalBlock(cipher, 0, cipher.Length)).TrimEnd('\0');
    }

    private static Aes Create()
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.None;
        aes.Key = Convert.FromBase64String(TestCrypt.Key);
        aes.IV = Convert.FromBase64String(TestCrypt.IV);
        return aes;
    }
}
