/*
 * Builds every effect as a Wave in code, with no recorded samples. An effect makes layers with
 * Synth's tones, partials and noise, shapes them over time in seconds, mixes them at chosen
 * offsets and gains, and ends with FinishEffect. Bell, Clink and Pluck return unfinished building
 * blocks for mixing, while Sweep and Beam are complete recipes shared by two effects each. The
 * table holds the methods themselves, so nothing is rendered until a caller invokes an entry.
 * Noise uses fixed seeds, so each run draws the same random numbers; changing a seed or the order
 * of draws changes the sound.
 */
namespace CropCoins.AssetGen.Audio;

/// <summary>The game's sound effects, each synthesised from tones and noise; all at 44.1 kHz mono.</summary>
public static class SoundEffects
{
    internal const int R = Synth.Rate;

    /// <summary>Every effect by its sound name.</summary>
    public static IReadOnlyList<(string Name, Func<Wave> Make)> All { get; } =
    [
        ("Tap", Tap), ("Click", Click), ("Swish", Swish), ("Flash", Flash), ("Fly", Fly), ("Exchange", Exchange),
        ("MoneyCoin", MoneyCoin), ("MoneyNote", MoneyNote), ("AlienCreature", AlienCreature), ("AlienRobot", AlienRobot),
        ("Ok", Ok), ("UfoMove", UfoMove), ("UfoUp", UfoUp), ("UfoDown", UfoDown), ("Vacuum", Vacuum),
        ("Register", Register), ("Savings", Savings), ("BeamAlien", BeamAlien), ("BeamCircle", BeamCircle),
        ("Applause", Applause), ("Tuka", Tuka),
    ];

    /// <summary>A soft wooden tap: a quick pitch drop and a short knock.</summary>
    public static Wave Tap()
    {
        // The pitch starts at 1200 Hz and falls towards 700: after 6 ms it is about 884 Hz. The
        // loudness decays with an 18 ms constant, so under 1% is left when the wave ends at 90 ms.
        var body = Synth.Tone(0.09, t => 700 + (500 * Math.Exp(-t / 0.006)), t => Synth.Attack(t, 0.0008) * Math.Exp(-t / 0.018));
        var knock = Synth.Noise(0.02, new Random(11)).Filter(_ => 2500, 2).Shape(t => Math.Exp(-t / 0.003));
        return Synth.Sum(0.09, R, (body, 0, 1f), (knock, 0, 0.35f)).FinishEffect();
    }

    /// <summary>A crisp interface click with a little body.</summary>
    public static Wave Click()
    {
        var hi = Synth.Partial(0.07, 1900, 0.010, 1, 0.0005);
        var hi2 = Synth.Partial(0.07, 2950, 0.006, 0.5, 0.0005);
        // Gives the click its body: 820 Hz at the start, settling towards 520 within a few
        // hundredths of a second.
        var low = Synth.Tone(0.07, t => 520 + (300 * Math.Exp(-t / 0.01)), t => Synth.Attack(t, 0.001) * Math.Exp(-t / 0.022));
        var snap = Synth.Noise(0.01, new Random(12)).Filter(_ => 3500, 1.5).Shape(t => Math.Exp(-t / 0.0015));
        return Synth.Sum(0.07, R, (hi, 0, 0.6f), (hi2, 0, 0.4f), (low, 0, 0.8f), (snap, 0, 0.3f)).FinishEffect();
    }

    /// <summary>An air swish: band-passed noise sweeping up and down.</summary>
    public static Wave Swish()
    {
        double len = 0.38;
        // The band's centre follows half a sine: 500 Hz at the start, 3100 Hz at 0.19 s and 500 Hz
        // again at the end.
        return Synth.Noise(len, new Random(13))
            .Filter(t => 500 + (2600 * Math.Sin(Math.PI * t / len)), 2.2)
            .Shape(t => Synth.Bump(t, len, 0.15))
            .LowPass(4500).LowPass(4500)
            .FinishEffect();
    }

