namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Switches multisampling of one window's framebuffer (GL_MULTISAMPLE) through glEnable/glDisable. The
/// window is created multisampled; turning it off per frame lets the graphics setting change it without
/// a new window. Calls the driver only when the wish changes.
/// </summary>
internal sealed unsafe class GlMultisample
{
    const uint Multisample = 0x809D;

    static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)SystemGl.Export("glEnable");
    static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)SystemGl.Export("glDisable");
    static readonly delegate* unmanaged<uint, byte> IsEnabled = (delegate* unmanaged<uint, byte>)SystemGl.Export("glIsEnabled");

    /// <summary>A new context starts with multisampling on.</summary>
    bool _on = true;

    /// <summary>Whether the driver draws multisampled now (this switch's last call where it cannot be asked).</summary>
    public bool On => IsEnabled != null ? IsEnabled(Multisample) != 0 : _on;

    public void Follow(bool wanted)
    {
        if (_on == wanted || Enable == null || Disable == null) return;
        if (wanted) Enable(Multisample);
        else Disable(Multisample);
        _on = wanted;
    }
}
