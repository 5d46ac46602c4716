/*
 * Checks how local position, rotation and scale combine through a transform hierarchy, and how
 * parenting, sibling order, LookAt and version numbers behave. Many tests build a three-level
 * hierarchy with Chain, change one level and read world values from the child. Directions are also
 * measured through the world matrix with DrawnAxis, so an error shared by the Rotation setter and
 * getter still shows. Float results are mostly compared with AssertNear; exact equality is kept
 * for values that must stay untouched.
 */
using OutbreakAtlas.Engine;
using static OutbreakAtlas.Engine.Tests.Core.MathfTests;

namespace OutbreakAtlas.Engine.Tests.Core;

public class TransformTests : EngineTestBase
{

    /// <summary>grandparent → parent → child, each with the given local values (euler degrees, uniform scale).</summary>
    static (Transform Grand, Transform Parent, Transform Child) Chain(
        Vector3 grandPos, Vector3 grandEuler, float grandScale, Vector3 parentPos, Vector3 parentEuler, Vector3 childPos)
    {
        // Parents are given at construction while everything is still at its defaults, so the
        // values assigned afterwards are purely local and no reparenting adjusts them.
        var grand = new GameObject("grand").Transform;
        var parent = new GameObject("parent", grand).Transform;
        var child = new GameObject("child", parent).Transform;
        grand.LocalPosition = grandPos;
        grand.LocalEulerAngles = grandEuler;
        grand.LocalScale = new Vector3(grandScale);
        parent.LocalPosition = parentPos;
        parent.LocalEulerAngles = parentEuler;
        child.LocalPosition = childPos;
        return (grand, parent, child);
    }

    /// <summary>Where the world matrix sends an axis: what a renderer draws, independent of <see cref="Transform.Rotation"/>.</summary>
    static Vector3 DrawnAxis(Transform t, Vector3 axis) => Vector3.Normalize(Vector3.TransformNormal(axis, t.LocalToWorldMatrix));

