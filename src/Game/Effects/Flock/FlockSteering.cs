namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// How a bird flies, shared by the flock's kernels: without a shape it circles the target point at
/// a radius and height of its own; with a shape it flies to its own point of the shape, just off
/// the surface. Speeds are the flock's base speed plus or minus its range, per bird.
/// </summary>
internal readonly struct FlockSteering
{
    const uint SpeedSalt = 1, RadiusSalt = 2, HeightSalt = 3, AngleSalt = 4, SizeSalt = 5, PhaseSalt = 6, BeatSalt = 7;
    /// <summary>How quickly the wing beat grows or dies down, per second.</summary>
    const float FlapEase = 1.5f;
    /// <summary>Climbing or speeding up by more than these, a bird beats its wings.</summary>
    const float ClimbToFlap = 0.4f, SpeedUpToFlap = 0.5f;
    /// <summary>On a steady circle a bird beats on two stretches of each lap, about a third of it, and glides the rest.</summary>
    const float BeatStretchesPerLap = 2f, BeatShare = 0.5f;
    /// <summary>How quickly a bird turns its velocity towards the one it wants, per second.</summary>
    const float TurnRate = 2.5f;
    /// <summary>How far above a shape's surface a bird settles, along the surface's direction.</summary>
    const float PerchOffset = 0.3f;
    const float MaxBank = 0.7f, BankPerSteer = 0.12f;

    public readonly float MaxSpeed, TargetSize, BaseSpeed, SpeedRange;
    public readonly Vector3 Target;
    /// <summary>Turns the bird's mesh so that its front looks along +Z, as the birds' rotations assume.</summary>
    public readonly Quaternion MeshTurn;
    /// <summary>Wing beats per second, and their swing in degrees when beating and when gliding.</summary>
    public readonly float FlapRate, FlapDegrees, GlideDegrees;

    public FlockSteering(float maxSpeed, float targetSize, float baseSpeed, float speedRange, Vector3 target,
        Quaternion meshTurn, float flapRate = 0f, float flapDegrees = 0f, float glideDegrees = 0f)
    {
        MaxSpeed = maxSpeed; TargetSize = targetSize; BaseSpeed = baseSpeed; SpeedRange = speedRange; Target = target;
        MeshTurn = meshTurn; FlapRate = flapRate; FlapDegrees = flapDegrees; GlideDegrees = glideDegrees;
    }

    /// <summary>The kernels' values; <paramref name="aroundOrigin"/>: the birds circle the origin of frames of their own, not "_targetPos".</summary>
    public static FlockSteering Read(ComputeBindings b, bool aroundOrigin = false)
    {
        var turn = b.GetVector("_meshTurn");
        var target = aroundOrigin ? Vector3.Zero : AsPoint(b.GetVector("_targetPos"));
        return new(b.GetFloat("_maxSpeed"), b.GetFloat("_targetSize"), b.GetFloat("_baseSpeed"), b.GetFloat("_speedRange"), target,
            new Quaternion(turn.X, turn.Y, turn.Z, turn.W), b.GetFloat("_flapRate"), b.GetFloat("_flapDegrees"), b.GetFloat("_glideDegrees"));
    }

    static Vector3 AsPoint(Vector4 v) => new(v.X, v.Y, v.Z);

    public float Speed(uint i) => Math.Clamp(BaseSpeed + SpeedRange * (2f * FlockHash.Unit(i, SpeedSalt) - 1f), 0f, MaxSpeed);
    public float Radius(uint i) => TargetSize * (0.55f + 0.6f * FlockHash.Unit(i, RadiusSalt));
    public float Height(uint i) => Target.Y + TargetSize * 0.3f * (2f * FlockHash.Unit(i, HeightSalt) - 1f);
    public float Size(uint i) => 0.85f + 0.3f * FlockHash.Unit(i, SizeSalt);

    /// <summary>A bird placed on its circle, flying along it.</summary>
    public Bird Scatter(uint i)
    {
        float angle = MathF.Tau * FlockHash.Unit(i, AngleSalt);
        var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var pos = new Vector3(Target.X, Height(i), Target.Z) + radial * Radius(i);
        var vel = Tangent(radial) * Speed(i);
        return new Bird { pos = pos, vel = vel, rot = Mathf.LookRotation(Vector3.Normalize(vel + new Vector3(0f, 0f, 1e-6f))) };
    }

    /// <summary>The velocity bird <paramref name="i"/> wants: round its circle, or to its point of a shape.</summary>
    public Vector3 Wanted(uint i, in Bird bird, ReadOnlySpan<Vector3> shape, ReadOnlySpan<Vector3> shapeDirections)
    {
        float speed = Speed(i);
        if (shape.Length > 0)
        {
            int k = (int)(i % (uint)shape.Length);
            var goal = shape[k] + (k < shapeDirections.Length ? shapeDirections[k] * PerchOffset : Vector3.Zero);
            var towards = goal - bird.pos;
            float distance = towards.Length();
            // Fast while far, slowing to a stop on its point.
            return distance < 1e-4f ? Vector3.Zero : towards / distance * MathF.Min(MaxSpeed, MathF.Min(speed + distance, distance * 4f));
        }
        var offset = bird.pos - Target;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        float r = flat.Length();
        var radial = r > 1e-3f ? flat / r : new Vector3(MathF.Cos(MathF.Tau * FlockHash.Unit(i, AngleSalt)), 0f, MathF.Sin(MathF.Tau * FlockHash.Unit(i, AngleSalt)));
        float radius = Radius(i);
        float inward = Math.Clamp((r - radius) / MathF.Max(radius, 1e-3f) * 2f, -1.5f, 1.5f);
        float climb = Math.Clamp((Height(i) - bird.pos.Y) / MathF.Max(TargetSize * 0.3f, 1e-3f), -1f, 1f) * 0.5f;
        var wanted = Tangent(radial) - radial * inward + new Vector3(0f, climb, 0f);
        return Vector3.Normalize(wanted) * speed;
    }

    /// <summary>Turns the bird's velocity towards the wanted one, moves it, and faces it along its flight, banked into the turn.</summary>
    public void Fly(ref Bird bird, Vector3 wanted, float dt)
    {
        var steer = wanted - bird.vel;
        var vel = bird.vel + steer * Math.Clamp(TurnRate * dt, 0f, 1f);
        float speed = vel.Length();
        if (speed > MaxSpeed) vel *= MaxSpeed / speed;
        bird.vel = vel;
        bird.pos += vel * dt;
        if (speed < 1e-3f)
        {
            // Hovering: keep the last heading, or a level one if it never had any.
            if (bird.rot.LengthSquared() < 0.5f) bird.rot = Quaternion.Identity;
            return;
        }
        var forward = vel / speed;
        var rot = Mathf.LookRotation(forward);
        float side = Vector3.Dot(steer, Vector3.Transform(Vector3.UnitX, rot));
        float bank = Math.Clamp(-side * BankPerSteer, -MaxBank, MaxBank);
        bird.rot = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bank);
    }

    /// <summary>Where the mesh of bird <paramref name="i"/> is drawn.</summary>
    public Matrix4x4 Placement(uint i, in Bird bird)
    {
        // One rotation for the mesh's turn and the bird's, scaled in place: a third of the work of multiplying three matrices.
        var m = Matrix4x4.CreateFromQuaternion(bird.rot * MeshTurn);
        float size = Size(i);
        m.M11 *= size; m.M12 *= size; m.M13 *= size;
        m.M21 *= size; m.M22 *= size; m.M23 *= size;
        m.M31 *= size; m.M32 *= size; m.M33 *= size;
        m.Translation = bird.pos;
        return m;
    }

    /// <summary>
    /// The wing beat of bird <paramref name="i"/> as a walk cycle (phase, beats per second, swing in
    /// degrees): each bird at its own phase and pace, beating while it climbs or speeds up and on its
    /// own stretches of each lap, gliding with a slight sway in between; the swing eases from the last frame's.
    /// </summary>
    public Vector4 Flap(uint i, in Bird bird, Vector3 wanted, Vector4 last, float dt)
    {
        if (FlapRate <= 0f) return Vector4.Zero;
        var offset = bird.pos - Target;
        float lap = MathF.Atan2(offset.Z, offset.X) * BeatStretchesPerLap + MathF.Tau * FlockHash.Unit(i, BeatSalt);
        bool beating = bird.vel.Y > ClimbToFlap || wanted.Length() - bird.vel.Length() > SpeedUpToFlap || MathF.Sin(lap) > BeatShare;
        float goal = beating ? FlapDegrees : GlideDegrees;
        float swing = last.Z + (goal - last.Z) * Math.Clamp(FlapEase * dt, 0f, 1f);
        return new Vector4(FlockHash.Unit(i, PhaseSalt), FlapRate * (0.85f + 0.3f * FlockHash.Unit(i, BeatSalt)), swing, 0f);
    }

    /// <summary>Round the circle, counter-clockwise seen from above.</summary>
    static Vector3 Tangent(Vector3 radial) => new(-radial.Z, 0f, radial.X);
}