    /// <summary>A glassy sparkle ping with a shimmering second partial.</summary>
    public static Wave Flash()
    {
        double len = 0.45;
        var a = Synth.Tone(len, _ => 1568, t => Synth.Attack(t, 0.002) * Math.Exp(-t / 0.12));
        var b = Synth.Tone(len, t => 2349 + (12 * Math.Sin(2 * Math.PI * 9 * t)), t => 0.5 * Synth.Attack(t, 0.002) * Math.Exp(-t / 0.08));
        var c = Synth.Tone(len, _ => 3136, t => 0.25 * Synth.Attack(t, 0.02) * Math.Exp(-t / 0.05));
        // Enters 50 ms late. The zero before that is needed because the exponential would be above
        // 1 there, about 1.65 at t = 0.
        var d = Synth.Tone(len, _ => 2093, t => 0.4 * Synth.Attack(t - 0.05, 0.002) * (t < 0.05 ? 0 : Math.Exp(-(t - 0.05) / 0.1)));
        return Synth.Sum(len, R, (a, 0, 1f), (b, 0, 1f), (c, 0, 1f), (d, 0, 1f)).FinishEffect();
    }

    /// <summary>Take-off whoosh: rising band noise with a gliding tone.</summary>
    public static Wave Fly()
    {
        double len = 0.5;
        // Noise and tone climb together over the half second, the band from 600 to 3000 Hz and the
        // tone below from 380 to 1080 Hz.
        var air = Synth.Noise(len, new Random(14)).Filter(t => 600 + (2400 * t / len), 3).Shape(t => Synth.Bump(t, len, 0.3));
        var glide = Synth.Tone(len, t => 380 + (700 * t / len), t => 0.35 * Synth.Bump(t, len, 0.25));
        return Synth.Sum(len, R, (air, 0, 1f), (glide, 0, 1f)).LowPass(5000).LowPass(5000).FinishEffect();
    }

    /// <summary>A magic rising arpeggio of soft bells.</summary>
    public static Wave Exchange()
    {
        double len = 0.75;
        var notes = new[] { 72, 76, 79, 84 };
        var w = new Wave(R, len);
        for (int i = 0; i < notes.Length; i++)
        {
            // The notes of a major chord enter 70 ms apart. The last starts at 0.21 s and its 0.5
            // s bell ends at 0.71 s, inside the 0.75 s wave; a further note or a wider gap needs a
            // longer wave.
            w.Mix(Bell(Synth.Midi(notes[i]), 0.5, 0.16), i * 0.07, 0.8f);
        }

        w.Mix(Synth.Noise(len, new Random(15)).Filter(t => 2500 + (1000 * t), 6).Shape(t => 0.15 * Synth.Bump(t, len, 0.3)), 0);
        return w.FinishEffect();
    }

    /// <summary>A coin landing: a metallic clink of inharmonic partials, then a smaller bounce.</summary>
    public static Wave MoneyCoin()
    {
        double len = 0.5;
        var w = new Wave(R, len);
        w.Mix(Clink(1.0), 0, 1f);
        // The bounces come sooner and softer each time, 75 ms and then 55 ms apart, and the slight
        // change of scale keeps them from sounding like copies.
        w.Mix(Clink(1.03), 0.075, 0.45f);
        w.Mix(Clink(0.98), 0.13, 0.2f);
        return w.FinishEffect();
    }

