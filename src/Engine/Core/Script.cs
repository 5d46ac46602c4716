using System.Collections.Concurrent;
using System.Reflection;

namespace OutbreakAtlas.Engine;

/// <summary>
/// Base of every component with behaviour. The lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is added, also on an inactive object.
/// Inside a template or scene build it waits until the whole tree is built.</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled on an active object (right after Awake if so).</item>
/// <item><see cref="Start"/>: once, at the start of the first frame in which it is enabled and active,
/// before that frame's updates. A component created during a frame starts in the next frame.</item>
/// <item><see cref="Update"/>, then <see cref="LateUpdate"/>: every frame while enabled and active.
/// Only types that override them join the update lists.</item>
/// <item><see cref="OnDisable"/>: each time it stops being enabled and active, also before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every live script.
/// Exceptions thrown by a hook are logged and the frame goes on.
/// </summary>
public abstract class Script : Behaviour
{
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal readonly ScriptTraits Traits;

    protected Script() { Traits = ScriptTraits.Of(GetType()); }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RaisePause(bool paused) => OnApplicationPause(paused);
    internal void RaiseQuit() => OnApplicationQuit();

    /// <summary>Starts a routine hosted by this script; it stops when the script is destroyed.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Routines.Start(routine, this);
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);
    public void StopAllRoutines() => Routines.StopAll(this);

    internal override void OnAttached()
    {
        var loop = EngineLoop.Current;
        if (loop.IsConstructing) loop.QueueAwake(this);
        else Awaken();
    }

    /// <summary>Runs Awake, then the enable step when the object is live.</summary>
    internal void Awaken()
    {
        if (Awoken || IsDestroyed) return;
        Awoken = true;
        EngineLoop.Current.Invoke(this, ScriptHook.Awake);
        if (!IsDestroyed) UpdateLive();
    }

    private protected override bool Ready => Awoken;

    private protected override void BecameEnabled()
    {
        var loop = EngineLoop.Current;
        if (!Started) loop.QueueStart(this);
        loop.Invoke(this, ScriptHook.OnEnable);
    }

    private protected override void BecameDisabled() => EngineLoop.Current.Invoke(this, ScriptHook.OnDisable);

    internal override void OnRemoved()
    {
        base.OnRemoved();
        var loop = EngineLoop.Current;
        loop.Unregister(this);
        if (Awoken) loop.Invoke(this, ScriptHook.OnDestroy);
        Routines.StopAll(this);
    }

    internal void CallHook(ScriptHook hook)
    {
        switch (hook)
        {
            case ScriptHook.Awake: Awake(); break;
            case ScriptHook.OnEnable: OnEnable(); break;
            case ScriptHook.Start: Start(); break;
            case ScriptHook.Update: Update(); break;
            case ScriptHook.LateUpdate: LateUpdate(); break;
            case ScriptHook.OnDisable: OnDisable(); break;
            case ScriptHook.OnDestroy: OnDestroy(); break;
        }
    }
}

internal enum ScriptHook { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy }

/// <summary>Which per-frame hooks a script type overrides, found once per type.</summary>
internal sealed class ScriptTraits
{
    static readonly ConcurrentDictionary<Type, ScriptTraits> Cache = new();
    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;

    ScriptTraits(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public static ScriptTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ScriptTraits(t));

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Script) && m.DeclaringType != typeof(Script);
    }
}
