using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// A plain data object whose public fields are filled by name from a loosely typed snapshot
/// (field name → value), converting each value to the field's type.
/// </summary>
public abstract partial class AbstractData : Injectable<AppController>
{
    /// <summary>One entry per public field: name → current value.</summary>
    public Dictionary<string, object?> GetSnapshot()
    {
        var fields = FieldTable.Of(GetType());
        var snapshot = new Dictionary<string, object?>(fields.Length, StringComparer.Ordinal);
        foreach (var f in fields) snapshot[f.Name] = f.GetValue(this);
        return snapshot;
    }

    /// <summary>
    /// Sets every public field named in the snapshot. A value that cannot be converted is logged
    /// and that field is left as it was; fields the snapshot does not name are left alone.
    /// </summary>
    public void BindFromSnapshot(IReadOnlyDictionary<string, object?> p_snapshot)
    {
        ArgumentNullException.ThrowIfNull(p_snapshot);
        foreach (var f in FieldTable.Of(GetType()))
        {
            if (!p_snapshot.TryGetValue(f.Name, out var value)) continue;
            try
            {
                f.SetValue(this, BindValue(value, f.FieldType));
            }
            catch (Exception e) when (IsConversionFailure(e))
            {
                Debug.LogError("Unable to bind data types for " + this + " at property " + f.Name +
                               " Type found: " + (value?.GetType().Name ?? "null") + " Type expected: " + f.FieldType.Name);
            }
        }
    }
}
