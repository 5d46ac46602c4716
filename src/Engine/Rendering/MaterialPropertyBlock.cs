namespace OutbreakAtlas.Engine;

/// <summary>
/// Per-renderer overrides of material values (a zombie's flash, a tower's tint) without
/// copying the material, so the renderer stays in its batch.
/// </summary>
public sealed class MaterialPropertyBlock
{
    const int Capacity = 8;
    readonly int[] _ids = new int[Capacity];
    readonly Vector4[] _values = new Vector4[Capacity];
    int _count;

    public bool IsEmpty => _count == 0;

    public void SetColor(int id, Color c) => SetVector(id, new Vector4(c.R, c.G, c.B, c.A));
    public void SetColor(string name, Color c) => SetColor(ShaderProperty.PropertyToID(name), c);
    public void SetFloat(int id, float v) => SetVector(id, new Vector4(v, 0, 0, 0));

    public void SetVector(int id, Vector4 v)
    {
        for (int i = 0; i < _count; i++)
            if (_ids[i] == id) { _values[i] = v; return; }
        if (_count == Capacity) throw new InvalidOperationException($"A property block holds at most {Capacity} values.");
        _ids[_count] = id;
        _values[_count++] = v;
    }

    public bool TryGetVector(int id, out Vector4 v)
    {
        for (int i = 0; i < _count; i++)
            if (_ids[i] == id) { v = _values[i]; return true; }
        v = default;
        return false;
    }

    public bool TryGetColor(int id, out Color c)
    {
        bool ok = TryGetVector(id, out var v);
        c = new Color(v.X, v.Y, v.Z, v.W);
        return ok;
    }

    /// <summary>What the copy's colour is multiplied by: "_Color" times "_CustomColor", white where neither is set.</summary>
    public Vector4 Tint()
    {
        var tint = TryGetVector(ShaderProperty.Color, out var c) ? c : Vector4.One;
        return TryGetVector(ShaderProperty.CustomColor, out var custom) ? tint * custom : tint;
    }

    public float GetFloat(int id) => TryGetVector(id, out var v) ? v.X : 0f;

    public void CopyFrom(MaterialPropertyBlock other)
    {
        Array.Copy(other._ids, _ids, other._count);
        Array.Copy(other._values, _values, other._count);
        _count = other._count;
    }

    public void Clear() => _count = 0;
}
