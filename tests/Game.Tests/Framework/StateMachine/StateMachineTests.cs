/*
 * Drives the state machine with an object whose methods record their calls. States are mapped in
 * the constructor by their enter methods, with optional update and exit methods, and each enter
 * delegate serves as the state's identity from then on. The change handler writes to the same
 * record as the states, so the tests can compare the exact order of exit, notification and enter.
 */
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework.StateMachine;

public class StateMachineTests
{
    sealed class Ability
    {
        public readonly List<string> Calls = new();
        public void Idle() => Calls.Add("enter idle");
        public void IdleExit() => Calls.Add("exit idle");
        public void Aim() => Calls.Add("enter aim");
        public void AimUpdate(float dt) => Calls.Add($"update aim {dt}");
        public void Fire() => Calls.Add("enter fire");
    }

    readonly Ability _a = new();
    readonly OutbreakAtlas.Game.Framework.StateMachine _machine = new();

    public StateMachineTests()
    {
        // Mapping order fixes the ids, 0 for Idle, 1 for Aim and 2 for Fire, and several tests
        // depend on them. The three calls also cover an exit without an update, an update without
        // an exit, and neither.
        _machine.MapState(_a.Idle, null, _a.IdleExit);
        _machine.MapState(_a.Aim, _a.AimUpdate);
        _machine.MapState(_a.Fire);
        _machine.OnStateChanged += id => _a.Calls.Add($"changed {id}");
    }

    [Fact]
    public void States_get_ids_in_mapping_order()
    {
        Assert.Equal(new[] { 0, 1, 2 }, new[] { _machine.GetStateId(_a.Idle), _machine.GetStateId(_a.Aim), _machine.GetStateId(_a.Fire) });
        // Each method reference creates a new delegate; they compare equal because the target
        // object and the method are the same.
        Assert.Equal(_a.Aim, _machine.GetStateById(1));
    }

    [Fact]
    public void A_switch_runs_the_old_exit_then_the_notification_then_the_new_enter()
    {
        _machine.SwitchToState(_a.Idle);
        _machine.SwitchToState(_a.Aim);
        _machine.Update(0.5f);
        // Switching to the state already active is not ignored: notification and enter run again.
        // Aim has no exit method, so nothing is recorded before them.
        _machine.SwitchToState(_a.Aim);
        Assert.Equal(new[] { "changed 0", "enter idle", "exit idle", "changed 1", "enter aim", "update aim 0.5", "changed 1", "enter aim" }, _a.Calls);
        Assert.Equal(_a.Aim, _machine.GetCurrentState());
    }

    [Fact]
    public void Update_before_the_first_switch_does_nothing()
    {
        _machine.Update(1f);
        Assert.Empty(_a.Calls);
    }

    [Fact]
    public void An_unmapped_state_fails_without_running_any_exit()
    {
        // The same method on another object is a different delegate, so this state counts as
        // unmapped.
        var other = new Ability();
        _machine.SwitchToState(_a.Idle);
        // Dropping the entries from the first switch means an exit call made before the lookup
        // failed would show up below.
        _a.Calls.Clear();
        var e = Assert.Throws<InvalidOperationException>(() => _machine.SwitchToState(other.Idle));
        Assert.Equal("[StateMachine] Error: This state is not mapped, you must map all ability states in Init()", e.Message);
        Assert.Empty(_a.Calls);
        Assert.Equal(_a.Idle, _machine.GetCurrentState());
    }

    [Fact]
    public void Lookups_of_unknown_states_name_what_was_asked()
    {
        Assert.EndsWith("in Init(), state id:9", Assert.Throws<InvalidOperationException>(() => _machine.GetStateById(9)).Message);
        // The message names the declaring type and the method, so a reader can tell which state
        // was left out.
        Assert.EndsWith("in Init(), state:Ability.Idle", Assert.Throws<InvalidOperationException>(() => _machine.GetStateId(new Ability().Idle)).Message);
    }

    [Fact]
    public void Mapping_the_same_enter_twice_or_a_257th_state_fails()
    {
        Assert.Throws<InvalidOperationException>(() => _machine.MapState(_a.Idle));
        var many = new OutbreakAtlas.Game.Framework.StateMachine();
        var owners = new List<Ability>();
        // Every state needs its own owner, since the same enter delegate cannot be mapped twice.
        // Ids 0 to 255 are all usable, and the next mapping must fail.
        for (int i = 0; i < 256; i++) { var o = new Ability(); owners.Add(o); many.MapState(o.Idle); }
        Assert.Equal(255, many.GetStateId(owners[255].Idle));
        Assert.Throws<InvalidOperationException>(() => many.MapState(new Ability().Idle));
    }
}
