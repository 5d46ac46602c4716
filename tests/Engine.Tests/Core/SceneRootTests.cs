/*
 * Checks that a scene's root objects keep their order and indices while roots are reparented,
 * destroyed, made persistent, brought back or moved among their siblings. The tests work on the
 * active scene of the fresh world set up by the base class and read names in index order through
 * Names. The holder is itself a root, so names are filtered by prefix and totals are compared with
 * a count taken beforehand.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

/// <summary>
/// A scene's roots keep the order they became roots in, whatever leaves in between and however
/// many: removals leave holes that reads by index and large crowds close without reordering.
/// </summary>
public class SceneRootTests : EngineTestBase
{
    public enum Leave { Reparented, Destroyed, MovedToPersistent }

    static string Names(Scene scene, string prefix)
    {
        var names = new List<string>();
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(scene.GetRoot(i).Name);
        return string.Join(",", names);
    }

    void MakeLeave(GameObject root, Leave how, Transform holder)
    {
        switch (how)
        {
            case Leave.Reparented: root.Transform.SetParent(holder); break;
            case Leave.Destroyed: GameObject.Destroy(root); break;
            case Leave.MovedToPersistent: root.DontDestroyOnLoad(); break;
        }
    }

    // Few leavers keep their holes; many close them while others are still leaving.
    [Theory]
    [InlineData(Leave.Reparented, 12, 5)]
    [InlineData(Leave.Destroyed, 12, 5)]
    [InlineData(Leave.MovedToPersistent, 12, 5)]
    [InlineData(Leave.Reparented, 600, 450)]
    [InlineData(Leave.Destroyed, 600, 450)]
    [InlineData(Leave.MovedToPersistent, 600, 450)]
    public void The_roots_that_stay_keep_their_order_and_their_indices(Leave how, int count, int leaving)
    {
        var scene = SceneManager.ActiveScene;
        var holder = new GameObject("holder").Transform;
        var roots = new List<GameObject>();
        for (int i = 0; i < count; i++) roots.Add(new GameObject($"r{i:D4}"));
        int before = scene.RootCount;

        // 7919 shares no factor with 12 or 600, so the keys are all different and the choice is
        // repeatable. For 12 roots the keys 0 to 4 belong to roots 0, 11, 10, 9 and 8, which
        // leave; for 600 the leavers are scattered through the list.
        var order = Enumerable.Range(0, count).OrderBy(i => (i * 7919) % count).Take(leaving).ToHashSet();
        foreach (int i in order) MakeLeave(roots[i], how, holder);
        // Counts are read after a frame has run, so the Destroyed case does not rely on
        // destruction taking effect inside the call.
        Frames();

        var staying = roots.Where((_, i) => !order.Contains(i)).ToList();
        Assert.Equal(before - leaving, scene.RootCount);
        Assert.Equal(string.Join(",", staying.Select(r => r.Name)), Names(scene, "r"));
        // The two lookups must be inverses: an index that still counted holes would fetch a later
        // root.
        foreach (var r in staying) Assert.Same(r, scene.GetRoot(r.Transform.GetSiblingIndex()));
        var listed = new List<GameObject>();
        scene.GetRootObjects(listed);
        Assert.Equal(scene.RootCount, listed.Count);
        Assert.Equal(staying, listed.Where(r => r.Name.StartsWith('r')));
    }

    [Fact]
    public void A_root_that_comes_back_is_listed_once_at_the_end()
    {
        var scene = SceneManager.ActiveScene;
        var holder = new GameObject("holder").Transform;
        var a = new GameObject("ra"); var b = new GameObject("rb"); var c = new GameObject("rc");

        b.Transform.SetParent(holder);
        b.Transform.SetParent(null);
        // The second null parent must change nothing, or rb would be listed twice.
        b.Transform.SetParent(null);
        Assert.Equal("ra,rc,rb", Names(scene, "r"));

        // A child made under its parent never passes through the roots.
        int roots = scene.RootCount;
        var child = new GameObject("rchild", a.Transform);
        Assert.Equal(roots, scene.RootCount);
        Assert.Same(a.Transform, child.Transform.Parent);
    }

    [Fact]
    public void Sibling_index_of_roots_moves_them_past_holes()
    {
        var scene = SceneManager.ActiveScene;
        var holder = new GameObject("holder").Transform;
        var roots = Enumerable.Range(0, 6).Select(i => new GameObject($"r{i}")).ToList();
        roots[1].Transform.SetParent(holder);
        roots[3].Transform.SetParent(holder);

        // With r1 and r3 gone the roots read holder, r0, r2, r4, r5. Going first puts r5 ahead of
        // the holder too, hence its index 0 below.
        roots[5].Transform.SetAsFirstSibling();
        Assert.Equal("r5,r0,r2,r4", Names(scene, "r"));
        roots[0].Transform.SetAsLastSibling();
        Assert.Equal("r5,r2,r4,r0", Names(scene, "r"));
        Assert.Equal(scene.RootCount - 1, roots[0].Transform.GetSiblingIndex());
        Assert.Equal(0, roots[5].Transform.GetSiblingIndex());
    }
}
