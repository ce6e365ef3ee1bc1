/*
 * Parses a WAVE file held in memory into an AudioClip. Read checks the RIFF and WAVE marks, then
 * walks the chunks, taking the format from "fmt " and the samples from "data" and passing over
 * others. Anything that is not mono or stereo 16-bit PCM ends in an InvalidDataException, which
 * AssetStore logs and turns into null.
 */
namespace CropCoins.Engine.Assets;

/// <summary>Reads 16-bit PCM RIFF/WAVE files.</summary>
public static class WavReader
{
    public static AudioClip Read(string name, byte[] data)
    {
        using var ms = new MemoryStream(data);
        using var r = new BinaryReader(ms);
        if (new string(r.ReadChars(4)) != "RIFF")
        {
            throw new InvalidDataException("not a RIFF file");
        }
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE")
        {
            throw new InvalidDataException("not a WAVE file");
        }
        int channels = 0, rate = 0, bits = 0;
        byte[]? pcm = null;
        // A chunk header takes 8 bytes, so fewer bytes left over at the end are ignored.
        while (ms.Position + 8 <= ms.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            // RIFF pads chunks to an even length without counting the pad byte: a size of 5
            // occupies 6.
            var next = ms.Position + size + (size & 1);
            if (id == "fmt ")
            {
                var format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // Format 1 is plain PCM; -2 is 0xFFFE read as a signed 16-bit number, the tag of
                // the extensible format.
                if (format != 1 && format != -2)
                {
                    throw new InvalidDataException($"unsupported WAVE format {format}");
                }
            }
            else if (id == "data")
            {
                // When the file ends before the stated size, the samples that are present are
                // kept.
                pcm = r.ReadBytes((int)Math.Min(size, ms.Length - ms.Position));
            }
            // Seeking to the computed position skips unknown chunks and any format fields left
            // unread.
            ms.Position = Math.Min(next, ms.Length);
        }
        // Checked after the walk, because the values come from separate chunks and either may be
        // absent.
        if (pcm == null || channels is < 1 or > 2 || bits != 16 || rate <= 0)
        {
            throw new InvalidDataException("WAVE file lacks 16-bit PCM data");
        }
        return new AudioClip(name, pcm, rate, channels);
    }
}
