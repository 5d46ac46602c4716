/*
 * Holds one GL texture that is either loaded from a path, uploaded from RGBA bytes, or borrowed
 * from a render target. Only the first two set _owned, which decides whether Refresh may change
 * the texture and whether Unload frees it. GpuResources creates an instance on first use, calls
 * Refresh on later uses and Unload before dropping it.
 */
namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// A texture on the GPU, kept in <see cref="Texture2D.HostData"/>: generated pixels are uploaded
/// again when the version changes; files are loaded once.
/// </summary>
internal sealed unsafe class GpuTexture
{
    /// <summary>
    /// Weak, so this copy does not keep the texture alive; GpuResources.Sweep frees the copy once
    /// the target is collected.
    /// </summary>
    readonly WeakReference<Texture2D> _owner;
    readonly bool _owned;
    int _version;
    bool _smooth;

    public GpuTexture(Texture2D texture)
    {
        _owner = new WeakReference<Texture2D>(texture);
        _version = texture.Version;
        _smooth = texture.Smooth;
        if (texture.FilePath != null)
        {
            var loaded = File.Exists(texture.FilePath) ? RL.LoadTexture(texture.FilePath) : default;
            if (loaded.Id == 0)
            {
                Debug.LogError($"Texture {texture.Name}: {texture.FilePath} could not be loaded; it is drawn white.");
                // Returning here leaves _owned false, so the shared white texture is neither
                // refiltered nor unloaded. Refresh then does nothing either, so the file is not
                // tried again through this instance.
                Texture = White;
                return;
            }
            texture.SetLoadedSize(loaded.Width, loaded.Height);
            Texture = loaded;
        }
        else
        {
            uint id;
            fixed (byte* pixels = texture.Pixels) id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Texture = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        _owned = true;
        ApplyFilter();
    }

    /// <summary>Stands for a texture drawn on the GPU (a render target's colour): nothing to upload, not ours to free.</summary>
    public GpuTexture(Texture2D texture, RlTexture drawn)
    {
        _owner = new WeakReference<Texture2D>(texture);
        _version = texture.Version;
        _smooth = texture.Smooth;
        Texture = drawn;
    }

    /// <summary>raylib's 1×1 white texture: what an untextured surface samples.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RlTexture Texture { get; }
    public bool IsOwnerAlive => _owner.TryGetTarget(out _);

    public void Refresh(Texture2D texture)
    {
        if (!_owned) return;
        if (texture.Version != _version && texture.FilePath == null)
        {
            _version = texture.Version;
            fixed (byte* pixels = texture.Pixels)
                Rlgl.UpdateTexture(Texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }
        // Checked apart from the version, so switching Smooth changes only the sampling, for file
        // textures too, with no new upload.
        if (texture.Smooth != _smooth)
        {
            _smooth = texture.Smooth;
            ApplyFilter();
        }
    }

    void ApplyFilter() => RL.SetTextureFilter(Texture, _smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    public void Unload()
    {
        if (_owned) RL.UnloadTexture(Texture);
    }

    public void DetachFromOwner()
    {
        // Clears the link only while it still points here, so a copy that has since replaced this
        // one stays attached.
        if (_owner.TryGetTarget(out var texture) && texture.HostData == this) texture.HostData = null;
    }
}
