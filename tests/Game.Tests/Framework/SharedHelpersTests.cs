/*
 * Checks small helpers for time text, random choice, ids, strings and searches in the object tree.
 * Most tests call one helper directly on values or on a tree built on the spot. Two helpers depend
 * on static state: the active id set, which is cleared around its test, and the global random
 * generator, which is seeded again before each shuffle that must match.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class SharedHelpersTests : GameTestBase
{
    /// <summary>
    /// Seconds take two places, filled with a space, and a separator space stands before them,
    /// hence the two spaces in "1h  5s". Zero minutes are left out even between hours and seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 59, "59s")]
    [InlineData(0, 0, 5, " 5s")]
    [InlineData(2, 0, 0, "2h  0s")]
    [InlineData(3, 20, 30, "3h 20m 30s")]
    [InlineData(1, 0, 5, "1h  5s")]
    [InlineData(0, 12, 7, "12m  7s")]
    public void FormatDurationShort_pads_seconds_and_shows_only_nonzero_hours_and_minutes(int h, int m, int s, string expected)
    {
        Assert.Equal(expected, TimeUtils.FormatDurationShort(new TimeSpan(h, m, s)));
    }

    [Fact]
    public void FormatDurationShort_drops_whole_days_and_shows_negative_seconds_as_zero()
    {
        // The arguments are days first: two days and one hour leave only the hour in the text.
        Assert.Equal("1h  0s", TimeUtils.FormatDurationShort(new TimeSpan(2, 1, 0, 0)));
        Assert.Equal(" 0s", TimeUtils.FormatDurationShort(TimeSpan.FromSeconds(-3)));
    }

    [Fact]
    public void WeightedRandom_follows_the_weights_and_refuses_an_empty_list()
    {
        // Weight 0 excludes an entry completely, so all 200 draws must give b.
        for (int i = 0; i < 200; i++) Assert.Equal("b", WeightedRandom.Get(new[] { "a", "b" }, new[] { 0, 3 }));
        var ex = Assert.Throws<ArgumentException>(() => WeightedRandom.Get(Array.Empty<string>(), new int[0]));
        Assert.Equal("null or empty list is not supported", ex.Message);
        // Assert.Throws accepts only the exact type, so a derived ArgumentNullException would fail
        // here.
        Assert.Throws<ArgumentException>(() => WeightedRandom.Get<string>(null, new int[0]));
        // A single entry is returned even though the weights add up to zero.
        Assert.Equal("only", WeightedRandom.Get(new[] { "only" }, new[] { 0 }));
    }

    [Fact]
    public void IntUid_never_hands_out_an_active_id_and_a_returned_one_is_free_again()
    {
        // The set is static, so ids left by other code would spoil the count of 2000; it is
        // cleared again at the end for the same reason.
        IntUid.ActiveIds.Clear();
        var ids = new HashSet<int>();
        // Add returns false for a value already present, which makes each draw its own check for
        // duplicates.
        for (int i = 0; i < 2000; i++) Assert.True(ids.Add(IntUid.Get()));
        Assert.Equal(2000, IntUid.ActiveIds.Count);
        int some = ids.First();
        IntUid.Return(some);
        Assert.DoesNotContain(some, IntUid.ActiveIds);
        Assert.DoesNotContain(int.MaxValue, ids);
        IntUid.ActiveIds.Clear();
    }

    [Fact]
    public void Random_picks_the_only_entry_and_covers_every_entry_of_a_longer_list()
    {
        Assert.Equal(7, new List<int> { 7 }.Random());
        var seen = new HashSet<int>();
        var list = new List<int> { 1, 2, 3 };
        // Missing one of three values in 300 even draws is too unlikely to make the test unsteady.
        for (int i = 0; i < 300; i++) seen.Add(list.Random());
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        Assert.Throws<ArgumentException>(() => new List<int>().Random());
    }

    [Fact]
    public void Shuffle_is_a_permutation_and_repeats_for_the_same_seed()
    {
        var a = Enumerable.Range(0, 20).ToList();
        GlobalRandom.InitState(3);
        a.Shuffle();
        var b = Enumerable.Range(0, 20).ToList();
        // Shuffle draws from the global generator and moves its state on, so the seed must be set
        // again for the second list to come out alike.
        GlobalRandom.InitState(3);
        b.Shuffle();
        Assert.Equal(a, b);
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), a);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(" a", true)]
    [InlineData("a\t", true)]
    [InlineData("a b", false)]
    public void StartsOrEndsWithWhitespace(string text, bool expected) => Assert.Equal(expected, StringUtils.StartsOrEndsWithWhitespace(text));

    [Fact]
    public void Breadth_first_search_tests_all_children_before_a_grandchild()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        // This camera is deeper but lies under the first child, so a depth-first search would meet
        // it before the one on the second child.
        new GameObject("grandchild", child.Transform).AddComponent<Camera>();
        var second = new GameObject("second", root.Transform);
        var rootComponent = root.AddComponent<Light>();
        var near = second.AddComponent<Camera>();
        Assert.Same(near, rootComponent.GetComponentInChildrenBFS<Camera>());
        // Deactivating the nearer object makes the default search pass over it and go down to the
        // grandchild; only includeInactive brings it back.
        second.SetActive(false);
        Assert.Equal("grandchild", rootComponent.GetComponentInChildrenBFS<Camera>()!.Name);
        Assert.Same(near, rootComponent.GetComponentInChildrenBFS<Camera>(includeInactive: true));
    }

    [Fact]
    public void Tree_searches_find_by_exact_name()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var deep = new GameObject("target", a.Transform);
        var later = new GameObject("target", root.Transform);
        // Two objects share the name. The deeper one is found because its branch comes first, so
        // this search goes depth first, unlike the breadth-first one above.
        Assert.Same(deep.Transform, root.Transform.FindInChildren("target"));
        Assert.Same(root.Transform, deep.Transform.FindInParent("root"));
        // The search begins above the starting object, so its own matching name does not count.
        Assert.Null(deep.Transform.FindInParent("target"));
        Assert.Same(root.Transform, deep.Transform.GetCommonParent(later.Transform));
        // An object is not treated as its own parent, so root and its descendant have none in
        // common.
        Assert.Null(root.Transform.GetCommonParent(deep.Transform));
        Assert.Same(deep, Find.FindSceneObject("target"));
        // An object at the top of the scene is not found by this search, although one below it is.
        Assert.Null(Find.FindSceneObject("root"));
    }

    [Fact]
    public void SetLayer_changes_only_the_named_layer_when_asked()
    {
        var root = new GameObject("root") { Layer = 0 };
        var child = new GameObject("child", root.Transform) { Layer = 3 };
        child.SetActive(false);
        var grandchild = new GameObject("g", child.Transform) { Layer = 0 };
        // The child is inactive and on layer 3, so it keeps its layer, but the search still goes
        // on below it and changes the grandchild from 0 to 8.
        ExtendedBehaviour.SetLayer(root, 8, includeChildren: true, onlyLayer: 0);
        Assert.Equal((8, 3, 8), (root.Layer, child.Layer, grandchild.Layer));
    }

    [Fact]
    public void The_routine_starter_survives_scene_loads_and_runs_routines()
    {
        int steps = 0;
        // The second increment runs only when the routine is resumed after the yield. With a scene
        // load in between, a count of 2 shows that the starter and its routine both outlived the
        // old scene.
        IEnumerator<object?> Count() { steps++; yield return null; steps++; }
        SceneManager.Register("Empty", _ => { });
        RoutineStarter.Instance.StartRoutine(Count());
        SceneManager.LoadScene("Empty");
        Frames(2);
        Assert.Equal(2, steps);
    }
}
