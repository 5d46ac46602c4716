using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine;

/// <summary>
/// The frame loop shared by every host. One frame:
/// start pending scripts → Update → routines → frame systems (tweens, then interface layout:
/// <see cref="FrameSystems"/>) → LateUpdate → end of frame
/// (destructions, then a pending scene replacement). Tree changes that would disturb
/// an iteration are queued and applied at these fixed points.
/// </summary>
public sealed partial class EngineLoop
{
    static EngineLoop? _current;

    /// <summary>The loop of this process; created on first use.</summary>
    public static EngineLoop Current => _current ??= new EngineLoop();

    /// <summary>Drops every object, scene, tween and routine and starts a fresh world (tests, restarts).</summary>
    public static EngineLoop Reset()
    {
        _current?.DestroyAllNow();
        _current = new EngineLoop();
        Time.Reset();
        Input.Reset();
        SceneManager.ResetState();
        Routines.Reset();
        FrameSystems.ResetAll();
        RenderRegistry.Clear();
        InstancedRenderers.Clear();
        Graphics.BeginFrame();
        ColliderRegistry.Clear();
        Camera.ClearAll();
        RenderSettings.Reset();
        return _current;
    }

    readonly List<Script?> _updateList = new(1024);
    readonly List<Script?> _lateUpdateList = new(256);
    readonly List<Script> _startQueue = new(256);
    readonly List<Script> _startBatch = new(256);
    readonly List<Script> _awakeQueue = new(64);
    readonly List<GameObject> _destroyQueue = new(64);
    readonly List<Component> _componentDestroyQueue = new(16);
    int _constructionDepth;
    int _nullSlots;

    public bool IsConstructing => _constructionDepth > 0;
    public bool IsPaused { get; private set; }
    public int UpdateListCount => _updateList.Count - _nullSlots;

