/*
 * Lets tests prepare and inspect the game's save file without using the game's own code. The file
 * is a JSON object with two parallel arrays, keys and values, encrypted with AES-CBC and stored as
 * Base64 text; each value is itself a JSON document held as a string. Write and Read undo each
 * other's steps in reverse order and share one key and IV, which must match those the game uses.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CropCoins.EndToEnd.Tests;

/// <summary>Writes and reads savedata.txt with plain AES and Base64 calls, the way any other tool would.</summary>
public static class SaveFile
{
    private static readonly byte[] _key = Convert.FromBase64String("+iGgGc2yhaJ9uqv0h9ySDQ==");
    private static readonly byte[] _iv = Convert.FromBase64String("GeuWtrgXnc56uVlCXtdXpQ==");

    public static void Write(string dir, IReadOnlyDictionary<string, string> records) =>
        Write(dir, records.Keys, records.Values);

    /// <summary>Two lists that need not pair up, as a damaged or foreign file may hold them.</summary>
    public static void Write(string dir, IEnumerable<string> keys, IEnumerable<string> values)
    {
        var json = new JsonObject
        {
            ["keys"] = new JsonArray(keys.Select(k => (JsonNode)JsonValue.Create(k)!).ToArray()),
            ["values"] = new JsonArray(values.Select(v => (JsonNode)JsonValue.Create(v)!).ToArray()),
        }.ToJsonString();
        var plain = Encoding.UTF8.GetBytes(json);
        // Rounds up to whole 16-byte blocks, which PaddingMode.None requires: 20 bytes become 32,
        // while 16 stay 16. The rest of the new array is already zero.
        var padded = new byte[(plain.Length + 15) / 16 * 16];
        plain.CopyTo(padded, 0);
        using var aes = Aes.Create();
        aes.Key = _key;
        var cipher = aes.EncryptCbc(padded, _iv, PaddingMode.None);
        Directory.CreateDirectory(dir);
        // Writes a byte order mark in front of the Base64 text; Read trims that character, since
        // Base64 decoding would reject it.
        File.WriteAllText(Path.Combine(dir, "savedata.txt"), Convert.ToBase64String(cipher), new UTF8Encoding(true));
    }

    public static Dictionary<string, JsonNode> Read(string dir)
    {
        var text = File.ReadAllText(Path.Combine(dir, "savedata.txt")).Trim('\uFEFF', '\n', '\r');
        using var aes = Aes.Create();
        aes.Key = _key;
        // Drops the zero padding. No data is lost, because the JSON ends in a closing brace.
        var plain = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), _iv, PaddingMode.None)).TrimEnd('\0');
        var root = JsonNode.Parse(plain)!;
        var keys = root["keys"]!.AsArray();
        var values = root["values"]!.AsArray();
        var result = new Dictionary<string, JsonNode>();
        // Pairs by position. A repeated key keeps its last value, and fewer values than keys makes
        // the indexer throw.
        for (var i = 0; i < keys.Count; i++)
        {
            result[keys[i]!.GetValue<string>()] = JsonNode.Parse(values[i]!.GetValue<string>())!;
        }
        return result;
    }

    /// <summary>A US-dollar stage: the free circles owned and holding the given values.</summary>
    public static void WriteUsdStage(string dir, int[] circles, int[] obtained)
    {
        // The list has 20 places, and those after the given circles stay 0: five circles fill
        // places 0 to 4. More than 20 would make CopyTo throw.
        var list = new int[20];
        circles.CopyTo(list, 0);
        Write(dir, new Dictionary<string, string>
        {
            ["player1"] = JsonSerializer.Serialize(new { currencyId = 1, itemIdList = new[] { 101, 102, 103, 104, 105 } }),
            ["player1currency1"] = JsonSerializer.Serialize(new { obtainMoneyList = obtained, circleMoneyList = list }),
        });
    }
}
