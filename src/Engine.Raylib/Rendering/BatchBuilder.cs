namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Sorts what one camera sees into instanced batches: opaque ones, transparent ones back to front,
/// then one batch per particle system. Pools its batches, so a steady scene allocates nothing.
/// </summary>
internal sealed class BatchBuilder
{
    static readonly Comparison<DrawBatch> FarthestFirst = static (a, b) => b.SortDepth.CompareTo(a.SortDepth);

    /// <summary>
    /// Batches made before the first frame: a battle draws about a hundred, and effects coming and
    /// going add some, so a scene's first busy moments find their room made rather than growing it.
    /// </summary>
    const int ReservedBatches = 256;

    // Renderers' batches stay with their key from frame to frame, so each keeps the size its copies
    // need even as copies move between levels of detail; a key not drawn for a frame lets go of its batch.
    readonly Dictionary<BatchKey, DrawBatch> _lookup = new(ReservedBatches);
    readonly List<DrawBatch> _spare = new(ReservedBatches);
    int _frame;
    readonly List<DrawBatch> _pool = new(ReservedBatches);
    readonly InstanceArrays _arrays = new();
    readonly Material _defaultParticleMaterial = new("Particles", ShaderKind.Transparent);
    int _poolUsed;

    public List<DrawBatch> Opaque { get; } = new(ReservedBatches);
    public List<DrawBatch> Transparent { get; } = new(ReservedBatches);
    public List<DrawBatch> Particles { get; } = new(ReservedBatches);
    /// <summary>Copies in all batches; each batch's <see cref="DrawBatch.FirstInstance"/> is its offset among them.</summary>
    public int InstanceCount { get; private set; }
    /// <summary>The unit quad particles are drawn with, facing the camera.</summary>
    public Mesh ParticleQuad { get; } = BuildQuad();

    public BatchBuilder()
    {
        for (int i = 0; i < ReservedBatches; i++)
        {
            _pool.Add(new DrawBatch(_arrays));
            _spare.Add(new DrawBatch(_arrays));
        }
    }

    public void Build(in CameraView view)
    {
        Clear();
        CollectInstancedRenderers(view);
        CollectRenderers(view);
        for (int i = 0; i < Transparent.Count; i++) Transparent[i].ComputeSortDepth(view.Position, view.Forward);
        CollectInstancedDraws(view);
        CollectParticles(view);
        Transparent.Sort(FarthestFirst);
        Particles.Sort(FarthestFirst);
        int first = 0;
        first = AssignOffsets(Opaque, first);
        first = AssignOffsets(Transparent, first);
        InstanceCount = AssignOffsets(Particles, first);
    }

