namespace OutbreakAtlas.Engine;

/// <summary>
/// The one way to wait and resume on the main thread: routines are enumerators stepped once per
/// frame, after the scripts' Update. A routine yields
/// <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, a <see cref="Task"/> (resumes in the first frame after it completed,
/// so background work such as a web request is handled on the main thread, one at a time),
/// another <see cref="Routine"/>, or a nested enumerator that runs to its end first.
/// A routine runs at once up to its first yield.
/// </summary>
public static class Routines
{
    static readonly List<Routine> Active = new(32);
    static readonly List<Routine> Added = new(8);
    static bool _ticking;

    public static int Count => Active.Count + Added.Count;

    public static Routine Start(IEnumerator<object?> body, Script? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(body, owner);
        Step(r);
        if (!r.IsDone) (_ticking ? Added : Active).Add(r);
        return r;
    }

    public static void Stop(Routine? routine)
    {
        if (routine != null) routine.IsDone = true;
    }

    public static void StopAll(Script owner)
    {
        for (int i = 0; i < Active.Count; i++) if (Active[i].Owner == owner) Active[i].IsDone = true;
        for (int i = 0; i < Added.Count; i++) if (Added[i].Owner == owner) Added[i].IsDone = true;
    }

    internal static void Tick()
    {
        _ticking = true;
        int w = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (!r.IsDone && Ready(r)) Step(r);
            if (!r.IsDone) Active[w++] = r;
        }
        Active.RemoveRange(w, Active.Count - w);
        _ticking = false;
        if (Added.Count > 0) { Active.AddRange(Added); Added.Clear(); }
    }

    static bool Ready(Routine r)
    {
        if (Time.FrameCount <= r.YieldFrame) return false;
        if (r.Owner != null)
        {
            if (r.Owner.IsDestroyed) { r.IsDone = true; return false; }
            if (!r.Owner.IsActiveAndEnabled) return false;
        }
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds: return Time.GameTime >= r.ResumeAt;
            case WaitForSecondsRealtime: return Time.UnscaledTime >= r.ResumeAt;
            case WaitUntil u: return u.Condition();
            case Task t: return t.IsCompleted;
            case Routine other: return other.IsDone;
            default: return true;
        }
    }

    static void Step(Routine r)
    {
        while (true)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, "routine");
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator<object?> nested) { r.Frames.Push(nested); continue; }
            r.Waiting = y;
            // Yielding between frames counts as the frame before the next one runs.
            r.YieldFrame = Time.InFrame ? Time.FrameCount : Time.FrameCount - 1;
            if (y is WaitForSeconds ws) r.ResumeAt = Time.GameTime + ws.Seconds;
            else if (y is WaitForSecondsRealtime wr) r.ResumeAt = Time.UnscaledTime + wr.Seconds;
            return;
        }
    }

    internal static void Reset()
    {
        Active.Clear();
        Added.Clear();
        _ticking = false;
    }
}
