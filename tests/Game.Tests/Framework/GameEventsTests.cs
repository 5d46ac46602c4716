/*
 * Tests the GameEvent and GameQuery types on their own: attachment order, removal, changes made
 * during a raise, query answers and exceptions. Most tests attach handlers that append to a list,
 * raise the event and compare the list, so both order and number of calls are checked. The last
 * test calls an extension's Initialize directly, without a controller.
 */
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class GameEventsTests
{
    /// <summary>
    /// Each mention of OnEvent makes a new delegate, so removing one works only if handlers are
    /// matched by target object and method, not by delegate reference.
    /// </summary>
    sealed class Listener
    {
        public readonly List<string> Calls;
        public readonly string Name;
        public Listener(string name, List<string> calls) { Name = name; Calls = calls; }
        public void OnEvent() => Calls.Add(Name);
    }

    [Fact]
    public void Raising_with_no_handler_does_nothing_and_a_query_without_answerer_gives_the_empty_value()
    {
        var e = new GameEvent();
        e.Raise();
        // Without a handler the answer is the type's default, false or null, unless the query was
        // given a factory, which here supplies an empty list.
        Assert.False(new GameQuery<string, bool>().Ask("x"));
        Assert.Null(new GameQuery<string>().Ask());
        Assert.Empty(new GameQuery<List<int>>(() => new List<int>()).Ask());
    }

    [Fact]
    public void Handlers_run_in_attachment_order()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        foreach (var name in new[] { "tower", "mover", "wave manager" }) e.Add(new Listener(name, calls).OnEvent);
        e.Raise();
        Assert.Equal(new[] { "tower", "mover", "wave manager" }, calls);
    }

    [Fact]
    public void Attached_twice_and_detached_once_is_called_once()
    {
        var calls = new List<string>();
        var l = new Listener("a", calls);
        var e = new GameEvent();
        e.Add(l.OnEvent);
        e.Add(l.OnEvent);
        e.Remove(l.OnEvent);
        e.Raise();
        Assert.Single(calls);
    }

    [Fact]
    public void Detach_removes_the_latest_occurrence_of_that_object_and_operation_only()
    {
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var e = new GameEvent();
        e.Add(a.OnEvent); e.Add(b.OnEvent); e.Add(a.OnEvent);
        // From a, b, a the last a goes, leaving a, b. Taking the first one instead would leave b,
        // a.
        e.Remove(a.OnEvent);
        e.Raise();
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void A_handler_that_detaches_itself_or_attaches_another_changes_only_the_next_raise()
    {
        var calls = new List<string>();
        var e = new GameEvent<int>();
        // Declared before it is assigned so that the lambda can refer to itself when it detaches.
        Action<int>? self = null;
        Action<int> late = i => calls.Add($"late{i}");
        self = i => { calls.Add($"self{i}"); e.Remove(self!); e.Add(late); };
        e.Add(self);
        e.Add(i => calls.Add($"other{i}"));
        e.Raise(1);
        // The first raise runs the handlers present when it began: self, then other. By now the
        // list is other, late, which gives "other2" and "late2".
        e.Raise(2);
        Assert.Equal(new[] { "self1", "other1", "other2", "late2" }, calls);
    }

    [Fact]
    public void A_query_answers_with_the_last_handler_and_exceptions_reach_the_raiser()
    {
        var q = new GameQuery<int, int>();
        q.Add(i => i + 1);
        q.Add(i => i * 10);
        // Both handlers get the argument 3 and give 4 and 30; the later one decides. The results
        // are not chained, which would give 40.
        Assert.Equal(30, q.Ask(3));

        var calls = new List<string>();
        var e = new GameEvent<string, bool>();
        e.Add((_, _) => throw new InvalidOperationException("handler failed"));
        e.Add((id, _) => calls.Add(id));
        Assert.Throws<InvalidOperationException>(() => e.Raise("Coin", true));
        // The exception also ends the raise, so the second handler is not reached.
        Assert.Empty(calls);
    }

    [Fact]
    public void Loading_completed_without_handlers_lets_its_extension_complete()
    {
        bool done = false;
        new OutbreakAtlas.Engine.GameObject("x").AddComponent<AllLoadedExtension>().Initialize(() => done = true, _ => { });
        Assert.True(done);
        // This class does not derive from GameTestBase, so the test clears up the engine state
        // itself after creating an object.
        OutbreakAtlas.Engine.EngineLoop.Reset();
    }
}
