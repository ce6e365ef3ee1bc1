namespace CropCoins.AssetGen.Audio;

/// <summary>Writes the three calm music loops: a melody over a chord progression, soft square and triangle voices, a little echo, and a seamless wrap.</summary>
public static class MusicComposer
{
    public const int Rate = 22050;

    private static readonly int[] _major = [0, 2, 4, 5, 7, 9, 11];

    private static readonly double[][] _rhythms =
    [
        [1, 1, 1, 1], [1.5, 0.5, 1, 1], [2, 1, 1], [1, 1, 2], [0.5, 0.5, 1, 1, 1], [1, 0.5, 0.5, 2], [3, 1],
    ];

    /// <summary>The music tracks by sound name: key (MIDI note of the tonic), tempo, progression in scale degrees (one per bar).</summary>
    public static IReadOnlyList<(string Name, Func<Wave> Make)> All { get; } =
    [
        ("BgmHome", () => Compose(60, 100, [0, 5, 3, 4, 0, 5, 1, 4, 3, 4, 2, 5, 3, 1, 4, 4], 101, 0.55)),
        ("BgmShop", () => Compose(65, 108, [0, 3, 4, 0, 5, 1, 4, 0, 3, 4, 2, 5, 1, 4, 0, 4], 202, 0.45)),
        ("BgmWorldMap", () => Compose(67, 92, [0, 2, 3, 0, 5, 3, 1, 4, 0, 2, 3, 5, 1, 3, 4, 4], 303, 0.7)),
    ];

    /// <summary>Composes and renders a loop; the returned wave repeats seamlessly end to start.</summary>
    public static Wave Compose(int tonic, double bpm, int[] progression, int seed, double swingOfLead)
    {
        double beat = 60.0 / bpm;
        double bar = beat * 4;
        double loop = bar * progression.Length;
        var notes = new List<(double At, double Len, double Midi, int Voice, double Gain)>();
        var rng = new Random(seed);

        // Chords: triangle arpeggio in eighths, bass on beats 1 and 3.
        for (int b = 0; b < progression.Length; b++)
        {
            var chord = Triad(tonic, progression[b]);
            double t0 = b * bar;
            notes.Add((t0, beat * 1.8, chord[0] - 12, 1, 0.55));
            notes.Add((t0 + (2 * beat), beat * 1.8, (b % 2 == 0 ? chord[2] : chord[0]) - 12, 1, 0.45));
            int[] arp = [0, 1, 2, 1, 0, 1, 2, 1];
            for (int k = 0; k < 8; k++)
            {
                notes.Add((t0 + (k * beat / 2), beat * 0.45, chord[arp[k]], 2, k % 2 == 0 ? 0.22 : 0.16));
            }
        }

        // Melody: four phrases of four bars, A A' B A''; the last bar leads back to the first.
        var phraseRhythms = new double[4][];
        for (int i = 0; i < 4; i++)
        {
            phraseRhythms[i] = _rhythms[rng.Next(_rhythms.Length)];
        }

        int degree = 7 + 2; // start on the third above the tonic, an octave up
        var phraseA = new List<(double At, double Len, int Degree)>();
        var phraseB = new List<(double At, double Len, int Degree)>();
        for (int phrase = 0; phrase < 4; phrase++)
        {
            bool useA = phrase != 2 && phraseA.Count > 0;
            for (int bi = 0; bi < 4; bi++)
            {
                int b = (phrase * 4) + bi;
                double t0 = b * bar;
                var chordDegrees = new[] { progression[b], progression[b] + 2, progression[b] + 4 };
                double[] rhythm = b == progression.Length - 1 ? [1, 1, 1, 1] : phraseRhythms[bi];
                if (useA && bi < 3)
                {
                    // Repeat the first phrase's bar, with the harmony of this bar.
                    foreach (var n in phraseA.Where(n => n.At >= bi * bar && n.At < (bi + 1) * bar))
                    {
                        int d = Nearest(n.Degree, chordDegrees, n.At - (bi * bar) < 0.01);
                        notes.Add((t0 + n.At - (bi * bar), n.Len, ToMidi(tonic + 12, d), 0, 0.5));
                    }

                    continue;
                }

                double pos = 0;
                for (int k = 0; k < rhythm.Length; k++)
                {
                    bool strong = pos % 2 < 0.01;
                    if (b == progression.Length - 1)
                    {
                        // Lead back into the opening: a rising line onto the leading note.
                        degree = new[] { 4, 5, 6, 8 }[k];
                    }
                    else if (strong)
                    {
                        degree = Nearest(degree + rng.Next(-2, 3), chordDegrees, true);
                    }
                    else
                    {
                        degree += rng.Next(2) == 0 ? -1 : 1;
                    }

                    degree = Math.Clamp(degree, 2, 12);
                    double len = rhythm[k] * beat;
                    bool rest = !strong && rng.NextDouble() < 0.12;
                    if (!rest)
                    {
                        notes.Add((t0 + (pos * beat), len * 0.92, ToMidi(tonic + 12, degree), 0, 0.5));
                        var target = phrase == 0 ? phraseA : phraseB;
                        target.Add(((bi * bar) + (pos * beat), len * 0.92, degree));
                    }

                    pos += rhythm[k];
                }
            }
        }

        // Render three copies, echo them, keep the middle: the loop is in its steady state at both ends.
        var buffer = new Wave(Rate, loop * 3);
        for (int copy = 0; copy < 3; copy++)
        {
            foreach (var n in notes)
            {
                buffer.Mix(Voice(n.Voice, Synth.Midi(n.Midi), n.Len, swingOfLead), (copy * loop) + n.At, (float)n.Gain);
            }
        }

        buffer.Echo(beat * 0.75, 0.35, 0.3);
        int start = buffer.IndexOf(loop);
        int length = buffer.IndexOf(loop);
        var w = new Wave(Rate, buffer.Samples[start..(start + length)]);
        return w.RemoveDc().Normalize(-3.0);
    }

