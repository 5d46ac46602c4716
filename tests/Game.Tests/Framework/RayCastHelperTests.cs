/*
 * Exercises the ray cast, interface hit and world-to-canvas helpers against small scenes built in
 * code. Each test places objects, sets the screen size where pixels matter, then calls a helper
 * and checks what it returns or leaves in the static HitList, which a ray cast along a direction
 * fills. The camera tests share one downward-looking setup, so pixel (640, 360) stands for the
 * world origin. The interface tests call Frames between building their objects and querying them.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class RayCastHelperTests : GameTestBase
{
    sealed class Selectable : Script { }

    /// <summary>
    /// The position is set after parenting, so it overrides whatever placement the parent gives.
    /// The collider is one unit on each side and centred on that point, so a box placed at z 3 is
    /// first met by a ray from the origin at z 2.5.
    /// </summary>
    static GameObject Box(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        return go;
    }

    /// <summary>
    /// Straight down is parallel to the usual up vector, so UnitZ is passed as up to keep the
    /// orientation defined. It also makes the right side of the screen point along positive X,
    /// which the ground point test relies on.
    /// </summary>
    Camera LookingDown()
    {
        Screen.SetSize(1280, 720);
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 10, 0);
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        return cam.AddComponent<Camera>();
    }

    [Fact]
    public void Three_hits_are_kept_nearest_first_whatever_order_the_physics_reports()
    {
        // Registration order far, near, middle: the physics gives no ordering.
        Box("far", new Vector3(0, 0, 9));
        Box("near", new Vector3(0, 0, 3));
        Box("middle", new Vector3(0, 0, 6));
        RayCastHelperSmall.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, -1, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "near", "middle", "far" }, RayCastHelperSmall.HitList.Select(h => h.Collider.Name));
    }

    [Fact]
    public void More_than_eight_hits_keep_the_eight_nearest_sorted()
    {
        // Boxes are made from the farthest, b12 at z 24, to the nearest, b1 at z 2. A helper that
        // kept the first eight reported could therefore keep the wrong ones; b1 to b8, at z 2 to
        // 16, must remain and b9 to b12 must drop out.
        for (int i = 12; i >= 1; i--) Box("b" + i, new Vector3(0, 0, i * 2));
        RayCastHelperSmall.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, -1, QueryTriggerInteraction.Collide);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "b" + i), RayCastHelperSmall.HitList.Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_query_allocates_nothing()
    {
        // The ray has to hit something, or the storing and sorting of hits would go unmeasured.
        for (int i = 0; i < 5; i++) Box("b" + i, new Vector3(0, 0, 3 + i * 2));
        // Warm past the runtime's tiered compilation, whose first promotions may allocate on this thread.
        for (int i = 0; i < 200; i++) RayCastHelperSmall.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, -1, QueryTriggerInteraction.Collide);
        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // second reading is taken as an argument, before the assertion itself can allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) RayCastHelperSmall.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, -1, QueryTriggerInteraction.Collide);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_pointer_picks_the_rigid_body_object_or_nothing()
    {
        var cam = LookingDown();
        var body = new GameObject("tower");
        body.AddComponent<Rigidbody>();
        body.AddComponent<Selectable>();
        // The collider sits on a child while the rigid body is on the parent, so the test can tell
        // the two apart: the helper must return the tower and not the part that was struck.
        Box("part", new Vector3(0, 0, 0), body.Transform);
        Input.SetMousePosition(new Vector2(640, 360));
        Assert.Same(body, RayCastHelperSmall.RayCast(cam, QueryTriggerInteraction.Collide));
        // This overload takes an origin and a direction instead of the pointer, and must still
        // find the component on the parent of the collider.
        Assert.NotNull(RayCastHelperSmall.RayCast<Selectable>(cam.Transform.Position, cam.Transform.Forward, -1, QueryTriggerInteraction.Collide));
        Input.SetMousePosition(new Vector2(5, 5));
        Assert.Null(RayCastHelperSmall.RayCast(cam, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void Ground_points_meet_the_plane_and_a_ray_above_the_horizon_stays_finite()
    {
        var cam = LookingDown();
        var p = RayCastHelperSmall.GetGroundPoint(cam, new Vector2(640, 360));
        Assert.True(Vector3.Distance(Vector3.Zero, p) < 1e-3f, p.ToString());
        // 360 pixels right of the centre must land clearly on positive X while staying on the
        // plane at height zero.
        var right = RayCastHelperSmall.GetGroundPoint(cam, new Vector2(1000, 360));
        Assert.True(right.X > 1f && MathF.Abs(right.Y) < 1e-4f, right.ToString());

        // The camera stands at height 10 and now looks up towards height 20, so its forward ray
        // never meets the ground. The expected answer is a point at height exactly zero, within
        // 0.2 of the spot beneath the camera on each axis.
        cam.Transform.LookAt(new Vector3(0, 20, 5));
        var sky = RayCastHelperSmall.GetGroundPoint(cam, new Vector2(640, 360));
        Assert.Equal(0f, sky.Y);
        Assert.True(MathF.Abs(sky.X) < 0.2f && MathF.Abs(sky.Z) < 0.2f, sky.ToString());
    }
}

public class UIRayCastHelperTests : GameTestBase
{
    [Fact]
    public void A_finger_over_a_panel_is_over_the_interface_and_beside_it_is_not()
    {
        Screen.SetSize(1280, 720);
        new GameObject("events").AddComponent<OutbreakAtlas.Engine.UI.EventSystem>();
        var canvas = new GameObject("canvas").AddComponent<OutbreakAtlas.Engine.UI.Canvas>();
        var panel = new GameObject("panel", canvas.Transform);
        // With anchors and pivot at zero, the panel spans 200 by 100 from the canvas corner. The
        // touch at (50, 50) falls inside it and the one at (500, 500) outside.
        panel.AddComponent<OutbreakAtlas.Engine.UI.RectTransform>(r => { r.SetAnchors(Vector2.Zero); r.Pivot = Vector2.Zero; r.SizeDelta = new Vector2(200, 100); });
        panel.AddComponent<OutbreakAtlas.Engine.UI.Image>();
        Frames();
        Assert.True(UIRayCastHelper.IsTouchOverUI(new Touch(0, new Vector2(50, 50), Vector2.Zero, TouchPhase.Began)));
        Assert.False(UIRayCastHelper.IsTouchOverUI(new Touch(0, new Vector2(500, 500), Vector2.Zero, TouchPhase.Began)));
        Input.SetMousePosition(new Vector2(20, 20));
        Assert.True(UIRayCastHelper.IsTouchOverUI(panel));
        // The canvas is the panel's parent, yet it does not count as being under the pointer; the
        // object asked about must be the one hit.
        Assert.False(UIRayCastHelper.IsTouchOverUI(canvas.GameObject));
    }
}

public class MUIBehaviourTests : GameTestBase
{
    sealed class Marker : MUIBehaviour { }

    [Fact]
    public void The_middle_of_the_screen_maps_to_the_centre_of_the_canvas_rect()
    {
        Screen.SetSize(1280, 720);
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        // Looking at the origin puts that point in the middle of the screen wherever the camera
        // stands, so the expected canvas position needs no projection arithmetic.
        cam.Transform.Position = new Vector3(0, 5, -5);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var canvas = new GameObject("canvas").AddComponent<OutbreakAtlas.Engine.UI.Canvas>();
        var marker = new GameObject("marker", canvas.Transform).AddComponent<Marker>();
        Frames();
        var local = marker.WorldPositionToCanvasAnchoredPosition(Vector3.Zero);
        var size = marker.CanvasRect.Rect.Size;
        // Half the canvas size is expected, not zero, because the result is measured from the
        // corner of the rect and not from its centre.
        Assert.True(Vector2.Distance(size / 2f, local) < 0.5f, $"{local} of {size}");
        Assert.Same(canvas, marker.Canvas);
    }
}
