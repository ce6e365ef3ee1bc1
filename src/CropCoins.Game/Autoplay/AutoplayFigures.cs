using System.Globalization;
using System.Text;
using CropCoins.Game.Data;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Autoplay;

/// <summary>What the bot measures on its way: buys by kind, the time each currency took, the longest wait
/// with nothing on offer that the pieces on the field pay exactly, the UFO's level, and the money on the
/// field over time.</summary>
public sealed class AutoplayFigures
{
    /// <summary>Game seconds between two samples of the money on the field.</summary>
    public const double SampleSeconds = 10;

    private readonly Dictionary<int, double> _arrival = [];
    private readonly Dictionary<int, double> _lastTreasure = [];
    private readonly List<int> _currencyOrder = [];
    private readonly Dictionary<int, double> _stageStretch = [];
    private readonly StringBuilder _samples = new("seconds,currencyId,fieldMoney\n");
    private double _nextSample;
    private double _stretchStart = double.NaN;

    private readonly Dictionary<ItemKind, int> _buys = [];

    /// <summary>How many items of <paramref name="kind"/> were bought.</summary>
    public int Buys(ItemKind kind) => _buys.GetValueOrDefault(kind);
    public double? FirstBuy { get; private set; }
    public double LongestStretch { get; private set; }
    public int UfoLevel { get; private set; }
    /// <summary>When the UFO reached <see cref="UfoLevel"/>, if it rose at all.</summary>
    public double? UfoLevelTime { get; private set; }
    public double? Ending { get; set; }
    /// <summary>The world map came back with the last story text and the ending picture.</summary>
    public bool CompletedStory { get; set; }

    /// <summary>The save's story was complete before the bot did anything.</summary>
    public bool AlreadyFinished { get; set; }

    /// <summary>When the run was stopped from outside (--seconds) before the ending, in game seconds.</summary>
    public double? StoppedAt { get; set; }

    public void Arrived(int currencyId, double time)
    {
        if (_arrival.TryAdd(currencyId, time))
        {
            _currencyOrder.Add(currencyId);
        }
    }

    public void Bought(ItemData item, double time, bool lastTreasureOfStage)
    {
        FirstBuy ??= time;
        var kind = ItemKinds.Of(item);
        _buys[kind] = Buys(kind) + 1;
        if (lastTreasureOfStage)
        {
            _lastTreasure[item.currencyId] = time;
        }
    }

    public void UfoLevelAt(int level, double time)
    {
        if (level > UfoLevel)
        {
            UfoLevel = level;
            UfoLevelTime = time;
        }
    }

    /// <summary>One frame on a stage: whether the pieces on the field pay some item on offer exactly.</summary>
    public void OnStage(double time, int currencyId, bool payable)
    {
        if (payable)
        {
            _stretchStart = double.NaN;
            return;
        }
        if (double.IsNaN(_stretchStart))
        {
            _stretchStart = time;
        }
        LongestStretch = Math.Max(LongestStretch, time - _stretchStart);
        _stageStretch[currencyId] = Math.Max(_stageStretch.GetValueOrDefault(currencyId), time - _stretchStart);
    }

    /// <summary>Time off the stages (the world map, travel) neither ends nor lengthens a stretch.</summary>
    public void OffStage(double delta)
    {
        if (!double.IsNaN(_stretchStart))
        {
            _stretchStart += delta;
        }
    }

    public void Sample(double time, int currencyId, int fieldMoney)
    {
        if (time < _nextSample)
        {
            return;
        }
        _nextSample = time + SampleSeconds;
        _samples.Append(CultureInfo.InvariantCulture, $"{time:0.0},{currencyId},{fieldMoney}\n");
    }

    public string Csv => _samples.ToString();

    public IEnumerable<string> Report(GameTables tables)
    {
        yield return AlreadyFinished
            ? "autoplay: the game in this save is already finished; there is nothing left to play"
            : Ending is { } end && CompletedStory
                ? $"autoplay: ENDING reached after {Clock(end)} of game time ({end:0} s); the world map shows the completed story"
                : StoppedAt is { } stopped
                    ? $"autoplay: stopped after {Clock(stopped)} of game time, before the ending"
                    : "autoplay: the ending was not reached";
        foreach (var id in _currencyOrder)
        {
            var code = tables.GetCurrencyData(id)?.code ?? id.ToString(CultureInfo.InvariantCulture);
            var took = _lastTreasure.TryGetValue(id, out var last) ? Clock(last - _arrival[id]) : "not finished";
            yield return $"autoplay: {code} arrival to last treasure {took}, longest stretch {Clock(_stageStretch.GetValueOrDefault(id))}";
        }
        yield return "autoplay: buys " + string.Join(", ", ItemKinds.All.Select(k => $"{k.FiguresName} {Buys(k)}"));
        yield return $"autoplay: first buy at {(FirstBuy is { } first ? Clock(first) : "never")}";
        yield return $"autoplay: longest stretch with nothing payable exactly {Clock(LongestStretch)}";
        yield return UfoLevelTime is { } raised ? $"autoplay: UFO level {UfoLevel} at {Clock(raised)}" : $"autoplay: UFO level {UfoLevel}";
    }

    public static string Clock(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Round(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours}:{span.Minutes:00}:{span.Seconds:00}");
    }
}
