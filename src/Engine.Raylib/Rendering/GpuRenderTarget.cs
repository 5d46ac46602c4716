namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// A render texture's framebuffer (colour texture plus depth), kept in <see cref="RenderTexture.HostData"/>.
/// Its colour texture stands in for the render texture's <see cref="RenderTexture.Texture"/>.
/// </summary>
internal sealed class GpuRenderTarget
{
    readonly WeakReference<RenderTexture> _owner;

    public GpuRenderTarget(RenderTexture owner)
    {
        _owner = new WeakReference<RenderTexture>(owner);
        Target = RL.LoadRenderTexture(owner.Width, owner.Height);
        if (Target.Id == 0) Debug.LogError($"Render texture {owner.Name}: the driver gave no framebuffer for {owner.Width}x{owner.Height}; it stays empty.");
        else RL.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
    }

    public RenderTexture2D Target { get; }
    public bool IsDrawable => Target.Id != 0;
    public bool IsOwnerAlive => _owner.TryGetTarget(out _);

    public void Unload()
    {
        if (Target.Id != 0) RL.UnloadRenderTexture(Target);
    }

    /// <summary>The owner forgets this copy and that it was ever drawn: the pixels go with the host.</summary>
    public void DetachFromOwner()
    {
        if (!_owner.TryGetTarget(out var owner) || owner.HostData != this) return;
        owner.HostData = null;
        HostReports.Lost(owner);
    }
}
