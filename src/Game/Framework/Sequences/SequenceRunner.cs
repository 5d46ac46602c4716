namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Runs steps one after another. It consumes the caller's list (each finished step is removed),
/// reports progress as a fraction of the steps it started with, and is used once. In asynchronous
/// mode each step begins one frame after the previous one ended, on a routine of the singleton host.
/// </summary>
public sealed class SequenceRunner<T> where T : SingletonComponent<T>
{
    public event Action? OnComplete;
    public event Action<float>? OnProgress;
    public event Action<string>? OnFailed;

    int _index;
    readonly List<SequenceStep?> _sequence;
    bool _running;
    readonly bool _async;
    readonly int _count;
    readonly bool _continueFailed;
    int _callId;

    public SequenceRunner(List<SequenceStep?> p_sequence, bool p_autoStart, bool p_async, bool p_continueFailed)
    {
        _sequence = p_sequence;
        _async = p_async;
        _continueFailed = p_continueFailed;
        _count = p_sequence.Count;
        if (p_autoStart) Run();
    }

    public static SequenceRunner<T> RunSequenceAsync(List<SequenceStep?> p_sequence, bool p_autoStart, bool p_continueFailed) =>
        new(p_sequence, p_autoStart, true, p_continueFailed);

    public static SequenceRunner<T> LoadSequence(List<SequenceStep?> p_sequence, bool p_autoStart, bool p_continueFailed) =>
        new(p_sequence, p_autoStart, false, p_continueFailed);

    public void Run()
    {
        if (_running)
        {
            Debug.LogWarning("Sequence already loading.");
            return;
        }
        if (_sequence.Count == 0)
        {
            OnProgress?.Invoke(1f);
            OnComplete?.Invoke();
            return;
        }
        _running = true;
        if (_async) StartWaiting();
        else RunNext();
    }

    void StartWaiting() => SingletonComponent<T>.instance.StartRoutine(RunNextAsync());

    void RunNext()
    {
        if (_index == _sequence.Count) _index = 0;
        Call(_sequence[_index]);
    }

    IEnumerator<object?> RunNextAsync()
    {
        yield return null;
        Call(_sequence[_index]);
    }

    void Call(SequenceStep? step)
    {
        if (step == null)
        {
            Debug.LogError("Sequence error.");
            return;
        }
        // A step that reports twice (or both ways) must not consume the steps after it.
        int call = ++_callId;
        bool reported = false;
        step(() => { if (Once(call, ref reported)) OnNextComplete(); },
             error => { if (Once(call, ref reported)) OnNextFailed(error); });
    }

    bool Once(int call, ref bool reported)
    {
        if (reported || call != _callId)
        {
            Debug.LogWarning("Sequence step reported more than once; the extra report is ignored.");
            return false;
        }
        reported = true;
        return true;
    }

    void OnNextComplete()
    {
        _sequence.RemoveAt(_index);
        Continue();
    }

    void OnNextFailed(string p_error)
    {
        _sequence.RemoveAt(_index);
        OnFailed?.Invoke(p_error);
        if (!_continueFailed) return;
        Continue();
    }

    void Continue()
    {
        int remaining = _sequence.Count;
        if (remaining > 0)
        {
            OnProgress?.Invoke((float)(_count - remaining) / _count);
            if (_async) StartWaiting();
            else RunNext();
            return;
        }
        OnProgress?.Invoke(1f);
        OnComplete?.Invoke();
    }
}
