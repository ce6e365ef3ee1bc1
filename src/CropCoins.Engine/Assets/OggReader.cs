/*
 * Decodes a whole Ogg Vorbis file into memory as floats, then packs them as little-endian 16-bit
 * samples in an AudioClip.
 */
using NVorbis;

namespace CropCoins.Engine.Assets;

/// <summary>Decodes Ogg Vorbis into 16-bit PCM.</summary>
public static class OggReader
{
    public static AudioClip Read(string name, string path)
    {
        using var vorbis = new VorbisReader(path);
        var samples = new List<float>();
        var buffer = new float[4096];
        int read;
        while ((read = vorbis.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            // A block can be partly filled, so only the first read values are new; the rest are
            // left from earlier.
            for (var i = 0; i < read; i++)
            {
                samples.Add(buffer[i]);
            }
        }
        var pcm = new byte[samples.Count * 2];
        for (var i = 0; i < samples.Count; i++)
        {
            // Decoded peaks can pass 1.0, and clamping stops them from wrapping round: 1.2 scales
            // to about 39320 and becomes 32767.
            var s = (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
            pcm[i * 2] = (byte)s;
            pcm[i * 2 + 1] = (byte)(s >> 8);
        }
        return new AudioClip(name, pcm, vorbis.SampleRate, vorbis.Channels);
    }
}
