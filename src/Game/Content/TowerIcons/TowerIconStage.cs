namespace OutbreakAtlas.Game.Content;

/// <summary>Holds the icon models and cameras until the window has drawn every icon once, then clears them away.</summary>
public sealed class TowerIconStage : Script
{
    public RenderTexture[] Targets { get; set; } = Array.Empty<RenderTexture>();

    protected override void LateUpdate()
    {
        for (int i = 0; i < Targets.Length; i++)
            if (!Targets[i].IsRendered) return;
        GameObject.Destroy(GameObject);
    }
}
