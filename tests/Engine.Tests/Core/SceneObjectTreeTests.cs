/*
 * Checks the search for components down and up an object tree, and the removal of a single
 * component. Add creates an object under a named parent and files it in _objects; BuildTree uses
 * it for a fixed tree and then switches off the objects in a comma-separated list. The search
 * tests name a start object, the inactive ones and the labels they expect. Labels joins the
 * matches into one string, so order is checked along with content.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

public class SceneObjectTreeTests : EngineTestBase
{
    /// <summary>
    /// A component with no callbacks, used as the thing to find. Its label is normally the object's
    /// name, so a match tells where it was found.
    /// </summary>
    sealed class Marker : Component
    {
        public string Label = "";
    }

    /// <summary>
    /// Filled by Add. xUnit makes a new instance for each test case, so names can repeat between
    /// cases.
    /// </summary>
    readonly Dictionary<string, GameObject> _objects = new();

    /// <summary>
    /// root ─┬─ a ─┬─ a1 [a1]
    ///       │     └─ a2 [a2]
    ///       ├─ b [b]
    ///       └─ c ─── c1 [c1]
    /// Depth first reaches a1 before the shallower b.
    /// </summary>
    void BuildTree(string inactive)
    {
        Add("root", null);
        Add("a", "root"); Add("a1", "a", marked: true); Add("a2", "a", marked: true);
        Add("b", "root", marked: true);
        Add("c", "root"); Add("c1", "c", marked: true);
        // Runs once the tree is complete, so markers exist on inactive objects too. An empty
        // string splits into no names and leaves everything active.
        foreach (var name in inactive.Split(',', StringSplitOptions.RemoveEmptyEntries)) _objects[name].SetActive(false);
    }

    /// <summary>
    /// The parent must have been added before, because it is looked up by name and a missing one
    /// throws. A null parent makes a root.
    /// </summary>
    GameObject Add(string name, string? parent, bool marked = false)
    {
        var go = new GameObject(name, parent == null ? null : _objects[parent].Transform);
        if (marked) go.AddComponent<Marker>(m => m.Label = name);
        _objects[name] = go;
        return go;
    }

    /// <summary>
    /// Switching off a also hides a1 and a2, whose own flags stay on, so the search moves on to b.
    /// The start object gets no exception: from a2 under an inactive a nothing is found. With
    /// includeInactive the flags play no part.
    /// </summary>
    [Theory]
    [InlineData("root", "", false, "a1")]
    [InlineData("root", "a1", false, "a2")]
    [InlineData("root", "a", false, "b")]
    [InlineData("root", "a,b", false, "c1")]
    [InlineData("root", "a,b,c1", false, null)]
    [InlineData("root", "a,b", true, "a1")]
    [InlineData("root", "root", false, null)]
    [InlineData("root", "root", true, "a1")]
    [InlineData("c", "", false, "c1")]
    [InlineData("b", "", false, "b")]
    [InlineData("a2", "a", false, null)]
    [InlineData("a2", "a", true, "a2")]
    public void GetComponentInChildren_searches_depth_first_from_itself_and_skips_inactive_objects(
        string from, string inactive, bool includeInactive, string? expected)
    {
        BuildTree(inactive);
        var found = _objects[from].GetComponentInChildren<Marker>(includeInactive);
        Assert.Equal(expected, found?.Label);
    }

    /// <summary>
    /// With a2 and c off, a1 and b remain, since c takes c1 with it. Including inactive objects
    /// keeps the same depth-first order.
    /// </summary>
    [Theory]
    [InlineData("root", "", false, "a1,a2,b,c1")]
    [InlineData("root", "a", false, "b,c1")]
    [InlineData("root", "a2,c", false, "a1,b")]
    [InlineData("root", "a,c", true, "a1,a2,b,c1")]
    [InlineData("a", "", false, "a1,a2")]
    public void GetComponentsInChildren_lists_depth_first_and_skips_inactive_objects(
        string from, string inactive, bool includeInactive, string expected)
    {
        BuildTree(inactive);
        Assert.Equal(expected, Labels(from, includeInactive));
    }

    /// <summary>
    /// The start object is active by its own flag and only its parent is off. The marker sits on a1
    /// itself in one row and on a child of c in the other.
    /// </summary>
    [Theory]
    [InlineData("a1", "a")]
    [InlineData("c", "root")]
    public void GetComponentsInChildren_under_an_inactive_parent_finds_nothing_unless_inactive_are_included(string from, string inactive)
    {
        BuildTree(inactive);
        Assert.Null(_objects[from].GetComponentInChildren<Marker>());
        Assert.Equal("", Labels(from, includeInactive: false));
        // Shows that there are markers to find, so the empty result above is due to the inactive
        // parent.
        Assert.NotEqual("", Labels(from, includeInactive: true));
    }

    string Labels(string from, bool includeInactive)
    {
        // The search fills a list given by the caller. With no match the join gives an empty
        // string, not null.
        var found = new List<Marker>();
        _objects[from].GetComponentsInChildren(found, includeInactive);
        var labels = new string[found.Count];
        for (int i = 0; i < labels.Length; i++) labels[i] = found[i].Label;
        return string.Join(",", labels);
    }

    [Theory]
    [InlineData("grand,parent,child", "child")]
    [InlineData("grand,parent", "parent")]
    [InlineData("grand", "grand")]
    [InlineData("", null)]
    public void GetComponentInParent_looks_at_itself_first_then_the_nearest_ancestor(string marked, string? expected)
    {
        var set = new HashSet<string>(marked.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Add("grand", null, set.Contains("grand"));
        Add("parent", "grand", set.Contains("parent"));
        var child = Add("child", "parent", set.Contains("child"));
        // A component of another type on the child, so the same search can also be started from a
        // component.
        var probe = child.AddComponent<Light>();

        Assert.Equal(expected, child.GetComponentInParent<Marker>()?.Label);
        Assert.Equal(expected, probe.GetComponentInParent<Marker>()?.Label);
    }

    [Fact]
    public void Destroying_a_component_removes_it_alone_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var go = new GameObject("unit");
        var marker = go.AddComponent<Marker>(m => m.Label = "kept");
        var recorder = go.AddComponent<LifecycleRecorder>(r => r.Journal = journal);
        Frames();
        journal.Clear();

        GameObject.Destroy(recorder);
        // Destroying twice before the frame ends must have no further effect: the journal may hold
        // just one OnDestroy.
        GameObject.Destroy(recorder);
        // Until the frame has run the component is still attached and can be found.
        Assert.Same(recorder, go.GetComponent<LifecycleRecorder>());
        Frames();

        Assert.True(recorder.IsDestroyed);
        Assert.Null(go.GetComponent<LifecycleRecorder>());
        Assert.Same(marker, go.GetComponent<Marker>());
        Assert.Equal(1, go.ComponentCount);
        Assert.False(go.IsDestroying || go.IsDestroyed);
        Assert.True(go.ActiveInHierarchy);
        // Only the last two entries are compared, so an Update earlier in that frame would be
        // allowed.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, journal.GetRange(journal.Count - 2, 2));
        Assert.Single(journal, "r.OnDestroy");
        // The recorder was the only script with an Update, so the list must now be empty.
        Assert.Equal(0, Loop.UpdateListCount);

        int entries = journal.Count;
        Frames(2);
        // Further frames add no entries, so nothing calls the removed script any more.
        Assert.Equal(entries, journal.Count);
    }

    [Fact]
    public void A_destroyed_component_is_no_longer_found_in_the_tree()
    {
        BuildTree("");
        GameObject.Destroy(_objects["a1"].GetComponent<Marker>());
        Frames();
        Assert.Equal("a2", _objects["root"].GetComponentInChildren<Marker>()?.Label);
        Assert.Equal("a2,b,c1", Labels("root", includeInactive: false));
        // Object a1 still exists without its marker, and neither a nor root carries one, so the
        // search upwards ends with null.
        Assert.Null(_objects["a1"].GetComponentInParent<Marker>());
    }
}
