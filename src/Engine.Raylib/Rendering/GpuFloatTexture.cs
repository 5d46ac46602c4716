namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// A float texture on the GPU (four half-float channels, read texel by texel), kept in
/// <see cref="ComputeTexture.HostData"/> and uploaded again when its version changes.
/// </summary>
internal sealed unsafe class GpuFloatTexture
{
    const PixelFormat Format = PixelFormat.UncompressedR16G16B16A16;

    readonly WeakReference<ComputeTexture> _owner;
    readonly Half[] _staging;
    int _version;

    public GpuFloatTexture(ComputeTexture texture)
    {
        _owner = new WeakReference<ComputeTexture>(texture);
        _staging = new Half[texture.Texels.Length * 4];
        Fill(texture);
        fixed (Half* data = _staging) Id = Rlgl.LoadTexture(data, texture.Width, texture.Height, Format, 1);
        if (Id == 0) Debug.LogError($"Texture {texture.Name}: the driver took no half-float texture; its clip does not play.");
        _version = texture.Version;
    }

    /// <summary>0 when the upload failed.</summary>
    public uint Id { get; }
    public bool IsOwnerAlive => _owner.TryGetTarget(out _);

    public void Refresh(ComputeTexture texture)
    {
        if (texture.Version == _version || Id == 0) return;
        _version = texture.Version;
        Fill(texture);
        fixed (Half* data = _staging) Rlgl.UpdateTexture(Id, 0, 0, texture.Width, texture.Height, Format, data);
    }

    void Fill(ComputeTexture texture)
    {
        var texels = texture.Texels;
        for (int i = 0; i < texels.Length; i++)
        {
            var t = texels[i];
            _staging[i * 4] = (Half)t.X;
            _staging[i * 4 + 1] = (Half)t.Y;
            _staging[i * 4 + 2] = (Half)t.Z;
            _staging[i * 4 + 3] = (Half)t.W;
        }
    }

    public void Unload()
    {
        if (Id != 0) Rlgl.UnloadTexture(Id);
    }

    public void DetachFromOwner()
    {
        if (_owner.TryGetTarget(out var texture) && texture.HostData == this) texture.HostData = null;
    }
}
