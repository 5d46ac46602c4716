/*
 * Tests how AppController finds the AppExtension components on its child objects, puts them in
 * dependency order and starts them one after another. Build makes an "App" object with one child
 * per extension and records the controller's callbacks in _progress and _outcome. The nested
 * extensions write to the static Started list when Initialize is called, so a test can compare
 * start order and frame numbers. Registration has happened by the time Build returns, while
 * start-up needs Frames to run.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class AppControllerTests : GameTestBase
{
    /// <summary>
    /// Static because the extensions are created by the engine and hold no reference to the test.
    /// The constructor empties it, since xUnit makes a new test object per test but static state
    /// carries over.
    /// </summary>
    static readonly List<string> Started = new();

    public abstract class AbstractBackend : AppExtension { }

    /// <summary>
    /// Finishes or fails inside Initialize itself, so the controller gets its answer before the
    /// call returns. A null FailWith means success; otherwise its text is passed on as the failure
    /// reason.
    /// </summary>
    public class RecordingExtension : AppExtension
    {
        public string Label = "";
        public string? FailWith;
        public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
        {
            // Label and frame are joined, so "a@0" means that the extension labelled a was started
            // in frame 0.
            Started.Add($"{Label}@{Time.FrameCount}");
            if (FailWith != null) p_onFailed(FailWith); else p_onComplete();
        }
    }

    public sealed class LocalBackend : AbstractBackend
    {
        public override void Initialize(Action p_onComplete, Action<string> p_onFailed) { Started.Add("backend"); p_onComplete(); }
    }

    public sealed class Second : RecordingExtension { }

    /// <summary>Finishes a few frames after it starts, as one waiting on a file or a server would.</summary>
    public sealed class Slow : AppExtension
    {
        public const int Wait = 3;
        Action? _done;
        int _at;
        public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
        {
            // Only stores the callback and the due frame. Started in frame 0, it is due in frame 0
            // + 3 = 3, and until then the controller has no answer.
            Started.Add($"slow@{Time.FrameCount}");
            (_done, _at) = (p_onComplete, Time.FrameCount + Wait);
        }

        protected override void Update()
        {
            if (_done == null || Time.FrameCount < _at) return;
            var done = _done;
            // Cleared before the call so that completion is reported once: later updates stop at
            // the null check above.
            _done = null;
            done();
        }
    }

    [ExtensionDependency(typeof(Second))]
    public sealed class First : RecordingExtension { }

    [ExtensionDependency(typeof(CycleB))]
    public sealed class CycleA : RecordingExtension { }

    [ExtensionDependency(typeof(CycleA))]
    public sealed class CycleB : RecordingExtension { }

    /// <summary>
    /// The dependency is a real extension type that the test using this class leaves out of the
    /// hierarchy.
    /// </summary>
    [ExtensionDependency(typeof(LocalBackend))]
    public sealed class NeedsMissing : RecordingExtension { }

    readonly List<float> _progress = new();
    readonly List<string> _outcome = new();

    public AppControllerTests() { Started.Clear(); }

    /// <summary>Builds the application object with extension children, controller added last like a scene file would.</summary>
    AppController Build(params Func<GameObject, AppExtension>[] children)
    {
        // The children must exist before the controller is added, because it has already collected
        // its extensions when AddComponent returns. The callbacks are set in the setup delegate so
        // that they are in place before start-up reports anything.
        var root = new GameObject("App");
        foreach (var make in children) make(new GameObject("ext", root.Transform));
        var app = root.AddComponent<AppController>(c =>
        {
            c.OnProgress = p => _progress.Add(p);
            c.OnInitialized = () => _outcome.Add("initialized");
            c.OnFailed = e => _outcome.Add("failed " + e);
        });
        return app;
    }

    /// <summary>
    /// Returns a factory rather than a component, so Build decides which child object receives it.
    /// Label and FailWith are set in the setup delegate, ahead of Initialize reading them.
    /// </summary>
    static Func<GameObject, AppExtension> Ext<T>(string label, string? fail = null) where T : RecordingExtension, new() =>
        go => go.AddComponent<T>(e => { e.Label = label; e.FailWith = fail; });

    [Fact]
    public void With_no_extensions_start_up_reports_full_progress_and_completes_at_once()
    {
        var app = Build();
        Frames();
        Assert.True(app.IsInitialized);
        // With nothing to count there are no partial steps, just a single report of 1.
        Assert.Equal(new[] { 1f }, _progress);
        Assert.Equal(new[] { "initialized" }, _outcome);
        Assert.True(Log.Contains(LogLevel.Info, "Initializing AppController. "));
    }

    [Fact]
    public void Extensions_start_in_hierarchy_order_each_as_soon_as_the_one_before_finishes()
    {
        var app = Build(Ext<RecordingExtension>("a"), Ext<Second>("b"));
        Frames(1);
        // Both finish at once, so the whole start-up fits in the first frame.
        Assert.Equal(new[] { "a@0", "b@0" }, Started);
        // Progress is finished extensions over the total: 1/2 after a, 2/2 after b.
        Assert.Equal(new[] { 0.5f, 1f }, _progress);
        Assert.True(app.IsInitialized);
    }

    [Fact]
    public void An_extension_finishing_in_a_later_frame_holds_back_the_ones_after_it_until_then()
    {
        var app = Build(Ext<RecordingExtension>("a"), go => go.AddComponent<Slow>(), Ext<Second>("b"));
        Frames(1);
        Assert.Equal(new[] { "a@0", "slow@0" }, Started);
        Assert.False(app.IsInitialized);
        // Frame 0 has run already, so these four frames are 1 to 4 and include frame 3, where Slow
        // finishes. b starts in that same frame, hence "b@3".
        Frames(Slow.Wait + 1);
        Assert.Equal(new[] { "a@0", "slow@0", $"b@{Slow.Wait}" }, Started);
        Assert.Equal(new[] { 1f / 3f, 2f / 3f, 1f }, _progress);
        Assert.True(app.IsInitialized);
    }

    [Fact]
    public void A_duplicate_type_warns_once_is_found_first_and_both_start()
    {
        var app = Build(Ext<RecordingExtension>("one"), Ext<RecordingExtension>("two"));
        Frames(4);
        // Assert.Single with a predicate fails on zero matches as well as on two, so the warning
        // must appear exactly once.
        Assert.Single(Log.Lines, l => l.Message == "Duplicate extension type " + typeof(RecordingExtension).FullName);
        Assert.Equal("one", app.GetExtension<RecordingExtension>()!.Label);
        Assert.Equal(new[] { "one@0", "two@0" }, Started);
    }

    [Fact]
    public void Lookup_by_base_type_finds_a_derived_extension_or_nothing()
    {
        var app = Build(go => go.AddComponent<LocalBackend>());
        Assert.IsType<LocalBackend>(app.GetExtension<AbstractBackend>());
        // The generic and the Type overload must agree, and a lookup by the common base
        // AppExtension reaches the same instance, two levels down the inheritance chain.
        Assert.Same(app.GetExtension<AbstractBackend>(), app.GetExtension(typeof(AppExtension)));
        Assert.Null(app.GetExtension<Second>());
    }

    [Fact]
    public void A_failing_extension_stops_the_start_up()
    {
        var app = Build(Ext<RecordingExtension>("a", fail: "x"), Ext<Second>("b"));
        Frames(5);
        Assert.True(Log.Contains(LogLevel.Warning, "Initialization failed: x"));
        // The outcome list holds the failure alone, so OnInitialized was not called as well. Five
        // frames give b ample time to start, yet Started still ends at a.
        Assert.Equal(new[] { "failed x" }, _outcome);
        Assert.Equal(new[] { "a@0" }, Started);
        Assert.False(app.IsInitialized);
    }

    [Fact]
    public void A_declared_dependency_starts_first()
    {
        var app = Build(Ext<First>("A"), Ext<Second>("B"));
        // The hierarchy order is A, B, but First depends on Second, so the sort has to move B
        // ahead. Labels are compared because they are easier to read than types.
        Assert.Equal(new[] { "B", "A" }, app.GetDependencySortedExtensions().ConvertAll(e => ((RecordingExtension)e).Label));
        Frames(4);
        Assert.Equal(new[] { "B@0", "A@0" }, Started);
    }

    [Fact]
    public void A_cycle_is_reported_and_each_member_still_starts_once()
    {
        var app = Build(Ext<CycleA>("A"), Ext<CycleB>("B"));
        // Asking for the sorted list is enough to find the cycle; no frame has to run.
        var order = app.GetDependencySortedExtensions().ConvertAll(e => ((RecordingExtension)e).Label);
        Assert.True(Log.Contains(LogLevel.Error, "Cycled dependencies found on " + typeof(CycleA).FullName));
        Assert.Equal(2, order.Count);
        // Sorted before comparing, because a cycle has no correct order. The test only requires
        // that both members appear, once each.
        Assert.Equal(new[] { "A", "B" }, order.OrderBy(x => x));
    }

    [Fact]
    public void A_missing_dependency_warns_and_the_extension_still_starts()
    {
        var app = Build(Ext<NeedsMissing>("n"));
        Frames(3);
        Assert.True(Log.Contains(LogLevel.Warning, $"Dependency {typeof(LocalBackend).FullName} required by {typeof(NeedsMissing).FullName} not found."));
        Assert.Equal(new[] { "n@0" }, Started);
        Assert.True(app.IsInitialized);
    }

    [Fact]
    public void Extensions_under_an_inactive_child_are_not_registered()
    {
        var root = new GameObject("App");
        var off = new GameObject("off", root.Transform);
        // Switched off before the controller is added, since that is when extensions are
        // collected.
        off.SetActive(false);
        off.AddComponent<Second>();
        var app = root.AddComponent<AppController>();
        Assert.Null(app.GetExtension<Second>());
    }

    [Fact]
    public void A_second_singleton_logs_and_becomes_the_instance()
    {
        var first = Build();
        var second = new GameObject("Other").AddComponent<AppController>();
        // The message starts with the name of the object carrying the second controller, which
        // tells a reader of the log where the duplicate sits.
        Assert.True(Log.Contains(LogLevel.Error, "Other: singleton double initialized."));
        Assert.Same(second, App.Controller);
        Assert.NotSame(first, App.Controller);
    }
}
