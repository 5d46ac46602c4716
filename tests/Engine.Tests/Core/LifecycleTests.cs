/*
 * Checks the order and timing of script callbacks by comparing a journal with the expected
 * entries. Tests build objects, attach LifecycleRecorder scripts, mostly through Add, and advance
 * the engine with Frames from the base class. The recorders share _journal, so entries of
 * different objects appear in the order the calls really happened. Where only later callbacks
 * matter, the journal is cleared after the set-up.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    readonly List<string> _journal = new();

    /// <summary>
    /// The fields are filled in the AddComponent callback, which runs before Awake. Set afterwards,
    /// the Awake entry would go to the recorder's own list under the default tag.
    /// </summary>
    LifecycleRecorder Add(GameObject go, string tag, Action<LifecycleRecorder>? onUpdate = null)
    {
        return go.AddComponent<LifecycleRecorder>(r => { r.Journal = _journal; r.Tag = tag; r.OnUpdate = onUpdate; });
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_over_two_frames_and_a_destroy()
    {
        var go = new GameObject("a");
        _journal.Clear();
        var r = Add(go, "a");
        Frames();
        GameObject.Destroy(go);
        // Destroy only marks the object. It counts as destroyed once the next frame has run, and
        // that frame brings OnDisable and OnDestroy but no second Update.
        Assert.False(go.IsDestroyed);
        Frames();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _journal);
        Assert.True(go.IsDestroyed);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_but_starts_only_once_active()
    {
        var go = new GameObject("idle");
        // Switched off before the script is added: Awake still runs at once, while OnEnable and
        // Start wait for activation.
        go.SetActive(false);
        Add(go, "i");
        Frames(2);
        Assert.Equal(new[] { "i.Awake" }, _journal);
        go.SetActive(true);
        Frames();
        Assert.Equal(new[] { "i.Awake", "i.OnEnable", "i.Start", "i.Update", "i.LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_stops_its_updates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Add(child, "c");
        Frames();
        _journal.Clear();
        // Only the parent is switched, yet the child's script is disabled, because being active
        // depends on the ancestors too.
        parent.SetActive(false);
        Frames();
        Assert.Equal(new[] { "c.OnDisable" }, _journal);
        parent.SetActive(true);
        // No frame has run since SetActive, so OnEnable is raised inside that call.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, _journal);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_in_the_next_frame()
    {
        var go = new GameObject("spawner");
        bool spawned = false;
        Add(go, "s", _ =>
        {
            // Update runs in both frames; without this flag a second object would add its own
            // entries to the second list.
            if (spawned) return;
            spawned = true;
            Add(new GameObject("late"), "n");
        });
        Frames();
        // Awake and OnEnable of the new object run inside the spawner's Update, hence before
        // s.LateUpdate. It gets no LateUpdate in this frame.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate" }, _journal);
        _journal.Clear();
        Frames();
        // The waiting Start runs ahead of the updates, even that of the older spawner.
        Assert.Equal(new[] { "n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate" }, _journal);
    }

    [Fact]
    public void Destroy_during_a_frame_is_deferred_and_skips_the_rest_of_that_frame()
    {
        var victim = new GameObject("victim");
        var killer = new GameObject("killer");
        // Added before the victim's script, so it updates first. The victim has had its Start by
        // then but gets neither Update nor LateUpdate, and it is torn down after k.LateUpdate.
        Add(killer, "k", _ => GameObject.Destroy(victim));
        Add(victim, "v");
        Frames();
        Assert.Equal(new[] { "k.Awake", "k.OnEnable", "v.Awake", "v.OnEnable", "k.Start", "v.Start", "k.Update", "k.LateUpdate", "v.OnDisable", "v.OnDestroy" }, _journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Add(child, "c");
        GameObject.Destroy(parent);
        Frames();
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", _journal);
        // The child was never a root, so the parent's removal leaves the scene empty.
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void Awake_waits_for_the_whole_tree_inside_a_template_build()
    {
        string? seen = null;
        var template = new ObjectTemplate("pair", parent =>
        {
            var root = new GameObject("root", parent);
            // During a template build AddComponent returns before Awake has run, which is why
            // "after-add" comes first in the journal. Awake follows once the builder has returned
            // the finished tree.
            var probe = root.AddComponent<LifecycleRecorder>(r => r.Journal = _journal);
            _journal.Add("after-add");
            new GameObject("child", root.Transform);
            // Early enough although the component already exists, because no frame runs until the
            // build is over.
            probe.OnUpdate = r => seen = r.Transform.Find("child")?.GameObject.Name;
            return root;
        });
        GameObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new[] { "after-add", "r.Awake", "r.OnEnable" }, _journal);
        Frames();
        Assert.Equal("child", seen);
    }

    [Fact]
    public void Scene_replacement_keeps_survivors_and_raises_loaded_after_building()
    {
        var events = new List<string>();
        // The delegate builds the scene's objects; registering alone creates nothing.
        SceneManager.Register("First", _ => Add(new GameObject("first-obj"), "f"));
        SceneManager.Register("Second", _ => { events.Add("build"); Add(new GameObject("second-obj"), "s"); });
        SceneManager.LoadSceneNow("First");
        var keeper = new GameObject("keeper");
        // The keeper is made while First is active and would go with it without this call.
        keeper.DontDestroyOnLoad();
        Add(keeper, "k");
        // Subscribed after First has loaded, so events holds entries for Second only.
        SceneManager.SceneLoaded += s => events.Add("loaded " + s.Name);
        Frames();
        _journal.Clear();

        // True means the request was accepted; its effects are checked after a frame has run.
        Assert.True(SceneManager.LoadScene("Second"));
        Frames();
        Assert.Equal(new[] { "build", "loaded Second" }, events);
        Assert.Contains("f.OnDestroy", _journal);
        Assert.DoesNotContain("k.OnDestroy", _journal);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.False(keeper.IsDestroyed);
        // Gives the objects built during the last frame their Start, which comes one frame after
        // creation.
        Frames();
        Assert.Contains("k.Update", _journal);
        Assert.Contains("s.Start", _journal);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        // An unknown name is reported by the return value and an error in the log, not by an
        // exception.
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.True(Log.Contains(LogLevel.Error, "Scene 'Nowhere' is not registered."));
    }

    [Fact]
    public void Pause_and_quit_reach_live_scripts_and_quit_destroys_everything()
    {
        var go = new GameObject("app");
        Add(go, "a");
        Frames();
        _journal.Clear();
        Loop.SetPaused(true);
        // Repeating the same state raises nothing: the journal has a single Pause(True).
        Loop.SetPaused(true);
        Loop.SetPaused(false);
        // Quit reaches the script while it is still enabled. The teardown follows within this
        // call, with no further frame.
        Loop.Shutdown();
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)", "a.Quit", "a.OnDisable", "a.OnDestroy" }, _journal);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_other_scripts_still_update()
    {
        // Created first, so it throws before the good script's turn; the loop has to catch the
        // exception and carry on.
        Add(new GameObject("bad"), "b", _ => throw new InvalidOperationException("boom"));
        Add(new GameObject("good"), "g");
        Frames();
        Assert.Contains("g.Update", _journal);
        Assert.True(Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Only_scripts_that_override_update_join_the_update_list()
    {
        new GameObject("plain").AddComponent<Light>();
        Add(new GameObject("ticking"), "t");
        Frames();
        // Two components exist, but only the recorder overrides Update.
        Assert.Equal(1, Loop.UpdateListCount);
    }
}
