/*
 * Exercises ray queries against box, sphere and mesh colliders, mostly through Physics.Raycast for
 * the nearest hit and Physics.RaycastNonAlloc for filling a caller's buffer. Tests place colliders
 * with ColliderFactory, usually along the Z axis, and compare hits with distances worked out by
 * hand. A collider takes part only while it is enabled, its object is active, and the query's
 * layer mask, trigger setting and maximum distance let it in.
 */
namespace OutbreakAtlas.Engine.Tests.Raycasting;

using static ColliderFactory;

public class RaycastTests : EngineTestBase
{
    const float Tolerance = 1e-4f;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sorting lets tests compare distances without relying on the order in which hits are written.
    /// Only the first count entries are read, because the rest of the buffer holds no results of
    /// the query.
    /// </summary>
    static List<float> SortedDistances(RaycastHit[] hits, int count)
    {
        var d = new List<float>();
        for (int i = 0; i < count; i++) d.Add(hits[i].Distance);
        d.Sort();
        return d;
    }

    [Fact]
    public void Every_collider_on_the_ray_is_reported_and_Raycast_picks_the_nearest()
    {
        // Created far to near, so the registry's first entry is the farthest.
        var mesh = Mesh(MeshFactory.Cube(), new Vector3(0, 0, 15));
        var sphere = Sphere(new Vector3(0, 0, 10));
        var box = Box(new Vector3(0, 0, 5));
        // Spans x from 2.5 to 3.5, so a ray along x = 0 passes it by and the count stays at three.
        Box(new Vector3(3, 0, 8), name: "beside the ray");

        var hits = new RaycastHit[8];
        int count = Physics.RaycastNonAlloc(AlongZ(), hits);

        Assert.Equal(3, count);
        var found = new HashSet<Collider>();
        for (int i = 0; i < count; i++) found.Add(hits[i].Collider);
        Assert.Equal(new HashSet<Collider> { mesh, sphere, box }, found);
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, SortedDistances(hits, count).Select(d => MathF.Round(d, 3)));

