/*
 * Checks that handlers attached through Listen live exactly as long as their component. A nested
 * Probe listens to the six event and query fields of the test object, and the tests read
 * HandlerCount, raise or ask, destroy a probe and look again. Frames must run after Destroy before
 * the handlers are expected to be gone. Other tests cover several probes on one entry and the same
 * handler attached more than once.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

/// <summary>A component attaches with Listen and the base takes off all it attached when the component goes.</summary>
public class ListenTests : GameTestBase
{
    /// <summary>
    /// One entry per number of arguments, for events and for queries. They belong to the test
    /// object, so each test starts with none attached.
    /// </summary>
    readonly GameEvent _plain = new();
    readonly GameEvent<int> _one = new();
    readonly GameEvent<int, string> _two = new();
    readonly GameQuery<int> _ask = new();
    readonly GameQuery<int, int> _askOne = new();
    readonly GameQuery<int, int, int> _askTwo = new();

    sealed class Probe : MBehaviour
    {
        /// <summary>
        /// Has to be set in the setup delegate of AddComponent, because RegisterEvents already
        /// reads it while the component is being created.
        /// </summary>
        public ListenTests Owner = null!;
        public readonly List<string> Heard = new();

        protected override void RegisterEvents()
        {
            base.RegisterEvents();
            Listen(Owner._plain, () => Heard.Add("plain"));
            Listen(Owner._one, i => Heard.Add("one " + i));
            Listen(Owner._two, (i, s) => Heard.Add($"two {i} {s}"));
            // The queries give recognisable answers: a fixed 7, the argument doubled, and the sum
            // of two arguments.
            Listen(Owner._ask, () => 7);
            Listen(Owner._askOne, i => i * 2);
            Listen(Owner._askTwo, (a, b) => a + b);
        }

        /// <summary>
        /// The second call is expected to throw, so the first attachment remains in place.
        /// </summary>
        public void ListenTwice(GameEvent entry, Action handler) { Listen(entry, handler); Listen(entry, handler); }
        public void ListenOnBoth(GameEvent a, GameEvent b, Action handler) { Listen(a, handler); Listen(b, handler); }
    }

    /// <summary>
    /// Seen through the common interface, so HandlerCount can be checked for all kinds in one loop.
    /// </summary>
    IListenable[] Entries => new IListenable[] { _plain, _one, _two, _ask, _askOne, _askTwo };

    Probe Make() => new GameObject("probe").AddComponent<Probe>(p => p.Owner = this);

    void RaiseAll()
    {
        _plain.Raise();
        _one.Raise(1);
        _two.Raise(2, "b");
    }

    [Fact]
    public void Every_kind_of_entry_is_attached_at_creation_and_detached_when_the_component_is_destroyed()
    {
        var probe = Make();
        Assert.All(Entries, e => Assert.Equal(1, e.HandlerCount));
        Assert.Equal(Entries.Length, probe.ListeningCount);
        RaiseAll();
        Assert.Equal(new[] { "plain", "one 1", "two 2 b" }, probe.Heard);
        // 4 doubled is 8, and 3 + 4 is 7.
        Assert.Equal((7, 8, 7), (_ask.Ask(), _askOne.Ask(4), _askTwo.Ask(3, 4)));

        GameObject.Destroy(probe.GameObject);
        Frames();
        Assert.All(Entries, e => Assert.Equal(0, e.HandlerCount));
        Assert.Equal(0, probe.ListeningCount);
        RaiseAll();
        // The second RaiseAll must add nothing to the three entries heard before the destruction.
        Assert.Equal(3, probe.Heard.Count);
        // With the answerers gone, each query falls back to the default of int.
        Assert.Equal((0, 0, 0), (_ask.Ask(), _askOne.Ask(4), _askTwo.Ask(3, 4)));
    }

    [Fact]
    public void Destroying_one_component_leaves_another_ones_handlers_on_the_same_entries_in_order()
    {
        var first = Make();
        var second = Make();
        var third = Make();
        // The middle one is removed, so taking off the first or last handler by mistake would
        // silence a neighbour. Each probe's lambdas are bound to that probe, which keeps its
        // handlers distinct from the others'.
        GameObject.Destroy(second.GameObject);
        Frames();
        Assert.All(Entries, e => Assert.Equal(2, e.HandlerCount));
        Assert.Equal(8, _askOne.Ask(4));
        _one.Raise(5);
        Assert.Equal(new[] { "one 5" }, first.Heard);
        Assert.Equal(new[] { "one 5" }, third.Heard);
        Assert.Empty(second.Heard);
    }

    [Fact]
    public void The_same_handler_twice_on_one_entry_is_refused_with_the_component_and_handler_named()
    {
        var probe = Make();
        var entry = new GameEvent();
        int calls = 0;
        Action handler = () => calls++;
        var e = Assert.Throws<InvalidOperationException>(() => probe.ListenTwice(entry, handler));
        Assert.Contains(nameof(Probe), e.Message);
        // The lambda has no name in the source, so the expected one is read from the delegate.
        Assert.Contains(handler.Method.Name, e.Message);
        Assert.Contains("twice", e.Message);
        entry.Raise();
        // The refused attempt added nothing, but the first attachment still works and is taken off
        // with the component.
        Assert.Equal(1, calls);
        GameObject.Destroy(probe.GameObject);
        Frames();
        Assert.Equal(0, entry.HandlerCount);
    }

    [Fact]
    public void One_handler_may_listen_to_two_entries()
    {
        var probe = Make();
        var a = new GameEvent();
        var b = new GameEvent();
        int calls = 0;
        // The ban on repeats applies to one entry at a time, so sharing a handler between two is
        // allowed, and both are released together.
        probe.ListenOnBoth(a, b, () => calls++);
        a.Raise();
        b.Raise();
        Assert.Equal(2, calls);
        GameObject.Destroy(probe.GameObject);
        Frames();
        Assert.Equal((0, 0), (a.HandlerCount, b.HandlerCount));
    }
}
