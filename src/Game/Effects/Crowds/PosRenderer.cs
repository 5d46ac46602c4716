namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Shows <see cref="target"/> to its capture only: on just before the capture draws it, off again
/// right after, so the scene's cameras never draw it themselves.
/// </summary>
public sealed class PosRenderer : Script
{
    public MeshRenderer? target;

    /// <summary>Before the capture camera culls.</summary>
    public void OnPreCull()
    {
        if (target != null) target.Enabled = true;
    }

    /// <summary>After the capture camera rendered.</summary>
    public void OnPostRender()
    {
        if (target != null) target.Enabled = false;
    }
}