    /// <summary>
    /// Third row traced: the child's (0,0,1) plus the parent's (1,0,0) is (1,0,1), doubled to
    /// (2,0,2), turned by the 90° yaw to (2,0,-2), then shifted by 10 to (12,0,-2). Scale comes
    /// before rotation and rotation before translation. In the last row the roll turns (1,0,0) into
    /// (0,1,0), the offset makes it (0,1,1) and the yaw gives (1,1,0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3, Vector3, Vector3> ChainPositions => new()
    {
        // grand pos, grand euler, grand scale, parent pos, parent euler, child pos → child world position
        { new(1, 2, 3), Vector3.Zero, 1f, new(4, 5, 6), Vector3.Zero, new(7, 8, 9), new(12, 15, 18) },
        { Vector3.Zero, Vector3.Zero, 2f, new(1, 0, 0), Vector3.Zero, new(0, 1, 0), new(2, 2, 0) },
        { new(10, 0, 0), new(0, 90, 0), 2f, new(1, 0, 0), Vector3.Zero, new(0, 0, 1), new(12, 0, -2) },
        { Vector3.Zero, new(90, 0, 0), 1f, new(0, 0, 1), Vector3.Zero, new(0, 1, 0), new(0, -1, 1) },
        { Vector3.Zero, new(0, 90, 0), 1f, new(0, 0, 1), new(0, 0, 90), new(1, 0, 0), new(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(ChainPositions))]
    public void World_position_goes_through_every_ancestor(
        Vector3 grandPos, Vector3 grandEuler, float grandScale, Vector3 parentPos, Vector3 parentEuler, Vector3 childPos, Vector3 expected)
    {
        var (_, _, child) = Chain(grandPos, grandEuler, grandScale, parentPos, parentEuler, childPos);
        AssertNear(expected, child.Position);
        // The parent's point conversion must agree with the child's own position in both
        // directions, since the child's local position is a point in the parent's space.
        AssertNear(expected, child.Parent!.TransformPoint(childPos));
        AssertNear(childPos, child.Parent.InverseTransformPoint(expected));

        // Setting the world position back and forth lands where asked.
        child.Position = new Vector3(-3, 7, 2);
        AssertNear(new Vector3(-3, 7, 2), child.Position);
    }

    /// <summary>
    /// The third row tells the two orders apart. Up is first rolled by the parent to (-1,0,0), then
    /// yawed by the grandparent to (0,0,1); in the reverse order it would end at (-1,0,0).
    /// </summary>
    [Theory]
    // grand euler, parent euler → child forward, up (the child has no rotation of its own)
    [InlineData(0f, 90f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 90f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    public void World_rotation_applies_the_child_first_then_each_ancestor(
        float gx, float gy, float gz, float px, float py, float pz, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var (_, _, child) = Chain(Vector3.Zero, new(gx, gy, gz), 1f, Vector3.Zero, new(px, py, pz), Vector3.Zero);
        AssertNear(new Vector3(fx, fy, fz), DrawnAxis(child, Vector3.UnitZ));
        AssertNear(new Vector3(fx, fy, fz), child.Forward);
        AssertNear(new Vector3(ux, uy, uz), child.Up);
        // With no rotation this is Y × Z = X, so swapping the operands would flip the expected
        // right side.
        AssertNear(Vector3.Cross(child.Up, child.Forward), child.Right);
    }

    [Fact]
    public void Setting_the_world_rotation_under_a_rotated_parent_is_what_gets_drawn()
    {
        // Yaw above roll gives the parent a combined world rotation that the setter has to cancel
        // in the right order; a single shared axis would hide a swapped multiplication.
        var (_, _, child) = Chain(Vector3.Zero, new(0, 90, 0), 1f, Vector3.Zero, new(0, 0, 90), Vector3.Zero);
        var wanted = Mathf.FromEuler(30, 60, 0);
        child.Rotation = wanted;
        AssertNear(Vector3.Transform(Vector3.UnitZ, wanted), DrawnAxis(child, Vector3.UnitZ));
        AssertNear(Vector3.Transform(Vector3.UnitY, wanted), DrawnAxis(child, Vector3.UnitY));
    }

    [Fact]
    public void Lossy_scale_multiplies_down_the_chain()
    {
        var (grand, parent, child) = Chain(Vector3.Zero, Vector3.Zero, 2f, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        parent.LocalScale = new Vector3(1, 3, 0.5f);
        child.LocalScale = new Vector3(4, 1, 1);
        // Per axis: 2·1·4 = 8, 2·3·1 = 6 and 2·0.5·1 = 1. Nothing in the chain is rotated, so the
        // plain product per axis is exact.
        AssertNear(new Vector3(8, 6, 1), child.LossyScale);
        AssertNear(new Vector3(2, 2, 2), grand.LossyScale);
    }

    [Fact]
    public void A_cached_world_position_follows_a_moved_ancestor()
    {
        var (grand, _, child) = Chain(Vector3.Zero, Vector3.Zero, 1f, new(1, 0, 0), Vector3.Zero, new(0, 1, 0));
        // Reading before the move matters: it lets a cached world value form, which the later
        // changes to the grandparent must then invalidate.
        AssertNear(new Vector3(1, 1, 0), child.Position);
        grand.LocalPosition = new Vector3(0, 0, 5);
        AssertNear(new Vector3(1, 1, 5), child.Position);
        // The offset (1,1,0) yaws to (0,1,-1), and the grandparent's (0,0,5) brings it to (0,1,4).
        grand.LocalRotation = Mathf.FromEuler(0, 90, 0);
        AssertNear(new Vector3(0, 1, 4), child.Position);
    }

    /// <summary>
    /// With a yaw of 0, keeping the world pose leaves the child at (1,2,3), which needs a local
    /// position of (-2,1,1.5) under a parent at x = 5 with scale 2. Keeping the local values
    /// instead puts it at (7,4,6) in the world.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 90f)]
    [InlineData(false, 0f)]
    [InlineData(false, 90f)]
    public void SetParent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays, float parentYaw)
    {
        var newParent = new GameObject("new parent").Transform;
        newParent.LocalPosition = new Vector3(5, 0, 0);
        newParent.LocalRotation = Mathf.FromEuler(0, parentYaw, 0);
        newParent.LocalScale = new Vector3(2);
        var child = new GameObject("child").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalRotation = Mathf.FromEuler(30, 0, 0);
        // A point off the child's origin and off its axes reacts to position, rotation and scale
        // together, so comparing it before and after covers the whole pose.
        var probe = new Vector3(0.5f, -1, 2);
        var worldBefore = child.TransformPoint(probe);
        var localPos = child.LocalPosition;
        var localRot = child.LocalRotation;

        child.SetParent(newParent, worldPositionStays);

        Assert.Same(newParent, child.Parent);
        if (worldPositionStays)
        {
            AssertNear(new Vector3(1, 2, 3), child.Position);
            AssertNear(Vector3.One, child.LossyScale);
            AssertNear(worldBefore, child.TransformPoint(probe));
        }
        else
        {
            // Compared exactly, because in this mode the local values must be left alone and not
            // recomputed with rounding.
            Assert.Equal(localPos, child.LocalPosition);
            Assert.Equal(localRot, child.LocalRotation);
            AssertNear(newParent.TransformPoint(localPos), child.Position);
        }
    }

    [Fact]
    public void SetParent_to_null_makes_a_root_that_keeps_its_world_position()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(0, 10, 0);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        int roots = SceneManager.ActiveScene.RootCount;

        // Called without the second argument, so this also pins the default: the world pose stays.
        // The child's local (1,0,0) under a parent at height 10 must become (1,10,0).
        child.SetParent(null);

        Assert.Null(child.Parent);
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(roots + 1, SceneManager.ActiveScene.RootCount);
        AssertNear(new Vector3(1, 10, 0), child.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(90f, 20f)]
    public void LookAt_points_forward_at_the_target_also_under_a_turned_parent(float parentYaw, float parentRoll)
    {
        var parent = new GameObject("turret base").Transform;
        parent.LocalPosition = new Vector3(2, 0, 0);
        parent.LocalRotation = Mathf.FromEuler(0, parentYaw, parentRoll);
        var head = new GameObject("head", parent).Transform;
        head.LocalPosition = new Vector3(0, 1, 0);
        // The targets lie to the side, ahead and above, behind and above, and below, so the head
        // has to pitch both ways as well as turn.
        var targets = new[] { new Vector3(10, 0, 0), new Vector3(-4, 3, 7), new Vector3(2, 5, -9), new Vector3(0, -2, 0) };
        foreach (var target in targets)
        {
            head.LookAt(target);
            var toTarget = Vector3.Normalize(target - head.Position);
            AssertNear(toTarget, head.Forward);
            AssertNear(toTarget, DrawnAxis(head, Vector3.UnitZ));
            // Matching the forward axis leaves the roll around it open, so the up axis is checked
            // on its own.
            Assert.True(head.Up.Y >= 0f, $"looking at {target} turned the head upside down: up {head.Up}");
        }
    }

    [Fact]
    public void LookAt_its_own_position_changes_nothing()
    {
        var t = new GameObject("t").Transform;
        t.LocalRotation = Mathf.FromEuler(0, 45, 0);
        var before = t.Rotation;
        // The direction to the target has zero length here and cannot be normalised; the rotation
        // must stay exactly as it was, without NaN.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    /// <summary>
    /// The index is the final place among the siblings. Moving a to 1 takes it out, leaving b,c,
    /// and puts it back between them as b,a,c. Values out of range are clamped: 99 means last and
    /// -5 means first.
    /// </summary>
    [Theory]
    [InlineData("c", 0, "c,a,b")]
    [InlineData("a", 2, "b,c,a")]
    [InlineData("a", 1, "b,a,c")]
    [InlineData("b", 99, "a,c,b")]
    [InlineData("c", -5, "c,a,b")]
    [InlineData("b", 1, "a,b,c")]
    public void SetSiblingIndex_reorders_the_children(string moved, int index, string expected)
    {
        var parent = new GameObject("parent").Transform;
        foreach (var name in new[] { "a", "b", "c" }) new GameObject(name, parent);

        parent.Find(moved)!.SetSiblingIndex(index);

        Assert.Equal(expected, ChildNames(parent));
        // Siblings that were merely shifted must report their new index too, not just the one that
        // was moved.
        for (int i = 0; i < parent.ChildCount; i++) Assert.Equal(i, parent.GetChild(i).GetSiblingIndex());
    }

    [Fact]
    public void First_and_last_sibling_move_to_the_ends_and_roots_have_an_order_too()
    {
        var parent = new GameObject("parent").Transform;
        foreach (var name in new[] { "a", "b", "c" }) new GameObject(name, parent);
        // From a,b,c this gives b,c,a, and the next move gives c,b,a.
        parent.Find("a")!.SetAsLastSibling();
        parent.Find("c")!.SetAsFirstSibling();
        Assert.Equal("c,b,a", ChildNames(parent));

        var scene = SceneManager.ActiveScene;
        var second = new GameObject("second root").Transform;
        // A new root joins at the end of the scene's list, so its index is one below the count,
        // whatever roots exist already.
        Assert.Equal(scene.RootCount - 1, second.GetSiblingIndex());
        second.SetAsFirstSibling();
        Assert.Equal(0, second.GetSiblingIndex());
        Assert.Same(second.GameObject, scene.GetRoot(0));
    }

    static string ChildNames(Transform t)
    {
        var names = new string[t.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = t.GetChild(i).GameObject.Name;
        return string.Join(",", names);
    }

    public enum Change { GrandPosition, GrandRotation, GrandScale, ParentPosition, Reparent }

    [Theory]
    [InlineData(Change.GrandPosition)]
    [InlineData(Change.GrandRotation)]
    [InlineData(Change.GrandScale)]
    [InlineData(Change.ParentPosition)]
    [InlineData(Change.Reparent)]
    public void Version_bumps_on_any_ancestor_change_but_not_on_a_sibling_or_descendant(Change change)
    {
        var (grand, parent, child) = Chain(Vector3.Zero, Vector3.Zero, 1f, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        var uncle = new GameObject("uncle", grand).Transform;
        // A root left at its defaults. The chain is at its defaults too, so reparenting here does
        // not alter the child's world pose, yet its version must still change.
        var elsewhere = new GameObject("elsewhere").Transform;
        // Taken after the hierarchy is complete, because building it may itself raise the
        // versions.
        int childVersion = child.Version, uncleVersion = uncle.Version, grandVersion = grand.Version;

        switch (change)
        {
            case Change.GrandPosition: grand.LocalPosition = new Vector3(1, 0, 0); break;
            case Change.GrandRotation: grand.LocalRotation = Mathf.FromEuler(0, 10, 0); break;
            case Change.GrandScale: grand.LocalScale = new Vector3(3); break;
            case Change.ParentPosition: parent.LocalPosition = new Vector3(0, 1, 0); break;
            case Change.Reparent: parent.SetParent(elsewhere); break;
        }

        Assert.NotEqual(childVersion, child.Version);
        // These two changes happen below the grandparent, so neither it nor the uncle, a sibling
        // of the changed parent, may be marked as changed. In the other cases the uncle inherits
        // the grandparent's change.
        if (change is Change.ParentPosition or Change.Reparent)
        {
            Assert.Equal(uncleVersion, uncle.Version);
            Assert.Equal(grandVersion, grand.Version);
        }
        else Assert.NotEqual(uncleVersion, uncle.Version);
    }

    [Fact]
    public void Parenting_under_itself_or_a_descendant_is_refused_and_changes_nothing()
    {
        var (grand, parent, child) = Chain(Vector3.Zero, Vector3.Zero, 1f, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        int roots = SceneManager.ActiveScene.RootCount;

        // Covers a grandchild, a direct child and the object itself, with and without keeping the
        // world pose. The checks that follow show that the refusal comes before any link is cut.
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(parent, false));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));

        Assert.Null(grand.Parent);
        Assert.Same(grand, parent.Parent);
        Assert.Same(parent, child.Parent);
        Assert.Equal(1, grand.ChildCount);
        Assert.Equal(roots, SceneManager.ActiveScene.RootCount);
        Assert.True(child.IsChildOf(grand));
        Assert.False(grand.IsChildOf(child));
    }
}
