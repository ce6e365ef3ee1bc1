/*
 * Runs the external espeak-ng program on a text, reads the temporary WAV it writes back as a Wave
 * and finishes that clip. A nonzero exit code, a missing output file or a program that cannot be
 * launched ends in an InvalidOperationException. The temporary file is deleted on success and on
 * failure.
 */
using System.Diagnostics;

namespace CropCoins.AssetGen.Audio;

/// <summary>Speaks a text with espeak-ng into a trimmed, faded, normalised clip.</summary>
public static class VoiceMaker
{
    /// <summary>Names that espeak-ng reads wrongly as plain text, spelled in its phoneme notation.</summary>
    private static readonly Dictionary<string, string> _pronounce = new()
    {
        ["Brazilian real"] = "Brazilian [[reI'A:l]]",
    };

    public static Wave Speak(string name)
    {
        string text = _pronounce.TryGetValue(name, out var spoken) ? spoken : name;
        var tmp = Path.Combine(Path.GetTempPath(), "cropcoins-voice-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var psi = new ProcessStartInfo("espeak-ng")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-v", "en-us+f2", "-p", "62", "-s", "145", "-a", "150", "-w", tmp, text })
            {
                // Each entry is passed as one separate argument, so a text with spaces or brackets
                // needs no quoting.
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi) ?? throw new InvalidOperationException("espeak-ng did not start");
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(tmp))
            {
                throw new InvalidOperationException("espeak-ng failed: " + p.StandardError.ReadToEnd());
            }

            // Trimming comes first so that the fades fall on the edges of the speech; normalising
            // comes last because the earlier steps change the peak.
            return Wave.ReadWav(tmp).TrimSilence().RemoveDc().Fade(0.005).Normalize(-3.0);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("espeak-ng is missing: install the Debian package espeak-ng", e);
        }
        finally
        {
            File.Delete(tmp);
        }
    }
}
