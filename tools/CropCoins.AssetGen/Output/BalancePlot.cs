/*
 * Turns one or more sample CSVs into a single PNG with one panel per CSV. Write loads the currency
 * codes and the dearest treasure prices from JSON, has Read convert each CSV to hours and
 * percentages, then calls DrawPanel once per run. The time axis is settled over all runs before
 * anything is drawn, while the percent axis is worked out per panel. DrawPanel relies on the order
 * of the samples in the CSV, because it joins neighbours of one currency into a line.
 */
using System.Globalization;
using System.Text.Json;
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Output;

/// <summary>Draws the autoplay's money-on-the-field samples (seconds,currencyId,fieldMoney) as a line over
/// game hours, one colour per currency. Currencies differ a thousandfold in face values, so each stage's money
/// is drawn as a share of the price of its dearest treasure. Several runs (the bot's paces) stack as panels on
/// one time axis, each titled by its file's name.</summary>
public static class BalancePlot
{
    private const int Width = 1600;
    private const int PanelHeight = 560;
    private const float Margin = 70f;
    private const float LabelSize = 20f;
    private const double SecondsPerHour = 3600;
    private const double Percent = 100;
    private const double GridPercent = 20;
    private const int TreasureContentType = 3;

    private static readonly SKColor[] _palette =
    [
        new(0x2E, 0x86, 0xC1), new(0xC0, 0x39, 0x2B), new(0x27, 0xAE, 0x60), new(0x8E, 0x44, 0xAD), new(0xD3, 0x54, 0x00),
        new(0x16, 0xA0, 0x85), new(0x7F, 0x8C, 0x8D), new(0xB7, 0x95, 0x0B), new(0x1F, 0x3A, 0x93), new(0xE8, 0x43, 0x93),
    ];

