namespace CropCoins.AssetGen.Audio;

/// <summary>Small building blocks of sound synthesis: tones, envelopes, noise and filters, all deterministic.</summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>A sine whose frequency and amplitude follow functions of time.</summary>
    public static Wave Tone(double seconds, Func<double, double> freq, Func<double, double> amp, int rate = Rate, double phase = 0)
    {
        var w = new Wave(rate, seconds);
        double ph = phase;
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / rate;
            ph += 2 * Math.PI * freq(t) / rate;
            w.Samples[i] = (float)(Math.Sin(ph) * amp(t));
        }

        return w;
    }

    /// <summary>A struck partial: sine at a fixed frequency with an exponential decay.</summary>
    public static Wave Partial(double seconds, double freq, double decaySeconds, double gain = 1, double attack = 0.001, int rate = Rate) =>
        Tone(seconds, _ => freq, t => gain * Attack(t, attack) * Math.Exp(-t / decaySeconds), rate);

    /// <summary>A band-limited wave of the odd harmonics (square-like when odd only, sawtooth-like with all).</summary>
    public static double Harmonics(double phase, int count, bool oddOnly, double rolloff = 1)
    {
        double s = 0;
        int k = 1;
        for (int n = 0; n < count; n++)
        {
            s += Math.Sin(phase * k) / Math.Pow(k, rolloff);
            k += oddOnly ? 2 : 1;
        }

        return s;
    }

    /// <summary>Triangle wave from a phase in radians.</summary>
    public static double Triangle(double phase)
    {
        double x = (phase / (2 * Math.PI)) % 1.0;
        if (x < 0)
        {
            x += 1;
        }

        return x < 0.5 ? (4 * x) - 1 : 3 - (4 * x);
    }

    public static double Attack(double t, double attack) => attack <= 0 ? 1 : Math.Min(1, t / attack);

    /// <summary>Attack, exponential-ish decay to sustain, hold, linear release; zero outside.</summary>
    public static double Adsr(double t, double length, double a, double d, double s, double r)
    {
        if (t < 0 || t > length + r)
        {
            return 0;
        }

        double v;
        if (t < a)
        {
            v = t / a;
        }
        else if (t < a + d)
        {
            v = 1 - ((1 - s) * ((t - a) / d));
        }
        else
        {
            v = s;
        }

        if (t > length)
        {
            double held = length < a ? length / a : length < a + d ? 1 - ((1 - s) * ((length - a) / d)) : s;
            v = held * (1 - ((t - length) / r));
        }

        return Math.Max(0, v);
    }

    /// <summary>Smooth bump from 0 at start to 1 at peak and back to 0 at the end.</summary>
    public static double Bump(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length)
        {
            return 0;
        }

        return t < peakAt
            ? 0.5 - (0.5 * Math.Cos(Math.PI * t / peakAt))
            : 0.5 + (0.5 * Math.Cos(Math.PI * (t - peakAt) / (length - peakAt)));
    }

    public static Wave Noise(double seconds, Random rng, int rate = Rate)
    {
        var w = new Wave(rate, seconds);
        for (int i = 0; i < w.Length; i++)
        {
            w.Samples[i] = (float)((rng.NextDouble() * 2) - 1);
        }

        return w;
    }

    /// <summary>Multiplies by an envelope in time.</summary>
    public static Wave Shape(this Wave w, Func<double, double> env)
    {
        for (int i = 0; i < w.Length; i++)
        {
            w.Samples[i] *= (float)env((double)i / w.SampleRate);
        }

        return w;
    }

    /// <summary>A state-variable band-pass (or low-pass) filter whose centre follows a function of time.</summary>
    public static Wave Filter(this Wave w, Func<double, double> cutoff, double q, bool lowPass = false)
    {
        double low = 0;
        double band = 0;
        double damp = 1.0 / q;
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / w.SampleRate;
            double f = 2 * Math.Sin(Math.PI * Math.Min(cutoff(t), w.SampleRate / 6.0) / w.SampleRate);
            double input = w.Samples[i];
            low += f * band;
            double high = input - low - (damp * band);
            band += f * high;
            w.Samples[i] = (float)(lowPass ? low : band);
        }

        return w;
    }

    /// <summary>One-pole low-pass.</summary>
    public static Wave LowPass(this Wave w, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / w.SampleRate);
        double y = 0;
        for (int i = 0; i < w.Length; i++)
        {
            y += a * (w.Samples[i] - y);
            w.Samples[i] = (float)y;
        }

        return w;
    }

    /// <summary>One-pole high-pass.</summary>
    public static Wave HighPass(this Wave w, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / w.SampleRate);
        double y = 0;
        for (int i = 0; i < w.Length; i++)
        {
            y += a * (w.Samples[i] - y);
            w.Samples[i] -= (float)y;
        }

        return w;
    }

    /// <summary>Feedback echo.</summary>
    public static Wave Echo(this Wave w, double delaySeconds, double feedback, double mix)
    {
        int d = (int)(delaySeconds * w.SampleRate);
        var buf = new float[w.Length];
        for (int i = 0; i < w.Length; i++)
        {
            float delayed = i >= d ? buf[i - d] : 0;
            buf[i] = w.Samples[i] + (float)(delayed * feedback);
            w.Samples[i] += (float)(delayed * mix);
        }

        return w;
    }

    public static Wave Gain(this Wave w, double g)
    {
        for (int i = 0; i < w.Length; i++)
        {
            w.Samples[i] *= (float)g;
        }

        return w;
    }

    /// <summary>Sum of waves, each placed at its time.</summary>
    public static Wave Sum(double seconds, int rate, params (Wave Wave, double At, float Gain)[] parts)
    {
        var w = new Wave(rate, seconds);
        foreach (var p in parts)
        {
            w.Mix(p.Wave, p.At, p.Gain);
        }

        return w;
    }

    /// <summary>Semitone offset from A4 to hertz.</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
