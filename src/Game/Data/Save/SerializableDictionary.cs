namespace OutbreakAtlas.Game.Data;

/// <summary>
/// A map that a list-only serialiser can store: before serialising, its entries are copied into
/// two parallel lists; after deserialising, the map is rebuilt from them.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    readonly List<TKey> _keys = new();
    readonly List<TValue> _values = new();

    public List<TKey> SerializedKeys => _keys;
    public List<TValue> SerializedValues => _values;

    public void OnBeforeSerialize()
    {
        _keys.Clear();
        _values.Clear();
        foreach (var pair in this)
        {
            _keys.Add(pair.Key);
            _values.Add(pair.Value);
        }
    }

    /// <summary>Pairs key i with value i; a key without a value, or a repeated key, is logged and skipped.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        for (int i = 0; i < _keys.Count; i++)
        {
            if (i >= _values.Count)
            {
                Debug.LogError($"{GetType().Name}: key {_keys[i]} has no value and is skipped.");
                continue;
            }
            if (!TryAdd(_keys[i], _values[i])) Debug.LogError($"{GetType().Name}: key {_keys[i]} is repeated; the first value is kept.");
        }
    }
}
