using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Game.Effects;

/// <summary>Stops its object's tweens, without completing them, when the object goes.</summary>
public sealed class KillTweensOnDestroy : Script
{
    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(GameObject);
    }
}
