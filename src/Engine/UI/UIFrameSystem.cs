namespace OutbreakAtlas.Engine.UI;

/// <summary>Runs the interface's layout after the scripts' Update so LateUpdate and drawing see settled rects.</summary>
internal sealed class UIFrameSystem : IFrameSystem
{
    public void Tick() => UISystem.Refresh();
    public void Reset() => UISystem.Reset();
}