    /// <summary>A bill landing: a short flutter of paper (noise flaps) and a soft thump.</summary>
    public static Wave MoneyNote()
    {
        double len = 0.34;
        // Both noise layers draw from this one generator, so the paper must be made before the
        // crinkle to keep either sound as it is.
        var rng = new Random(16);
        var paper = Synth.Noise(len, rng).Filter(_ => 2600, 0.9);
        // The result is dropped, so this relies on Shape changing the wave in place.
        paper.Shape(t =>
        {
            // The flapping speeds up: the phase (22 + 20t)t has the rate 22 + 40t, so 22 flaps a
            // second at the start and about 36 at the end. Cubing below narrows the flaps, turning
            // a half-open 0.5 into 0.125.
            double flap = 0.5 + (0.5 * Math.Sin(2 * Math.PI * (22 + (20 * t)) * t));
            return Math.Pow(flap, 3) * Math.Exp(-t / 0.12) * Synth.Attack(t, 0.004);
        });
        var crinkle = Synth.Noise(len, rng).HighPass(3000).LowPass(5000).Shape(t => 0.3 * Math.Exp(-t / 0.03));
        // The thump waits until 0.2 s and is held at zero before that, where its exponential would
        // be far above 1. By then its falling pitch is 148 Hz.
        var thump = Synth.Tone(len, t => 160 - (60 * t), t => 0.5 * Synth.Attack(t - 0.2, 0.003) * (t < 0.2 ? 0 : Math.Exp(-(t - 0.2) / 0.04)));
        return Synth.Sum(len, R, (paper, 0, 1f), (crinkle, 0, 1f), (thump, 0, 1f)).LowPass(5000).LowPass(5000).FinishEffect();
    }

    /// <summary>A cute creature chirp: a sliding sine with vibrato and a soft formant.</summary>
    public static Wave AlienCreature()
    {
        double len = 0.26;
        var main = Synth.Tone(len, t => 420 + (380 * Math.Sin(Math.PI * t / len)) + (30 * Math.Sin(2 * Math.PI * 28 * t)),
            t => Synth.Bump(t, len, 0.04));
        // Follows the main glide an octave higher but without the 28 Hz vibrato, so the two layers
        // rub slightly against each other.
        var over = Synth.Tone(len, t => 2 * (420 + (380 * Math.Sin(Math.PI * t / len))), t => 0.25 * Synth.Bump(t, len, 0.05));
        return Synth.Sum(len, R, (main, 0, 1f), (over, 0, 1f)).FinishEffect();
    }

    /// <summary>A robot beep-boop: two soft square tones with a ring modulation.</summary>
    public static Wave AlienRobot()
    {
        double len = 0.26;
        var w = new Wave(R, len);
        double ph = 0;
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / R;
            double f = t < 0.12 ? 520 : 390;
            // The phase is summed sample by sample so that the wave runs on unbroken when the
            // pitch drops from 520 to 390 Hz at 0.12 s; computing it from f * t would jump there.
            ph += 2 * Math.PI * f / R;
            // Each beep has its own envelope; the second restarts its time at zero and lasts the
            // remaining 0.14 s.
            double env = t < 0.12 ? Synth.Bump(t, 0.12, 0.01) : Synth.Bump(t - 0.12, len - 0.12, 0.01);
            // Swings the loudness between 0.4 and 1, 60 times a second, for the buzz.
            double ring = 0.7 + (0.3 * Math.Sin(2 * Math.PI * 60 * t));
            w.Samples[i] = (float)(Synth.Harmonics(ph, 4, true, 1.6) * env * ring);
        }

