using System.Text.Json.Serialization;

namespace CropCoins.Game.Data;

/// <summary>
/// The key/value form {"keys":[…],"values":[…]} of the whole store: two parallel lists in the
/// map's own order.
/// </summary>
internal sealed class Serialization<TKey, TValue>
    where TKey : notnull
{
    [JsonRequired]
    public List<TKey> keys = [];

    [JsonRequired]
    public List<TValue> values = [];

    private OrderedDictionary<TKey, TValue> _target = [];

    public Serialization()
    {
    }

    public Serialization(OrderedDictionary<TKey, TValue> target)
    {
        _target = target;
    }

    public OrderedDictionary<TKey, TValue> ToDictionary() => _target;

    public void OnBeforeSerialize()
    {
        keys = [.. _target.Keys];
        values = [.. _target.Values];
    }

    /// <summary>Pairs up to the shorter list are kept.</summary>
    /// <exception cref="InvalidDataException">A key twice, or a missing key or value.</exception>
    public void OnAfterDeserialize()
    {
        var target = new OrderedDictionary<TKey, TValue>();
        int count = Math.Min(keys.Count, values.Count);
        for (int i = 0; i < count; i++)
        {
            TKey key = keys[i] ?? throw new InvalidDataException($"key {i} is null");
            TValue value = values[i] ?? throw new InvalidDataException($"the value of key \"{key}\" is null");
            if (!target.TryAdd(key, value))
            {
                throw new InvalidDataException($"key \"{key}\" appears twice");
            }
        }
        _target = target;
    }
}