        // The box was created last yet must win, so the nearest hit cannot simply be the first one
        // found.
        Assert.True(Physics.Raycast(AlongZ(), out var nearest));
        Assert.Same(box, nearest.Collider);
        Assert.Same(box.Transform, nearest.Transform);
        Assert.Equal(4.5f, nearest.Distance, 4);
        AssertNear(new Vector3(0, 0, 4.5f), nearest.Point);
        AssertNear(-Vector3.UnitZ, nearest.Normal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_short_buffer_keeps_the_nearest_hits(int bufferLength)
    {
        // The mixed order forces replacement in a full buffer. Taken in creation order with three
        // slots, 30, 10 and 50 fill it, 20 must push out 50, and then 60 and 40 must both be
        // turned away, leaving 9.5, 19.5 and 29.5.
        foreach (float z in new[] { 30f, 10f, 50f, 20f, 60f, 40f }) Box(new Vector3(0, 0, z));
        var hits = new RaycastHit[bufferLength];

        int count = Physics.RaycastNonAlloc(AlongZ(), hits);

        Assert.Equal(bufferLength, count);
        var expected = new[] { 9.5f, 19.5f, 29.5f, 39.5f, 49.5f }.Take(bufferLength);
        Assert.Equal(expected, SortedDistances(hits, count).Select(d => MathF.Round(d, 3)));
    }

    [Fact]
    public void Max_distance_limits_both_queries()
    {
        Box(new Vector3(0, 0, 5));
        Box(new Vector3(0, 0, 10));
        var hits = new RaycastHit[4];

        // The front faces lie at 4.5 and 9.5. A limit of 6 reaches only the first, 4 reaches
        // neither, and 4.5 still hits because the limit is inclusive.
        Assert.Equal(1, Physics.RaycastNonAlloc(AlongZ(), hits, 6f));
        Assert.False(Physics.Raycast(AlongZ(), out _, 4f));
        Assert.True(Physics.Raycast(AlongZ(), out _, 4.5f));
    }

    /// <summary>
    /// Front faces lie at 2.5 on layer 2, 4.5 on layer 0 and 9.5 on layer 8. The default mask
    /// leaves out layer 2, so it reports 4.5 where AllLayers reports 2.5. An empty mask hits
    /// nothing, which the row marks with -1.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, 4.5f)]
    [InlineData(Physics.AllLayers, 2.5f)]
    [InlineData(1 << 8, 9.5f)]
    [InlineData((1 << 8) | 1, 4.5f)]
    [InlineData(0, -1f)]
    public void Layer_masks_choose_which_colliders_are_hit(int mask, float expectedDistance)
    {
        Box(new Vector3(0, 0, 3), layer: 2);
        Box(new Vector3(0, 0, 5), layer: 0);
        Box(new Vector3(0, 0, 10), layer: 8);

        bool hit = Physics.Raycast(AlongZ(), out var h, layerMask: mask);

        Assert.Equal(expectedDistance >= 0, hit);
        if (hit) Assert.Equal(expectedDistance, h.Distance, 4);
    }

    /// <summary>
    /// The trigger's front face is at 2.5 and the solid box's at 5.5, so the distance tells which
    /// was hit. Ignore and Collide override the global switch, which the first two rows set to the
    /// opposite; only UseGlobal follows it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, true, 5.5f)]
    [InlineData(QueryTriggerInteraction.Collide, false, 2.5f)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, 2.5f)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, 5.5f)]
    public void Triggers_are_hit_only_when_the_query_asks_for_them(QueryTriggerInteraction q, bool globalHitsTriggers, float expectedDistance)
    {
        Box(new Vector3(0, 0, 3), trigger: true);
        Box(new Vector3(0, 0, 6));
        var hits = new RaycastHit[4];
        // The switch is static, so it is put back in the finally block even when an assertion
        // throws; otherwise later tests would run with the changed value.
        bool saved = Physics.QueriesHitTriggers;
        Physics.QueriesHitTriggers = globalHitsTriggers;
        try
        {
            Assert.True(Physics.Raycast(AlongZ(), out var h, queryTriggers: q));
            Assert.Equal(expectedDistance, h.Distance, 4);
            // A distance below 3 means the trigger counts, so both boxes are reported; otherwise
            // just the solid one is.
            Assert.Equal(expectedDistance < 3 ? 2 : 1, Physics.RaycastNonAlloc(AlongZ(), hits, queryTriggers: q));
        }
        finally { Physics.QueriesHitTriggers = saved; }
    }

    [Fact]
    public void Only_enabled_colliders_on_active_objects_are_hit()
    {
        var disabled = Box(new Vector3(0, 0, 2));
        var inactive = Box(new Vector3(0, 0, 4));
        var parent = new GameObject("parent");
        var underInactiveParent = Box(new Vector3(0, 0, 6));
        underInactiveParent.Transform.SetParent(parent.Transform);
        var destroyed = Box(new Vector3(0, 0, 8));
        var live = Box(new Vector3(0, 0, 10));

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        parent.SetActive(false);
        GameObject.Destroy(destroyed.GameObject);
        // A frame runs before the queries, so this test does not settle whether a destroyed object
        // can still be hit within the same frame.
        Frames();

        Assert.True(Physics.Raycast(AlongZ(), out var h));
        Assert.Same(live, h.Collider);
        Assert.Equal(1, Physics.RaycastNonAlloc(AlongZ(), new RaycastHit[8]));

        // Undoing the three switches brings those boxes back without recreating them. With the
        // live one that makes four; the destroyed box stays gone, and the box at z = 2 becomes the
        // nearest.
        parent.SetActive(true);
        inactive.GameObject.SetActive(true);
        disabled.Enabled = true;
        Assert.Equal(4, Physics.RaycastNonAlloc(AlongZ(), new RaycastHit[8]));
        Assert.True(Physics.Raycast(AlongZ(), out h));
        Assert.Same(disabled, h.Collider);
    }

    [Fact]
    public void A_box_follows_its_objects_rotation_and_scale()
    {
        var box = Box(Vector3.Zero);
        // Stretched four times along local X, then turned so that axis lies along world Z.
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        // The box now spans z from -2 to 2 and x from -0.5 to 0.5. The ray at z = 1.5 meets x =
        // 0.5 after 9.5 units, while the one at z = 2.5 misses. If the scale were applied after
        // the turn, the box would reach only z = 0.5 and the first ray would miss too.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var fromRight = new Ray(new Vector3(10, 0, 1.5f), -Vector3.UnitX);

        Assert.True(Physics.Raycast(fromRight, out var h));
        Assert.Equal(9.5f, h.Distance, 4);
        AssertNear(Vector3.UnitX, h.Normal);
        Assert.False(Physics.Raycast(new Ray(new Vector3(10, 0, 2.5f), -Vector3.UnitX), out _));

        // A unit box turned 45° is a diamond reaching 0.707 from its centre.
        box.Transform.LocalScale = Vector3.One;
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // An unturned box ends at z = 0.5, so a hit at z = 0.6 proves the turn is used. On the
        // diamond's edge |x| + |z| = 0.707, which puts the entry point at x = -0.107.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-5, 0, 0.6f), Vector3.UnitX), out h));
        AssertNear(new Vector3(0.6f - MathF.Sqrt(0.5f), 0, 0.6f), h.Point);
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, 1)), h.Normal);
    }

    [Fact]
    public void A_sphere_grows_with_the_largest_scale_axis_and_is_not_hit_from_inside()
    {
        var sphere = Sphere(new Vector3(0, 0, 10));
        // The largest axis, 3, turns radius 0.5 into 1.5. At y = 1.2 the surface lies sqrt(2.25 -
        // 1.44) = 0.9 before the centre, giving distance 9.1, and a ray at y = 1.6 passes above.
        sphere.Transform.LocalScale = new Vector3(1, 3, 2);

        Assert.True(Physics.Raycast(AlongZ(y: 1.2f), out var h));
        Assert.Equal(9.1f, h.Distance, 3);
        AssertNear(new Vector3(0, 1.2f, -0.9f) / 1.5f, h.Normal);
        Assert.False(Physics.Raycast(AlongZ(y: 1.6f), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), out _));
    }

    /// <summary>
    /// Columns are origin, direction, whether a hit is expected, hit point and normal. The normal
    /// faces back along the ray, so the plane gives +Y from above and -Y from below. Rows that miss
    /// leave point and normal at default, since the test returns before reading them.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, Vector3, Vector3> MeshCases => new()
    {
        // Plane 4 × 4 lying at y = 1, centred on (0, 1, 20).
        { new(1, 5, 21), -Vector3.UnitY, true, new(1, 1, 21), Vector3.UnitY },
        { new(-1.5f, -3, 18.5f), Vector3.UnitY, true, new(-1.5f, 1, 18.5f), -Vector3.UnitY },
        { new(2.5f, 5, 20), -Vector3.UnitY, false, default, default },
        // Cube of side 2 scaled ×2 at (0, 0, 10): faces at z = 8 and x = ±2.
        { new(0.5f, 0.5f, 0), Vector3.UnitZ, true, new(0.5f, 0.5f, 8), -Vector3.UnitZ },
        { new(10, 1, 9), -Vector3.UnitX, true, new(2, 1, 9), Vector3.UnitX },
        { new(2.2f, 0, 0), Vector3.UnitZ, false, default, default },
    };

    [Theory]
    [MemberData(nameof(MeshCases))]
    public void Mesh_colliders_hit_their_triangles_from_either_side(Vector3 origin, Vector3 direction, bool expectHit, Vector3 point, Vector3 normal)
    {
        // Both meshes exist in every case, so a ray aimed at one must also not be stopped by the
        // other.
        Mesh(MeshFactory.Plane(4, 4, 2, 2), new Vector3(0, 1, 20), "plane");
        var cube = Mesh(MeshFactory.Cube(2), new Vector3(0, 0, 10), "cube");
        cube.Transform.LocalScale = new Vector3(2);

        bool hit = Physics.Raycast(new Ray(origin, direction), out var h);

        Assert.Equal(expectHit, hit);
        if (!hit) return;
        AssertNear(point, h.Point);
        AssertNear(normal, h.Normal);
        Assert.Equal(Vector3.Distance(origin, point), h.Distance, 3);
    }

    [Fact]
    public void A_mesh_collider_matches_a_large_plane_exactly_and_sees_edits()
    {
        var mesh = MeshFactory.Plane(16, 16, 24, 24);
        var collider = Mesh(mesh, Vector3.Zero);
        // The fixed seed repeats the same 300 rays on each run, so the ray number in a failure
        // message can be reproduced.
        GlobalRandom.InitState(7);
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(GlobalRandom.Range(-10f, 10f), GlobalRandom.Range(1f, 5f), GlobalRandom.Range(-10f, 10f));
            var dir = new Vector3(GlobalRandom.Range(-0.5f, 0.5f), -1f, GlobalRandom.Range(-0.5f, 0.5f));
            var ray = new Ray(origin, dir);
            // Solves for where the ray reaches y = 0. It uses ray.Direction instead of dir, so the
            // result stays right even if Ray normalises what it is given.
            var onPlane = ray.GetPoint(origin.Y / -ray.Direction.Y);
            // The plane's edge is at 8. Rays landing between 7.99 and 8.01 may satisfy neither
            // flag and are then not judged, because rounding could decide them either way.
            bool inside = MathF.Abs(onPlane.X) < 7.99f && MathF.Abs(onPlane.Z) < 7.99f;
            bool outside = MathF.Abs(onPlane.X) > 8.01f || MathF.Abs(onPlane.Z) > 8.01f;
            bool hit = collider.Raycast(ray, out var h);
            if (inside) { Assert.True(hit, $"ray {i} should land at {onPlane}"); AssertNear(onPlane, h.Point, 1e-3f); }
            if (outside) Assert.False(hit, $"ray {i} lands beside the plane at {onPlane}");
        }

        // Lift the whole grid: the collider must use the new triangles and bounds.
        var lifted = (Vector3[])mesh.Vertices.Clone();
        // Edits a copy, so the mesh learns of the change only through SetData. The ray from y = 10
        // must then stop at y = 3 after 7 units; stale triangles at y = 0 would give 10.
        for (int i = 0; i < lifted.Length; i++) lifted[i].Y = 3f;
        mesh.SetData(lifted, mesh.Triangles);
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 10, 1), -Vector3.UnitY), out var raised));
        Assert.Equal(7f, raised.Distance, 4);
    }

    [Fact]
    public void Hits_name_the_body_the_collider_belongs_to()
    {
        // The limb has no Rigidbody of its own, so the hit must report the one on its parent. The
        // wall has none above it and must report null.
        var body = new GameObject("zombie");
        body.AddComponent<Rigidbody>();
        var limb = Box(new Vector3(0, 0, 5));
        limb.Transform.SetParent(body.Transform);
        Box(new Vector3(0, 0, 9), name: "wall");
        var hits = new RaycastHit[4];

        int count = Physics.RaycastNonAlloc(AlongZ(), hits);

        Assert.Equal(2, count);
        for (int i = 0; i < count; i++)
        {
            if (hits[i].Collider == limb) Assert.Same(body.GetComponent<Rigidbody>(), hits[i].Rigidbody);
            else Assert.Null(hits[i].Rigidbody);
        }
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        // The ray at x = 0.1 meets only the boxes at x = 0, 13 of the 40, and the 10 spheres at y
        // = 0. Those 23 hits already exceed the 16 slots, so the measured loop also covers a full
        // buffer.
        for (int i = 0; i < 40; i++) Box(new Vector3(i % 3 - 1, 0, 3 + i));
        for (int i = 0; i < 20; i++) Sphere(new Vector3(0, i % 2, 50 + i));
        Mesh(MeshFactory.Sphere(2, 2), new Vector3(0, 0, 80));
        Mesh(MeshFactory.Plane(10, 10, 8, 8), new Vector3(0, 0, 90)).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var hits = new RaycastHit[16];
        var ray = AlongZ(0.1f, 0.1f);
        // One call of each query before measuring keeps one-off costs of a first call out of the
        // count.
        Physics.RaycastNonAlloc(ray, hits);
        Physics.Raycast(ray, out _);

        // The counter covers this thread only, so allocations by tests on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 2000; i++)
        {
            total += Physics.RaycastNonAlloc(ray, hits);
            if (Physics.Raycast(ray, out var h, 200f)) total += (int)h.Distance;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a hollow pass: zero bytes would prove little if the queries had hit
        // nothing.
        Assert.True(total > 0);
        Assert.Equal(0, allocated);
    }
}