        return w.FinishEffect();
    }

    /// <summary>A bright confirmation chime of two bell notes, a fourth apart.</summary>
    public static Wave Ok()
    {
        double len = 0.8;
        var w = new Wave(R, len);
        w.Mix(Bell(Synth.Midi(76), 0.7, 0.3), 0, 0.9f);
        w.Mix(Bell(Synth.Midi(81), 0.7, 0.35), 0.09, 1f);
        // A faint overtone, an octave above the first note and a fifth above the second, struck
        // together with the second.
        w.Mix(Bell(Synth.Midi(88), 0.6, 0.2), 0.09, 0.25f);
        return w.FinishEffect();
    }

    /// <summary>The UFO's hum while it moves: a wobbling theremin-like tone.</summary>
    public static Wave UfoMove()
    {
        double len = 1.0;
        var a = Synth.Tone(len, t => 330 + (40 * Math.Sin(2 * Math.PI * 5.5 * t)) + (60 * t), t => Synth.Bump(t, len, 0.2));
        // Repeats the pitch formula above, doubled, so that the octave wobbles in step; change
        // both together.
        var b = Synth.Tone(len, t => 2 * (330 + (40 * Math.Sin(2 * Math.PI * 5.5 * t)) + (60 * t)), t => 0.2 * Synth.Bump(t, len, 0.2));
        var hum = Synth.Tone(len, _ => 110, t => 0.25 * Synth.Bump(t, len, 0.3) * (0.7 + (0.3 * Math.Sin(2 * Math.PI * 8 * t))));
        return Synth.Sum(len, R, (a, 0, 1f), (b, 0, 1f), (hum, 0, 1f)).FinishEffect();
    }

    /// <summary>The UFO rising away: a long upward sweep with vibrato.</summary>
    public static Wave UfoUp() => Sweep(1.2, 220, 1400, 17);

    /// <summary>The UFO coming down: a long downward sweep with vibrato.</summary>
    public static Wave UfoDown() => Sweep(1.1, 1200, 240, 18);

    /// <summary>A vacuum pull: rising filtered rush with an upward suction tone.</summary>
    public static Wave Vacuum()
    {
        double len = 1.2;
        var rush = Synth.Noise(len, new Random(19)).Filter(t => 300 + (1800 * t / len), 1.5).Shape(t => Synth.Bump(t, len, 0.8));
        // The squared time holds the rise back: from 200 Hz it has reached only 325 at half time,
        // then hurries to 700 at the end.
        var pull = Synth.Tone(len, t => 200 + (500 * t * t / (len * len)), t => 0.3 * Synth.Bump(t, len, 0.9));
        var flutter = Synth.Tone(len, t => 90 + (80 * t), t => 0.2 * Synth.Bump(t, len, 0.6) * (0.5 + (0.5 * Math.Sin(2 * Math.PI * 14 * t))));
        return Synth.Sum(len, R, (rush, 0, 1f), (pull, 0, 1f), (flutter, 0, 1f)).LowPass(5000).LowPass(5000).FinishEffect();
    }

    /// <summary>A cash register: the drawer's clack and its bell.</summary>
    public static Wave Register()
    {
        double len = 1.1;
        var w = new Wave(R, len);
        // Shared by the two clacks, so their order decides which noise each one gets.
        var rng = new Random(20);
        w.Mix(Synth.Noise(0.05, rng).Filter(_ => 1800, 2).Shape(t => Math.Exp(-t / 0.008)), 0, 0.6f);
        w.Mix(Synth.Noise(0.05, rng).Filter(_ => 1100, 2).Shape(t => Math.Exp(-t / 0.01)), 0.05, 0.5f);
        w.Mix(Synth.Tone(0.12, t => 130 - (200 * t), t => Math.Exp(-t / 0.03)), 0.05, 0.5f);
        var bell = new Wave(R, 1.0);
        // Ratio to the 1046 Hz fundamental, decay and gain. The upper ratios are not whole
        // numbers, which makes the bell metallic, and higher partials die sooner.
        foreach (var (ratio, decay, gain) in new[] { (1.0, 0.45, 1.0), (2.0, 0.3, 0.5), (2.76, 0.22, 0.35), (4.1, 0.12, 0.2), (5.4, 0.08, 0.1) })
        {
            bell.Mix(Synth.Partial(1.0, 1046 * ratio, decay, gain, 0.001), 0);
        }

        // The bell is 1 s long and starts at 0.1 s, so it exactly fills the 1.1 s wave.
        w.Mix(bell, 0.1, 0.9f);
        return w.FinishEffect();
    }

    /// <summary>Twinkling: small high pings on a pentatonic scale.</summary>
    public static Wave Savings()
    {
        double len = 1.1;
        var w = new Wave(R, len);
        var notes = new[] { 84, 88, 91, 86, 93, 89, 96, 91 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Pings follow every 85 ms, the last from 0.595 to 0.995 s. The gain cycles through
            // 0.6, 0.65 and 0.7 so that the run sounds less mechanical.
            w.Mix(Bell(Synth.Midi(notes[i]), 0.4, 0.09), i * 0.085, 0.6f + (0.05f * (i % 3)));
        }

        return w.FinishEffect();
    }

    /// <summary>A beam shimmer with a rising arpeggio: something arrives from above.</summary>
    public static Wave BeamAlien() => Beam(1.2, 62, [74, 79, 83, 86, 91]);

    /// <summary>A beam shimmer, lower and broader: a circle is pressed into the field.</summary>
    public static Wave BeamCircle() => Beam(1.2, 55, [67, 71, 74, 79, 83]);

    /// <summary>Applause: a crowd of short hand claps that swells and fades.</summary>
    public static Wave Applause()
    {
        double len = 2.8;
        var w = new Wave(R, len);
        var rng = new Random(22);
        int people = 24;
        for (int p = 0; p < people; p++)
        {
            // Each person gets a clap rate of 3.6 to 5.4 a second, a tone colour of 900 to 2300
            // Hz, a start within the first quarter second and a stop between 1.7 and 2.6 s, so the
            // crowd never claps in unison and thins out gradually.
            double rate = 3.6 + (rng.NextDouble() * 1.8);
            double centre = 900 + (rng.NextDouble() * 1400);
            double t = rng.NextDouble() * 0.25;
            double stop = 1.7 + (rng.NextDouble() * 0.9);
            while (t < stop)
            {
                double loud = Synth.Bump(t, stop + 0.1, 0.35) * (0.6 + (0.4 * rng.NextDouble()));
                // The random calls inside these functions run whenever Filter or Shape evaluates
                // them, not once per clap. How often that happens therefore moves the shared
                // generator on and affects every later clap.
                var clap = Synth.Noise(0.05, rng).Filter(_ => centre * (0.9 + (0.2 * rng.NextDouble())), 1.6)
                    .Shape(x => Synth.Attack(x, 0.0015) * Math.Exp(-x / (0.008 + (0.006 * rng.NextDouble()))));
                w.Mix(clap, t, (float)loud);
                // Varies the gap by up to 15% either way: at 4 claps a second it is 0.2125 to
                // 0.2875 s.
                t += (1 / rate) * (0.85 + (0.3 * rng.NextDouble()));
            }
        }

        // Fades in a straight line from full at 2.3 s to zero at 2.8 s, the end of the wave, and
        // like the paper above relies on Shape working in place.
        w.Shape(t => t > 2.3 ? 1 - ((t - 2.3) / 0.5) : 1);
        return w.LowPass(4500).LowPass(4500).FinishEffect();
    }

    /// <summary>A cheeky two-note pluck, "tu-ka!", for the credits coin.</summary>
    public static Wave Tuka()
    {
        double len = 0.45;
        var w = new Wave(R, len);
        w.Mix(Pluck(Synth.Midi(67), 0.2), 0, 0.8f);
        // The second syllable is an octave higher, longer and louder, with the clink struck at the
        // same moment.
        w.Mix(Pluck(Synth.Midi(79), 0.3), 0.11, 1f);
        w.Mix(Clink(1.15), 0.11, 0.25f);
        return w.FinishEffect();
    }

    /// <summary>
    /// Serves rises and falls alike. The tone moves by equal ratios in equal times, so the glide
    /// sounds even: 220 to 1400 Hz passes about 555 Hz at half time, where the noise band, moving
    /// linearly, is at 810. Both frequencies must be above zero for the ratio and its power to
    /// work.
    /// </summary>
    private static Wave Sweep(double len, double from, double to, int seed)
    {
        var main = Synth.Tone(len, t =>
        {
            double x = t / len;
            return (from * Math.Pow(to / from, x)) * (1 + (0.03 * Math.Sin(2 * Math.PI * 7 * t)));
        }, t => Synth.Bump(t, len, len * 0.25));
        var air = Synth.Noise(len, new Random(seed)).Filter(t => from + ((to - from) * t / len), 5).Shape(t => 0.4 * Synth.Bump(t, len, len * 0.5));
        // Stays an octave below the main glide, without its vibrato.
        var sub = Synth.Tone(len, t => 0.5 * from * Math.Pow(to / from, t / len), t => 0.3 * Synth.Bump(t, len, len * 0.3));
        return Synth.Sum(len, R, (main, 0, 1f), (air, 0, 1f), (sub, 0, 1f)).FinishEffect();
    }

    /// <summary>
    /// Layers a slow-beating chord of near-equal tones, a run of bells and a thin band of noise.
    /// The base note also seeds the noise, so changing it changes the hiss too.
    /// </summary>
    private static Wave Beam(double len, int baseNote, int[] arpeggio)
    {
        var w = new Wave(R, len);
        foreach (var detune in new[] { -4.0, 0.0, 3.5, 7.0 })
        {
            // The detuning is in Hz, not semitones, so the beating has the same speed at any base
            // note: the tones at 0 and 3.5 beat 3.5 times a second.
            double f = Synth.Midi(baseNote) * 2 + detune;
            w.Mix(Synth.Tone(len, t => f * (1 + (0.004 * Math.Sin(2 * Math.PI * 6 * t))),
                t => 0.25 * Synth.Bump(t, len, 0.3) * (0.75 + (0.25 * Math.Sin(2 * Math.PI * 11 * t)))), 0);
        }

        for (int i = 0; i < arpeggio.Length; i++)
        {
            // Five notes start at 0.1 to 0.58 s and the last ends at 1.08 s, within the 1.2 s both
            // callers ask for.
            w.Mix(Bell(Synth.Midi(arpeggio[i]), 0.5, 0.14), 0.1 + (i * 0.12), 0.45f);
        }

        w.Mix(Synth.Noise(len, new Random(baseNote)).Filter(_ => 3000, 8).Shape(t => 0.12 * Synth.Bump(t, len, 0.5)), 0);
        return w.FinishEffect();
    }

    /// <summary>A small bell tone: fundamental, octave and a slightly sharp twelfth.</summary>
    public static Wave Bell(double f, double len, double decay)
    {
        var w = new Wave(R, len);
        w.Mix(Synth.Partial(len, f, decay, 1, 0.0015), 0);
        w.Mix(Synth.Partial(len, f * 2.0, decay * 0.6, 0.35, 0.0015), 0);
        // Leaves the third partial out where it would reach 6000 Hz, which is from a fundamental
        // of about 1993 Hz: 1760 Hz keeps it at 5298, 2093 Hz loses it.
        if (f * 3.01 < 6000)
        {
            w.Mix(Synth.Partial(len, f * 3.01, decay * 0.35, 0.15, 0.0015), 0);
        }

        return w;
    }

    /// <summary>A metal clink: inharmonic partials of a struck disc, each with its own decay.</summary>
    public static Wave Clink(double scale)
    {
        double len = 0.35;
        var w = new Wave(R, len);
        // Frequency, decay and gain of each partial. The scale moves the frequencies only, so a
        // higher clink rings just as long.
        foreach (var (f, decay, gain) in new[] { (2150.0, 0.09, 1.0), (3340.0, 0.06, 0.7), (4420.0, 0.045, 0.45), (5280.0, 0.03, 0.25), (1320.0, 0.05, 0.3) })
        {
            w.Mix(Synth.Partial(len, f * scale, decay, gain, 0.0004), 0);
        }

        // The generator is new on each call, so every clink has the same strike noise whatever its
        // scale.
        w.Mix(Synth.Noise(0.01, new Random(7)).HighPass(2000).Shape(t => Math.Exp(-t / 0.0015)), 0, 0.3f);
        return w;
    }

    private static Wave Pluck(double f, double len)
    {
        var w = new Wave(R, len);
        double ph = 0;
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / R;
            // The string starts 5% sharp and settles with a 10 ms constant: a 400 Hz note begins
            // at 420. Summing the phase keeps that slide smooth.
            ph += 2 * Math.PI * f * (1 + (0.05 * Math.Exp(-t / 0.01))) / R;
            w.Samples[i] = (float)(Synth.Harmonics(ph, 5, false, 1.8) * Synth.Attack(t, 0.002) * Math.Exp(-t / 0.07));
        }

        return w;
    }
}
