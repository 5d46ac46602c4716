/*
 * Ages, moves and removes live particles once per frame, and sets the starting state of new ones.
 * Live particles fill the first AliveCount entries of _particles, and the loops here rely on that
 * packing. LateUpdate carries local-space particles along with the emitter before moving them, and
 * runs Simulate ahead of AdvanceEmission, so Simulate does not age what emission adds that frame.
 */
namespace OutbreakAtlas.Engine;

public sealed partial class ParticleSystem
{
    Matrix4x4 _lastLocalToWorld = Matrix4x4.Identity;
    int _lastTransformVersion = -1;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        FollowEmitter();
        Simulate(dt);
        AdvanceEmission(dt);
        CheckPlayedOut();
    }

    /// <summary>Carries local-space particles along with the emitter's move since the last frame.</summary>
    void FollowEmitter()
    {
        var t = Transform;
        if (t.Version == _lastTransformVersion) return;
        var now = t.LocalToWorldMatrix;
        // Undoes the old emitter matrix, then applies the new one: an emitter sliding from x = 2
        // to x = 5 takes a particle at 3 to 6. Without an inverse the particles stay put, but the
        // new matrix is still recorded.
        if (!SimulateInWorldSpace && AliveCount > 0 && Matrix4x4.Invert(_lastLocalToWorld, out var inverse))
        {
            var delta = inverse * now;
            for (int i = 0; i < AliveCount; i++)
            {
                ref var p = ref _particles[i];
                p.Position = Vector3.Transform(p.Position, delta);
                p.Velocity = Vector3.TransformNormal(p.Velocity, delta);
            }
        }
        _lastLocalToWorld = now;
        _lastTransformVersion = t.Version;
    }

    void Simulate(float dt)
    {
        var gravityStep = Gravity * dt;
        var startColor = StartColor;
        var endColor = EndColor;
        float endSize = EndSizeFactor;
        int i = 0;
        while (i < AliveCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            // Removal comes before the division below, so a zero lifetime is never divided by.
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: the last particle takes this slot and is looked at next.
                p = _particles[--AliveCount];
                continue;
            }
            p.Velocity += gravityStep;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Color = Color.Lerp(startColor, endColor, life);
            p.Size = p.StartSize * Mathf.LerpUnclamped(1f, endSize, life);
            i++;
        }
    }

    void Spawn(ref Particle p, in Matrix4x4 localToWorld, Quaternion rotation)
    {
        SampleShape(out var localPosition, out var localDirection);
        p.Position = Vector3.Transform(localPosition, localToWorld);
        // Only the rotation applies here, so emitter scale shifts the birth point but not the
        // speed.
        p.Velocity = Vector3.Transform(localDirection, rotation) * StartSpeed.Sample();
        p.Lifetime = StartLifetime.Sample();
        p.StartSize = StartSize.Sample();
        p.Size = p.StartSize;
        p.Color = StartColor;
        p.Age = 0f;
    }

    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                // The square root spreads points evenly over the disc: a random 0.25 gives half
                // the radius, which encloses a quarter of the area.
                float r = ShapeRadius * MathF.Sqrt(GlobalRandom.Value);
                float a = GlobalRandom.Range(0f, MathF.Tau);
                position = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                // Picking the cosine evenly, not the angle, spreads directions evenly over the
                // cap: at ShapeAngle 90 a random 0.5 gives cosine 0.5, 60 degrees off the axis.
                float cosTheta = Mathf.Lerp(1f, MathF.Cos(Mathf.Clamp(ShapeAngle, 0f, 180f) * Mathf.Deg2Rad), GlobalRandom.Value);
                float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
                float phi = GlobalRandom.Range(0f, MathF.Tau);
                direction = new Vector3(MathF.Cos(phi) * sinTheta, MathF.Sin(phi) * sinTheta, cosTheta);
                break;
            }
            default:
            {
                direction = RandomUnitVector();
                if (Shape == ParticleShape.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                // Cube root: uniform through the ball's volume rather than crowded at its centre.
                position = direction * (ShapeRadius * MathF.Cbrt(GlobalRandom.Value));
                break;
            }
        }
    }

    static Vector3 RandomUnitVector()
    {
        // An even z with an even turn around the axis covers the sphere evenly.
        float z = GlobalRandom.Range(-1f, 1f);
        float a = GlobalRandom.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }
}