    /// <summary>
    /// Needs at least one path, since the maximum over the runs throws on an empty list. An
    /// existing PNG is overwritten.
    /// </summary>
    public static void Write(IReadOnlyList<string> csvPaths, string textsDir, string pngPath)
    {
        var codes = JsonDocument.Parse(File.ReadAllText(Path.Combine(textsDir, "CurrencyData.json"))).RootElement.EnumerateArray()
            .ToDictionary(c => c.GetProperty("id").GetInt32(), c => c.GetProperty("code").GetString()!);
        // Highest treasure price per currency id, the 100 % mark for that currency. A currency
        // without a treasure gets no entry, and Read then throws on its first sample.
        var dearest = JsonDocument.Parse(File.ReadAllText(Path.Combine(textsDir, "ItemData.json"))).RootElement.EnumerateArray()
            .Where(i => i.GetProperty("contentType").GetInt32() == TreasureContentType)
            .GroupBy(i => i.GetProperty("currencyId").GetInt32())
            .ToDictionary(g => g.Key, g => g.Max(i => i.GetProperty("price").GetDouble()));
        var runs = csvPaths.Select(path => (Title: Path.GetFileNameWithoutExtension(path).Replace('-', ' '), Samples: Read(path, dearest))).ToList();
        // Rounds the longest run up to the next half hour, so the axis ends on a grid line: 3.2 h
        // doubles to 6.4, rounds up to 7 and halves to 3.5 h.
        var maxHours = Math.Ceiling(runs.Max(r => r.Samples.Max(s => s.Hours)) * 2) / 2;
        using var surface = SKSurface.Create(new SKImageInfo(Width, PanelHeight * runs.Count));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        for (var k = 0; k < runs.Count; k++)
        {
            DrawPanel(canvas, k * PanelHeight, runs[k].Title, runs[k].Samples, maxHours, codes);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(pngPath, data.ToArray());
    }

    /// <summary>
    /// Skips the header row and keeps the file's order. Field money of 50 in a currency whose
    /// dearest treasure costs 200 becomes 25.
    /// </summary>
    private static List<(double Hours, int Currency, double Money)> Read(string csvPath, Dictionary<int, double> dearest)
    {
        var samples = File.ReadLines(csvPath).Skip(1).Select(line => line.Split(','))
            .Select(p => (Hours: double.Parse(p[0], CultureInfo.InvariantCulture) / SecondsPerHour, Currency: int.Parse(p[1], CultureInfo.InvariantCulture),
                Money: double.Parse(p[2], CultureInfo.InvariantCulture)))
            .Select(s => (s.Hours, s.Currency, Money: s.Money / dearest[s.Currency] * Percent))
            .ToList();
        // Fails here with the file's name, because the maxima taken later would throw on an empty
        // list without saying which file was at fault.
        if (samples.Count == 0)
        {
            throw new InvalidOperationException($"{csvPath} holds no samples");
        }
        return samples;
    }

    private static void DrawPanel(SKCanvas canvas, float top, string title, List<(double Hours, int Currency, double Money)> samples, double maxHours,
        Dictionary<int, string> codes)
    {
        // The axis reaches at least 100 % and otherwise grows in whole grid steps: a peak of 131 %
        // gives 140.
        var maxMoney = Math.Max(Percent, Math.Ceiling(samples.Max(s => s.Money) / GridPercent) * GridPercent);
        // The extra 40 px on the left make room for the percent labels, which are right-aligned
        // against the plot's edge.
        var plot = new SKRect(Margin + 40, top + Margin, Width - Margin, top + PanelHeight - Margin);
        float X(double hours) => plot.Left + (float)(hours / maxHours) * plot.Width;
        // Canvas y grows downwards, so money is subtracted from the bottom: in the first panel,
        // with an axis of 100 %, 50 % lies at 490 - 210 = 280.
        float Y(double money) => plot.Bottom - (float)(money / maxMoney) * plot.Height;

        using var font = new SKFont(Lettering.Bold, LabelSize);
        using var grid = new SKPaint { Color = new SKColor(0xDD, 0xDD, 0xDD), StrokeWidth = 1, IsAntialias = true };
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        for (var h = 0.0; h <= maxHours + 1e-9; h += 0.5)
        {
            canvas.DrawLine(X(h), plot.Top, X(h), plot.Bottom, grid);
            canvas.DrawText(h.ToString("0.#", CultureInfo.InvariantCulture) + " h", X(h), plot.Bottom + 28, SKTextAlign.Center, font, ink);
        }
        for (var money = 0.0; money <= maxMoney + 1e-9; money += GridPercent)
        {
            canvas.DrawLine(plot.Left, Y(money), plot.Right, Y(money), grid);
            canvas.DrawText(money.ToString("0", CultureInfo.InvariantCulture) + " %", plot.Left - 8, Y(money) + 7, SKTextAlign.Right, font, ink);
        }
        canvas.DrawText(title + ": money on the field over game time, as a share of the stage's dearest treasure", plot.Left, plot.Top - 24, SKTextAlign.Left, font, ink);

        using var line = new SKPaint { StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };
        var start = 0;
        // Each pass takes the longest stretch of consecutive samples in one currency. A currency
        // that comes back later starts a new line with its own label, so no line bridges the gap.
        while (start < samples.Count)
        {
            var end = start;
            while (end + 1 < samples.Count && samples[end + 1].Currency == samples[start].Currency)
            {
                end++;
            }
            var currency = samples[start].Currency;
            // Ids are expected to start at 1. The palette repeats after its last colour, so with
            // ten colours id 11 looks like id 1.
            line.Color = _palette[(currency - 1) % _palette.Length];
            using var path = new SKPath();
            path.MoveTo(X(samples[start].Hours), Y(samples[start].Money));
            for (var i = start + 1; i <= end; i++)
            {
                path.LineTo(X(samples[i].Hours), Y(samples[i].Money));
            }
            canvas.DrawPath(path, line);
            using var label = new SKPaint { Color = line.Color, IsAntialias = true };
            // Centred between the first and last sample of the stretch. The currency needs an
            // entry in CurrencyData.json, or the lookup throws.
            canvas.DrawText(codes[currency], (X(samples[start].Hours) + X(samples[end].Hours)) / 2, plot.Top + 24, SKTextAlign.Center, font, label);
            start = end + 1;
        }
    }
}
