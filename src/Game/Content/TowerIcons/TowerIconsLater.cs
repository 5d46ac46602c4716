namespace OutbreakAtlas.Game.Content;

/// <summary>Stages the tower icons on the frame after the one it was made in, then goes.</summary>
public sealed class TowerIconsLater : Script
{
    int _madeIn;

    protected override void Awake() => _madeIn = Time.FrameCount;

    protected override void Update()
    {
        if (Time.FrameCount <= _madeIn) return;
        TowerIcons.RenderAll();
        GameObject.Destroy(GameObject);
    }
}
