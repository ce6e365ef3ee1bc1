using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;

namespace CropCoins.EndToEnd.Tests;

/// <summary>
/// A buy killed (SIGKILL) between OK and the delivery: whatever moment the kill lands on, the save file holds the
/// buy and its payment together or neither. The program runs with SDL's offscreen driver, which paces frames in
/// real time as a window does, so a moment after OK in wall time is a moment of the buy's chain. Every moment is
/// a game of its own in a folder of its own, so they all play at once (<see cref="KilledBuys"/>) and each case
/// reads its own.
/// </summary>
[RunsLong]
public sealed class BuyKillTests(KilledBuys buys, ITestOutputHelper output) : IClassFixture<KilledBuys>
{
    /// <summary>Seconds after OK at which the process is killed (one before it, for the other side); the buy's chain takes about four.</summary>
    public static TheoryData<double> Moments => new(KilledBuys.Moments);

    [Theory]
    [MemberData(nameof(Moments))]
    public void AKilledBuyKeepsTheBuyAndItsPaymentTogether(double after)
    {
        var kill = buys.At(after);
        Assert.True(kill.Confirmed, "the confirmation did not open; stderr: " + kill.Stderr);
        var (owned, paid) = KilledBuys.BuyAndPayment(kill.DataDir);
        // Which side of the buy's save the kill fell on, to see the moments spread over the chain.
        output.WriteLine($"killed {after:0.00} s after OK: bought and paid {owned && paid}; last lines: {string.Join(" | ", kill.Lines.TakeLast(4))}");
        Assert.True(owned == paid, $"killed {after:0.00} s after OK: alien owned {owned}, its 5 paid {paid}; trace: {string.Join(" | ", kill.Lines)}");
    }
}

/// <summary>The killed games of <see cref="BuyKillTests"/>, played side by side the first time one is asked for.</summary>
public sealed class KilledBuys : IDisposable
{
    // The first alien of the dollar stage costs 5; the 5 lies in circle 0.
    private const int AlienItem = 110;
    private const int PaidCircle = 0;
    private const double OkAt = 3.2;
    private const double ConfirmAt = 2.0;
    private static readonly int[] _circles = [5, 1, 1, 1, 1];
    private static readonly string _script = string.Create(CultureInfo.InvariantCulture,
        $"1.0 tap ShopButton; {ConfirmAt} tap Buy{AlienItem}; 2.8 tap CropCircle{PaidCircle}; {OkAt} tap ConfirmOk");

    public static readonly double[] Moments = [-0.5, 0.0, 0.05, 0.15, 0.3, 0.6, 1.0, 1.5, 2.2, 3.0, 4.5];

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-kill-").FullName;
    private readonly Lazy<Dictionary<double, Kill>> _kills;

    public KilledBuys()
    {
        _kills = new Lazy<Dictionary<double, Kill>>(PlayAll);
    }

    public sealed record Kill(string DataDir, bool Confirmed, IReadOnlyList<string> Lines, string Stderr);

    public Kill At(double after) => _kills.Value[after];

    private Dictionary<double, Kill> PlayAll()
    {
        var games = Moments.Select((after, i) => Task.Factory.StartNew(() => Play(after, Path.Combine(_dir, "data" + i.ToString(CultureInfo.InvariantCulture))), TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(games);
        return Moments.Zip(games, (after, game) => (after, game.Result)).ToDictionary(p => p.after, p => p.Result);
    }

    private static Kill Play(double after, string data)
    {
        SaveFile.WriteUsdStage(data, _circles, [1, 5]);
        using var game = GameProcess.Start(
            ["--data-dir", data, "--trace", "--seconds", "30", "--script", _script],
            new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
        // The confirmation opens on the script's second tap; OK comes a known stretch of game time later.
        var confirmed = game.WaitForLine(l => l == "state CONFIRM", TimeSpan.FromSeconds(60));
        var confirmSeen = Stopwatch.StartNew();
        var killAt = TimeSpan.FromSeconds(OkAt - ConfirmAt + after);
        while (confirmed && confirmSeen.Elapsed < killAt)
        {
            Thread.Sleep(5);
        }
        game.KillHard();
        return new Kill(data, confirmed, [.. game.Lines], game.Stderr);
    }

    public static (bool Owned, bool Paid) BuyAndPayment(string data)
    {
        var records = SaveFile.Read(data);
        var owned = records["player1"]["itemIdList"]!.AsArray().Any(id => id!.GetValue<int>() == AlienItem);
        var circles = records["player1currency1"]["circleMoneyList"]!.AsArray().Select(v => v!.GetValue<int>()).ToArray();
        // Nothing else on the field may have moved: the other pieces are never part of this buy.
        Assert.Equal(_circles.Skip(1), circles.Skip(1).Take(_circles.Length - 1));
        return (owned, circles[PaidCircle] == 0);
    }

    public void Dispose() => Directory.Delete(_dir, true);
}
