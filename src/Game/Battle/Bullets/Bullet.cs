namespace OutbreakAtlas.Game.Battle;

/// <summary>A projectile in flight: homing on its zombie, or flying to where the zombie stood when fired.</summary>
public sealed class Bullet : Script
{
    public float Speed = 20f;
    public float Range;
    public ObjectTemplate? Hit;
    public Tower Tower = null!;
    public Zombie? TargetZombie;
    public Vector3 TargetPosition;
    public Vector3 Forward;
    public Transform SceneNode = null!;
    public float LastDistance;
    /// <summary>Damage of the tower at the moment of firing, so a sold or upgraded tower's bullets still land as fired.</summary>
    public int Damage;
    internal ObjectTemplate? Template;
    readonly Action<Zombie> _onTargetKilled;

    public Bullet() => _onTargetKilled = OnTargetZombieKilled;

    internal Action<Zombie> TargetKilledHandler => _onTargetKilled;

    protected override void Awake() => SceneNode ??= Transform;

    /// <summary>The homing target died: fly on to its last position and burst there.</summary>
    public void OnTargetZombieKilled(Zombie zombie)
    {
        if (TargetZombie == null) return;
        TargetPosition = TargetZombie.Position;
        TargetZombie.Killed.Remove(_onTargetKilled);
        TargetZombie = null;
    }
}