    private static int[] Triad(int tonic, int degree) =>
        [ToMidi(tonic, degree), ToMidi(tonic, degree + 2), ToMidi(tonic, degree + 4)];

    private static int ToMidi(int tonic, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int d = degree - (octave * 7);
        return tonic + (12 * octave) + _major[d];
    }

    private static int Nearest(int degree, int[] chordDegrees, bool snap)
    {
        if (!snap)
        {
            return degree;
        }

        int best = degree;
        int bestDist = int.MaxValue;
        for (int oct = -14; oct <= 14; oct += 7)
        {
            foreach (var c in chordDegrees)
            {
                int cand = c + oct;
                int dist = Math.Abs(cand - degree);
                if (dist < bestDist)
                {
                    bestDist = dist;
                    best = cand;
                }
            }
        }

        return best;
    }

    /// <summary>0 lead (soft square with vibrato), 1 bass (triangle), 2 arpeggio (soft triangle-square).</summary>
    private static Wave Voice(int voice, double f, double len, double vibratoDepth)
    {
        double release = 0.08;
        var w = new Wave(Rate, len + release);
        double ph = 0;
        for (int i = 0; i < w.Length; i++)
        {
            double t = (double)i / Rate;
            double vib = voice == 0 ? 1 + (0.004 * vibratoDepth * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1, t / 0.3)) : 1;
            ph += 2 * Math.PI * f * vib / Rate;
            double s = voice switch
            {
                0 => Synth.Harmonics(ph, 4, true, 1.7) * 0.8,
                1 => Synth.Triangle(ph),
                _ => (Synth.Triangle(ph) * 0.7) + (Synth.Harmonics(ph, 3, true, 2) * 0.3),
            };
            double env = voice switch
            {
                0 => Synth.Adsr(t, len, 0.02, 0.15, 0.7, release),
                1 => Synth.Adsr(t, len, 0.01, 0.3, 0.6, release),
                _ => Synth.Adsr(t, len, 0.005, 0.12, 0.35, release),
            };
            w.Samples[i] = (float)(s * env);
        }

        return w;
    }
}