    void CollectRenderers(in CameraView view)
    {
        DrawBatch? last = null;
        for (int i = 0; i < RenderRegistry.Count; i++)
        {
            var r = RenderRegistry.Get(i);
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh == null || material == null || mesh.Triangles.Length == 0 || !view.SeesLayer(r.GameObject.Layer)) continue;
            var color = Vector4.One;
            var emission = Vector4.Zero;
            var walk = Vector4.Zero;
            var block = r.PropertyBlock;
            var clip = material.VertexAnimation;
            if (!block.IsEmpty)
            {
                color = block.Tint();
                if (block.TryGetVector(ShaderProperty.Emission, out var e)) emission = e;
                // A baked clip's place travels in the walk's slot; the shader plays one or the other.
                if (clip != null) block.TryGetVector(ShaderProperty.AnimationPlay, out walk);
                else if (block.TryGetVector(ShaderProperty.WalkCycle, out var w) && WalkPose.Moves(w)) walk = w;
            }
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = clip != null ? clip.Bounds : walk == Vector4.Zero ? mesh.Bounds : WalkPose.Reach(mesh.Bounds);
            var worldBounds = bounds.Transformed(world);
            if (!view.Frustum.Intersects(worldBounds)) continue;
            if (r.Lods is { } lods) AddLevels(mesh, material, lods, ref r.Lod, worldBounds, view, world, color, emission, walk, ref last);
            else Add(mesh, material, world, color, emission, walk, ref last);
        }
    }

    /// <summary>
    /// Each instanced renderer's copies the camera sees, in the batch of their mesh and material:
    /// one per level of detail the copies show at.
    /// </summary>
    void CollectInstancedRenderers(in CameraView view)
    {
        for (int r = 0; r < InstancedRenderers.Count; r++)
        {
            var renderer = InstancedRenderers.Get(r);
            if (renderer.Count == 0 || !view.SeesLayer(renderer.GameObject.Layer)) continue;
            var color = renderer.Color;
            var transforms = renderer.Transforms;
            var plays = renderer.Plays;
            DrawBatch? batch = null;
            // Bounds and culling go by the renderer's own figure; its lighter ones keep its outline.
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (mesh == null || material == null || mesh.Triangles.Length == 0) continue;
            var lods = renderer.Lods;
            var clip = material.VertexAnimation;
            for (int i = 0; i < transforms.Length; i++)
            {
                ref readonly var world = ref transforms[i];
                var play = plays[i];
                var bounds = clip != null ? clip.Bounds : play == Vector4.Zero ? mesh.Bounds : WalkPose.Reach(mesh.Bounds);
                var worldBounds = bounds.Transformed(world);
                if (!view.Frustum.Intersects(worldBounds)) continue;
                if (lods != null) AddLevels(mesh, material, lods, ref renderer.PickOf(i), worldBounds, view, world, color, Vector4.Zero, play, ref batch);
                else Add(mesh, material, world, color, Vector4.Zero, play, ref batch);
            }
        }
    }

    void Add(Mesh mesh, Material material, in Matrix4x4 world, Vector4 color, Vector4 emission, Vector4 walk, ref DrawBatch? last)
    {
        var blend = BlendOf(material, color.W);
        // Neighbouring renderers often share everything; skip the lookup then.
        var batch = last != null && ReferenceEquals(last.Mesh, mesh) && ReferenceEquals(last.Material, material) && last.Blend == blend
            ? last
            : Find(new BatchKey(mesh, material, blend));
        batch.Add(world, color, emission, walk);
        last = batch;
    }

    /// <summary>
    /// The renderer's level for its size on screen; while a change fades, both levels, each dithered
    /// by the fade's progress in the walk's last slot (the old one negative), so together they cover it once.
    /// </summary>
    void AddLevels(Mesh mesh, Material material, LodLevels lods, ref LodPick pick, in Bounds worldBounds, in CameraView view, in Matrix4x4 world,
        Vector4 color, Vector4 emission, Vector4 walk, ref DrawBatch? last)
    {
        float pixels = LodSelector.ScreenPixels(worldBounds.Extents.Length(), view.DepthOf(worldBounds.Center), view.LodPixelScale);
        float now = Time.UnscaledTime;
        LodSelector.Update(ref pick, lods, pixels, QualitySettings.LodBias, now);
        float fade = LodSelector.FadeProgress(pick, now);
        if (fade < 1f)
        {
            walk.W = -fade;
            AddLevel(mesh, material, lods, pick.From, world, color, emission, walk, ref last);
            walk.W = fade;
        }
        AddLevel(mesh, material, lods, pick.Level, world, color, emission, walk, ref last);
    }

    /// <summary>Level 0 is the renderer's own mesh and material; a lighter level without a material keeps the renderer's.</summary>
    void AddLevel(Mesh mesh, Material material, LodLevels lods, int level, in Matrix4x4 world, Vector4 color, Vector4 emission, Vector4 walk, ref DrawBatch? last)
    {
        if (level == 0) Add(mesh, material, world, color, emission, walk, ref last);
        else
        {
            ref readonly var lighter = ref lods[level];
            Add(lighter.Mesh, lighter.Material ?? material, world, color, emission, walk, ref last);
        }
    }

    /// <summary>Each request of <see cref="Graphics"/> is a batch of its own: one instanced call, as it asked.</summary>
    void CollectInstancedDraws(in CameraView view)
    {
        for (int d = 0; d < Graphics.QueuedCount; d++)
        {
            var draw = Graphics.GetQueued(d);
            int count = draw.Count;
            if (count == 0 || draw.Mesh.Triangles.Length == 0 || !view.SeesLayer(draw.Layer)) continue;
            if (draw.WorldBounds is { } bounds && !view.Frustum.Intersects(bounds)) continue;
            var blend = BlendOf(draw.Material, draw.Color.W);
            var batch = Rent(draw.Mesh, draw.Material, blend, draw.Material.Shader == ShaderKind.Lit);
            for (int i = 0; i < count; i++) batch.Add(draw.Transform(i), draw.Color, Vector4.Zero, draw.Walk(i));
            if (blend == BlendKind.Opaque) Opaque.Add(batch);
            else
            {
                batch.ComputeSortDepth(view.Position, view.Forward);
                Transparent.Add(batch);
            }
        }
    }

    /// <summary>A tint with alpha below one fades an otherwise opaque surface, so it moves to the blended pass.</summary>
    internal static BlendKind BlendOf(Material material, float tintAlpha) =>
        material.Shader == ShaderKind.Additive ? BlendKind.Additive
        : material.IsTransparent || tintAlpha < 1f ? BlendKind.Alpha
        : BlendKind.Opaque;

    DrawBatch Find(BatchKey key)
    {
        if (!_lookup.TryGetValue(key, out var batch))
        {
            batch = _spare.Count > 0 ? _spare[^1] : new DrawBatch(_arrays);
            if (_spare.Count > 0) _spare.RemoveAt(_spare.Count - 1);
            _lookup.Add(key, batch);
        }
        else if (batch.Frame == _frame) return batch;
        batch.Reset(key.Mesh, key.Material, key.Blend, key.Material.Shader == ShaderKind.Lit);
        batch.Frame = _frame;
        (key.Blend == BlendKind.Opaque ? Opaque : Transparent).Add(batch);
        return batch;
    }

    void CollectParticles(in CameraView view)
    {
        for (int s = 0; s < ParticleSystem.LiveCount; s++)
        {
            var system = ParticleSystem.GetLive(s);
            if (system.AliveCount == 0 || !view.SeesLayer(system.GameObject.Layer)) continue;
            var material = system.Material ?? _defaultParticleMaterial;
            var batch = Rent(ParticleQuad, material, material.Shader == ShaderKind.Additive ? BlendKind.Additive : BlendKind.Alpha, lit: false);
            for (int i = 0; i < system.AliveCount; i++)
            {
                ref readonly var p = ref system.GetParticle(i);
                batch.Add(Billboard(view, p.Position, p.Size), new Vector4(p.Color.R, p.Color.G, p.Color.B, p.Color.A), Vector4.Zero);
            }
            batch.ComputeSortDepth(view.Position, view.Forward);
            Particles.Add(batch);
        }
    }

    /// <summary>Places the unit quad at a point, turned to the camera and scaled to the particle's size.</summary>
    internal static Matrix4x4 Billboard(in CameraView view, Vector3 position, float size)
    {
        var right = view.Right * size;
        var up = view.Up * size;
        var forward = view.Forward * size;
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            position.X, position.Y, position.Z, 1);
    }

    DrawBatch Rent(Mesh mesh, Material material, BlendKind blend, bool lit)
    {
        if (_poolUsed == _pool.Count) _pool.Add(new DrawBatch(_arrays));
        var batch = _pool[_poolUsed++];
        batch.Reset(mesh, material, blend, lit);
        return batch;
    }

    static int AssignOffsets(List<DrawBatch> batches, int first)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].FirstInstance = first;
            first += batches[i].Count;
        }
        return first;
    }

    void Clear()
    {
        // Let go of last frame's meshes and materials so dropped ones can be collected.
        for (int i = 0; i < _poolUsed; i++) _pool[i].Release();
        _poolUsed = 0;
        foreach (var (key, batch) in _lookup)
        {
            if (batch.Frame == _frame) continue;
            _lookup.Remove(key);
            batch.Release();
            _spare.Add(batch);
        }
        _frame++;
        Opaque.Clear();
        Transparent.Clear();
        Particles.Clear();
        InstanceCount = 0;
    }

    static Mesh BuildQuad()
    {
        var quad = new Mesh("Particle quad");
        quad.SetData(
            new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
            new[] { 0, 1, 2, 0, 2, 3 },
            uvs: new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) });
        return quad;
    }
}