    /// <summary>
    /// Inside a construction scope (template or scene builds) Awake waits until the whole
    /// tree exists, so a component can find its siblings and children in Awake.
    /// </summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        if (--_constructionDepth > 0) return;
        for (int i = 0; i < _awakeQueue.Count; i++) _awakeQueue[i].Awaken();
        _awakeQueue.Clear();
    }

    internal void QueueAwake(Script s) => _awakeQueue.Add(s);

    internal void QueueStart(Script s)
    {
        if (s.StartQueued) return;
        s.StartQueued = true;
        _startQueue.Add(s);
    }

    /// <summary>Runs frames with no new input, as a headless driver (tests, tools) does.</summary>
    public void RunFrames(int count, float unscaledDeltaTime = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            Input.NextFrame();
            RunFrame(unscaledDeltaTime);
        }
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);
        Graphics.BeginFrame();
        RunStarts();
        RunList<UpdateHook>(_updateList);
        Routines.Tick();
        FrameSystems.TickAll();
        RunList<LateUpdateHook>(_lateUpdateList);
        EndOfFrame();
        Time.EndFrame();
    }

    void RunStarts()
    {
        // Starts may enable more scripts; those start in this same phase.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var s = _startBatch[i];
                s.StartQueued = false;
                if (s.Started || !s.IsActiveAndEnabled || s.GameObject.IsDestroying) continue;
                s.Started = true;
                if (s.Traits.HasUpdate) { s.UpdateSlot = _updateList.Count; _updateList.Add(s); }
                if (s.Traits.HasLateUpdate) { s.LateUpdateSlot = _lateUpdateList.Count; _lateUpdateList.Add(s); }
                Invoke(s, ScriptHook.Start);
            }
            _startBatch.Clear();
        }
    }

    /// <summary>
    /// One protected region per phase rather than per script: a script that throws is logged and
    /// the phase resumes after it. Scripts started during the phase are appended and wait for the
    /// next frame; scripts of objects being destroyed have already left the list. The hook is a
    /// type argument so each phase compiles to a direct loop.
    /// </summary>
    static void RunList<THook>(List<Script?> list) where THook : struct, IPhaseHook
    {
        int count = list.Count, next = 0;
        while (next < count)
        {
            try { RunFrom<THook>(list, count, ref next); }
            catch (Exception e)
            {
                var s = list[next];
                Debug.LogException(e, s == null ? THook.Name : $"{s.GetType().FullName}.{THook.Name} on {s.GameObject.Name}");
                next++;
            }
        }
    }

    static void RunFrom<THook>(List<Script?> list, int count, ref int next) where THook : struct, IPhaseHook
    {
        // Slots only turn null during a phase; the list grows between phases, so a span is safe here.
        var scripts = CollectionsMarshal.AsSpan(list)[..count];
        for (int i = next; i < scripts.Length; i++)
        {
            var s = scripts[i];
            if (s == null || !s.IsActiveAndEnabled) continue;
            next = i;
            THook.Call(s);
        }
        next = count;
    }

    interface IPhaseHook
    {
        static abstract string Name { get; }
        static abstract void Call(Script s);
    }

    struct UpdateHook : IPhaseHook
    {
        public static string Name => "Update";
        public static void Call(Script s) => s.RunUpdate();
    }

    struct LateUpdateHook : IPhaseHook
    {
        public static string Name => "LateUpdate";
        public static void Call(Script s) => s.RunLateUpdate();
    }

    internal void Invoke(Script s, ScriptHook hook)
    {
        try { s.CallHook(hook); }
        catch (Exception e) { Debug.LogException(e, $"{s.GetType().FullName}.{hook} on {s.GameObject.Name}"); }
    }

    internal void Unregister(Script s)
    {
        if (s.UpdateSlot >= 0) { _updateList[s.UpdateSlot] = null; s.UpdateSlot = -1; _nullSlots++; }
        if (s.LateUpdateSlot >= 0) { _lateUpdateList[s.LateUpdateSlot] = null; s.LateUpdateSlot = -1; _nullSlots++; }
    }

    internal void QueueDestroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroying || obj.IsDestroyed) return;
        MarkDestroying(obj.Transform);
        _destroyQueue.Add(obj);
    }

    /// <summary>Marks a subtree for removal; its scripts leave the update lists at once, so the rest of the frame skips them.</summary>
    void MarkDestroying(Transform t)
    {
        var go = t.GameObject;
        go.IsDestroying = true;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is Script s) Unregister(s);
        for (int i = 0; i < t.ChildCount; i++) MarkDestroying(t.GetChild(i));
    }

    internal void QueueDestroy(Component? c)
    {
        if (c == null || c.IsDestroyed || _componentDestroyQueue.Contains(c)) return;
        if (c is Script s) Unregister(s);
        _componentDestroyQueue.Add(c);
    }

    void EndOfFrame()
    {
        // Destruction hooks may destroy more; keep going until nothing is pending.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) RemoveComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_nullSlots > 0) Compact();
        SceneManager.ApplyPendingLoad(this);
    }

    void Compact()
    {
        CompactList(_updateList, static (s, i) => s.UpdateSlot = i);
        CompactList(_lateUpdateList, static (s, i) => s.LateUpdateSlot = i);
        _nullSlots = 0;
    }

    static void CompactList(List<Script?> list, Action<Script, int> setSlot)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var s = list[r];
            if (s == null) continue;
            list[w] = s;
            setSlot(s, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    static void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.OnRemoved();
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Removes an object and its subtree at once: disable hooks, then destroy hooks, then detach.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroying(obj.Transform);
        RemoveSubtree(obj.Transform);
        obj.Transform.DetachFromParentForDestroy();
    }

    static void RemoveSubtree(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed) return;
        go.IsDestroyed = true;
        for (int i = 0; i < go.ComponentCount; i++) go.GetComponentAt(i).OnRemoved();
        for (int i = t.ChildCount - 1; i >= 0; i--) RemoveSubtree(t.GetChild(i));
    }

    /// <summary>Tells every live script that the application went to (or came back from) the background.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ForEachLiveScript(s => s.RaisePause(paused));
    }

    /// <summary>Quits as a user would: quit hooks, then every object is destroyed.</summary>
    public void Shutdown()
    {
        ForEachLiveScript(static s => s.RaiseQuit());
        DestroyAllNow();
    }

    void ForEachLiveScript(Action<Script> action)
    {
        var scripts = new List<Script>();
        SceneManager.CollectScripts(scripts);
        foreach (var s in scripts)
        {
            if (!s.IsActiveAndEnabled) continue;
            try { action(s); }
            catch (Exception e) { Debug.LogException(e, $"{s.GetType().FullName} on {s.GameObject.Name}"); }
        }
    }

    void DestroyAllNow()
    {
        var roots = new List<GameObject>();
        SceneManager.CollectRoots(roots);
        foreach (var r in roots) DestroyNow(r);
    }
}
