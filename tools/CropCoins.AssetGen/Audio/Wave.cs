/*
 * Holds mono float samples with their rate, edits them and converts them to and from 16-bit WAV
 * files. Mixing, offset removal, fading and scaling change the sample array in place, and all but
 * Mix return the same object so that calls can be chained; TrimSilence returns a shorter new Wave
 * unless the sound is silent. Values may pass 1 while sounds are being mixed, because clamping
 * happens only in WriteWav. Normalising belongs at the end of a chain, since the other steps move
 * the peak.
 */
namespace CropCoins.AssetGen.Audio;

/// <summary>A mono sound in floats from -1 to 1, with the finishing steps every clip takes: fades, peak normalisation and 16-bit WAV output.</summary>
public sealed class Wave
{
    /// <summary>
    /// Keeps the given array without copying it, so later edits also show in the caller's array.
    /// </summary>
    public Wave(int sampleRate, float[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public Wave(int sampleRate, double seconds)
        : this(sampleRate, new float[(int)Math.Round(sampleRate * seconds)])
    {
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / SampleRate;

    public int Length => Samples.Length;

    /// <summary>Peak level in dBFS of the 16-bit samples as written.</summary>
    public double PeakDbfs
    {
        get
        {
            float peak = 0;
            foreach (var s in Samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }

            // Taken from the floats before clamping: a peak of 0.5 gives about -6.02, a peak above
            // 1 gives a positive level, and silence gives negative infinity because log of zero
            // has no finite value.
            return peak <= 0 ? double.NegativeInfinity : 20 * Math.Log10(peak);
        }
    }

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds another wave's samples starting at a time, scaled.</summary>
    public void Mix(Wave other, double atSeconds, float gain = 1f)
    {
        int start = IndexOf(atSeconds);
        for (int i = 0; i < other.Length; i++)
        {
            int j = start + i;
            // Samples that fall before the start or past the end are dropped; the wave never grows
            // to fit the other one. Positions are matched by index, with no resampling, so both
            // waves need the same rate.
            if (j >= 0 && j < Length)
            {
                Samples[j] += other.Samples[i] * gain;
            }
        }
    }

    /// <summary>Removes any constant offset, so that fades end exactly at zero.</summary>
    public Wave RemoveDc()
    {
        if (Length == 0)
        {
            return this;
        }

        double mean = Samples.Average(s => (double)s);
        for (int i = 0; i < Length; i++)
        {
            Samples[i] -= (float)mean;
        }

        return this;
    }

    /// <summary>Raised-cosine fades of the given length at both ends.</summary>
    public Wave Fade(double seconds = 0.005)
    {
        // Half the length is the limit, so the two fades cannot overlap on a short clip. At 22050
        // Hz, 5 ms gives 110 samples.
        int n = Math.Min(IndexOf(seconds), Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / n)));
            Samples[i] *= g;
            Samples[Length - 1 - i] *= g;
        }

        if (Length > 0)
        {
            // The loop already zeroes both ends when n is above 0; this also covers a fade that
            // rounds to no samples and a clip of one sample.
            Samples[0] = 0;
            Samples[Length - 1] = 0;
        }

        return this;
    }

    /// <summary>Scales the wave so that its peak sits at the given level.</summary>
    public Wave Normalize(double peakDbfs = -3.0)
    {
        float peak = 0;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        // Silence is left as it is, which avoids a division by zero.
        if (peak <= 0)
        {
            return this;
        }

        // Converts decibels to a linear level and divides by the present peak: -3 dBFS is about
        // 0.708, so a peak of 0.5 gives a gain of about 1.416.
        float gain = (float)(Math.Pow(10, peakDbfs / 20) / peak);
        for (int i = 0; i < Length; i++)
        {
            Samples[i] *= gain;
        }

        return this;
    }

    /// <summary>The finishing chain of a sound effect: no offset, 5 ms fades, peak at -3 dBFS.</summary>
    public Wave FinishEffect() => RemoveDc().Fade(0.005).Normalize(-3.0);

    /// <summary>Drops leading and trailing parts quieter than the threshold, keeping a little margin.</summary>
    public Wave TrimSilence(double thresholdDbfs = -42, double marginSeconds = 0.02)
    {
        float peak = Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);
        // The threshold is relative to the clip's own peak, not to full scale: -42 dB is a factor
        // of about 0.0079, so a peak of 0.5 cuts at about 0.004.
        float threshold = peak * (float)Math.Pow(10, thresholdDbfs / 20);
        int first = Array.FindIndex(Samples, s => Math.Abs(s) > threshold);
        int last = Array.FindLastIndex(Samples, s => Math.Abs(s) > threshold);
        // In an empty or silent clip nothing is strictly above the zero threshold, so the search
        // gives -1 and the same object is returned.
        if (first < 0)
        {
            return this;
        }

        int margin = IndexOf(marginSeconds);
        first = Math.Max(0, first - margin);
        last = Math.Min(Length - 1, last + margin);
        return new Wave(SampleRate, Samples[first..(last + 1)]);
    }

    public void WriteWav(string path)
    {
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        int dataBytes = Length * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size counts what follows this field: 36 bytes of remaining header plus the
        // samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        foreach (var s in Samples)
        {
            float c = Math.Clamp(s, -1f, 1f);
            w.Write((short)Math.Round(c * 32767));
        }
    }

    public static Wave ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Skips the 12-byte RIFF header; from here on each chunk is a 4-byte id, a 4-byte size and
        // its body.
        int pos = 12;
        int channels = 1;
        int rate = 22050;
        int bits = 16;
        while (pos + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            if (id == "fmt ")
            {
                // Offsets count from the chunk's start, so 10 is the 8-byte chunk header plus the
                // 2-byte format tag.
                channels = BitConverter.ToInt16(bytes, pos + 10);
                rate = BitConverter.ToInt32(bytes, pos + 12);
                bits = BitConverter.ToInt16(bytes, pos + 22);
            }
            else if (id == "data")
            {
                if (bits != 16)
                {
                    throw new InvalidDataException($"{path}: only 16-bit WAV is read");
                }

                // espeak-ng writes a placeholder size when it streams; take what is there.
                int available = bytes.Length - (pos + 8);
                if (size <= 0 || size > available)
                {
                    size = available;
                }

                int frames = size / (2 * channels);
                var samples = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    // Steps over whole frames and reads the first channel only, so a stereo file
                    // becomes mono without blending. Dividing by 32768 maps the lowest 16-bit
                    // value to exactly -1.
                    samples[i] = BitConverter.ToInt16(bytes, pos + 8 + (i * 2 * channels)) / 32768f;
                }

                return new Wave(rate, samples);
            }

            // Chunks are padded to an even length, so a size of 5 moves on by 8 + 5 + 1 = 14
            // bytes.
            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }
}
