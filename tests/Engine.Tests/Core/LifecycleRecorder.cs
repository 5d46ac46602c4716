/*
 * Turns each lifecycle callback into a line such as "r.Start" in Journal, so tests can compare the
 * order of callbacks, across several objects if they share one list.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

/// <summary>Writes every callback it receives, with its name, to a shared journal.</summary>
public class LifecycleRecorder : Script
{
    /// <summary>
    /// Set this and Tag in the AddComponent callback, because Awake already writes to them.
    /// </summary>
    public List<string> Journal = new();
    public string Tag = "r";
    public Action<LifecycleRecorder>? OnUpdate;

    void Add(string hook) => Journal.Add($"{Tag}.{hook}");
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    /// <summary>
    /// The entry is written first, so it stays in the journal even if OnUpdate throws.
    /// </summary>
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationQuit() => Add("Quit");
}
