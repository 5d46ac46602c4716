namespace OutbreakAtlas.Game.Effects;

/// <summary>Spins about the world's axes, then its own, at set degrees per second.</summary>
public sealed class AutoRotate : Script
{
    public Vector3 LocalRotation;
    public Vector3 WorldRotation;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Turns are composed rather than added to Euler angles, which would snap near a vertical pitch.
        if (WorldRotation != Vector3.Zero) Transform.Rotation = Mathf.FromEuler(WorldRotation * dt) * Transform.Rotation;
        if (LocalRotation != Vector3.Zero) Transform.Rotate(LocalRotation * dt);
    }
}
