using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The crowd is drawn from the mover's arrays: once a frame one pass over the listed zombies writes
/// each living one's world matrix and walk into its type's instanced renderer, and its shadow into
/// one renderer shared by all, so no zombie's scene node is touched to draw it.
/// </summary>
public sealed partial class ZombieMover
{
    /// <summary>The disc laid under every zombie (radius 1, flat, facing up); none when not set.</summary>
    public Mesh? ShadowMesh;
    public Material? ShadowMaterial;
    /// <summary>The shadow's radius and height above the feet for a zombie of scale 1.</summary>
    public float ShadowRadius = 0.45f;
    public float ShadowLift = 0.02f;

    // One per type list, in the same order; null for a type whose body has nothing to draw.
    readonly List<InstancedRenderer?> _bodies = new(8);
    InstancedRenderer? _shadows;

    /// <summary>The renderer drawing the zombies of type <paramref name="type"/>, once one has been listed.</summary>
    public InstancedRenderer? BodiesOf(string type)
    {
        if (!_byType.TryGetValue(type, out var list)) return null;
        return _bodies[_lists.IndexOf(list)];
    }

    /// <summary>The renderer drawing every zombie's shadow, once a zombie has been listed.</summary>
    public InstancedRenderer? Shadows => _shadows;

    // Without a window nobody sees the crowd: the simulator and the benchmark skip the pictures.
    protected override void LateUpdate()
    {
        if (!Application.IsHeadless) FillRenderers();
    }

    /// <summary>Every zombie of a type shares its body's mesh and material, as the templates make them.</summary>
    InstancedRenderer? CreateBodies(Zombie first)
    {
        if (ShadowMesh != null && ShadowMaterial != null && _shadows == null) _shadows = CreateRenderer("Crowd shadows", ShadowMesh, ShadowMaterial);
        var body = first.Body;
        return body?.Mesh != null && body.Material != null ? CreateRenderer("Crowd " + first.Type, body.Mesh, body.Material, body.Lods) : null;
    }

    InstancedRenderer CreateRenderer(string name, Mesh mesh, Material material, LodLevels? lods = null) =>
        new GameObject(name, Transform).AddComponent<InstancedRenderer>(r => { r.Mesh = mesh; r.Material = material; r.Lods = lods; });

    /// <summary>
    /// Writes what the crowd looks like this frame; the dead still listed are left out. The shadows follow
    /// the graphics level each frame, so switching them off or on shows at once.
    /// </summary>
    internal void FillRenderers()
    {
        int listed = Count, shadowCount = 0;
        Span<Matrix4x4> shadows = default;
        // A level without the crowd's shadows writes none: the shared batch then draws nothing.
        var shadowed = QualitySettings.CrowdShadows ? _shadows : null;
        if (shadowed != null)
        {
            shadowed.SetCount(listed);
            shadows = shadowed.Transforms;
        }
        float radius = ShadowRadius, lift = ShadowLift;
        var motion = _motion;
        var scales = _scales;
        var plays = _plays;
        for (int k = 0; k < _lists.Count; k++)
        {
            var list = _lists[k];
            var bodies = _bodies[k];
            bodies?.SetCount(list.Count);
            var world = bodies != null ? bodies.Transforms : default;
            var walks = bodies != null ? bodies.Plays : default;
            // Each copy's level of detail stays with its zombie's slot, wherever it is drawn in the batch.
            var keys = bodies != null ? bodies.Keys : default;
            if (bodies != null) bodies.Picks = _lodPicks;
            int n = 0;
            for (int j = 0; j < list.Count; j++)
            {
                int s = list[j];
                ref readonly var m = ref motion[s];
                if (m.IsDead) continue;
                var scale = scales[s];
                var p = m.Position;
                Axes(m.Direction, out var right, out var up, out var forward);
                if (bodies != null)
                {
                    Place(ref world[n], right * scale.X, up * scale.Y, forward * scale.Z, p);
                    walks[n] = plays[s];
                    keys[n] = s;
                    n++;
                }
                if (shadowed != null)
                    Place(ref shadows[shadowCount++], right * (radius * scale.X), up * scale.Y, forward * (radius * scale.Z), p + up * (lift * scale.Y));
            }
            bodies?.SetCount(n);
        }
        _shadows?.SetCount(shadowCount);
    }

    /// <summary>Writes the matrix in place: built and copied, 64 bytes a copy cost twice the memory traffic.</summary>
    static void Place(ref Matrix4x4 m, Vector3 x, Vector3 y, Vector3 z, Vector3 at)
    {
        m.M11 = x.X; m.M12 = x.Y; m.M13 = x.Z; m.M14 = 0f;
        m.M21 = y.X; m.M22 = y.Y; m.M23 = y.Z; m.M24 = 0f;
        m.M31 = z.X; m.M32 = z.Y; m.M33 = z.Z; m.M34 = 0f;
        m.M41 = at.X; m.M42 = at.Y; m.M43 = at.Z; m.M44 = 1f;
    }

    /// <summary>The axes of the turn whose forward (+Z) is <paramref name="direction"/>, upright: the ground-plane yaw the zombie faces.</summary>
    static void Axes(Vector3 direction, out Vector3 right, out Vector3 up, out Vector3 forward)
    {
        if (direction.Y == 0f)
        {
            // Walking on the flat, as nearly always: the turn is a yaw.
            forward = direction;
            right = new Vector3(direction.Z, 0f, -direction.X);
            up = Vector3.UnitY;
            return;
        }
        var m = Matrix4x4.CreateFromQuaternion(Mathf.LookRotation(direction));
        right = new Vector3(m.M11, m.M12, m.M13);
        up = new Vector3(m.M21, m.M22, m.M23);
        forward = new Vector3(m.M31, m.M32, m.M33);
    }
}
