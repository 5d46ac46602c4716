namespace OutbreakAtlas.Engine;

/// <summary>A running routine; finished when its enumerator ends or it is stopped.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<object?>> Frames = new(2);
    internal Script? Owner;
    internal object? Waiting;
    internal float ResumeAt;
    /// <summary>Frame in which the routine last yielded; it resumes in a later frame only.</summary>
    internal int YieldFrame;

    internal Routine(IEnumerator<object?> body, Script? owner)
    {
        Frames.Push(body);
        Owner = owner;
    }

    public bool IsDone { get; internal set; }
}

/// <summary>Resume after this many seconds of game time (stands still while paused).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after this many real seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
