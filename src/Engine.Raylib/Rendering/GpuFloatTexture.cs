using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// A float texture on the GPU (four half-float channels, read texel by texel), kept in
/// <see cref="ComputeTexture.HostData"/> and uploaded again when its version changes. The half
/// floats are converted into native memory for each upload and freed after it: the GPU holds them.
/// </summary>
internal sealed unsafe class GpuFloatTexture
{
    const PixelFormat Format = PixelFormat.UncompressedR16G16B16A16;

    readonly WeakReference<ComputeTexture> _owner;
    int _version;

    public GpuFloatTexture(ComputeTexture texture)
    {
        _owner = new WeakReference<ComputeTexture>(texture);
        _version = texture.Version;
        if (!texture.IsReadable)
        {
            Debug.LogError($"Texture {texture.Name}: its texels were let go of after an earlier upload; its clip does not play.");
            return;
        }
        var halves = Halves(texture);
        try { Id = Rlgl.LoadTexture(halves, texture.Width, texture.Height, Format, 1); }
        finally { NativeMemory.Free(halves); }
        if (Id == 0) Debug.LogError($"Texture {texture.Name}: the driver took no half-float texture; its clip does not play.");
    }

    /// <summary>0 when the upload failed.</summary>
    public uint Id { get; }
    public bool IsOwnerAlive => _owner.TryGetTarget(out _);

    public void Refresh(ComputeTexture texture)
    {
        if (texture.Version == _version || Id == 0 || !texture.IsReadable) return;
        _version = texture.Version;
        var halves = Halves(texture);
        try { Rlgl.UpdateTexture(Id, 0, 0, texture.Width, texture.Height, Format, halves); }
        finally { NativeMemory.Free(halves); }
    }

    static Half* Halves(ComputeTexture texture)
    {
        var texels = texture.Texels;
        var halves = (Half*)NativeMemory.Alloc((nuint)texels.Length * 4, (nuint)sizeof(Half));
        for (int i = 0; i < texels.Length; i++)
        {
            var t = texels[i];
            halves[i * 4] = (Half)t.X;
            halves[i * 4 + 1] = (Half)t.Y;
            halves[i * 4 + 2] = (Half)t.Z;
            halves[i * 4 + 3] = (Half)t.W;
        }
        return halves;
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
