using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Sets the pace of each zombie's baked walk when it spawns from its own speed and size (which
/// vary from zombie to zombie): one cycle per <see cref="StrideLength"/> × its scale metres, so
/// its feet keep up with the ground it covers. Its phase stays its own. Only the picture changes.
/// </summary>
public sealed class WalkCadence : MBehaviour
{
    /// <summary>Metres a figure of scale 1 covers in one walk cycle (two steps).</summary>
    public float StrideLength = 1.4f;

    protected override void RegisterEvents() => Listen(BattleEvents.ZombieSpawned, OnZombieSpawned);

    void OnZombieSpawned(Zombie zombie)
    {
        float stride = StrideLength * zombie.SceneNode.LossyScale.Y;
        float cycles = stride > 0f ? zombie.Speed / stride : 0f;
        zombie.AnimationPlay = zombie.AnimationPlay with { Y = cycles, Z = 0f, W = 0f };
    }
}
