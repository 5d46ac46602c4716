namespace OutbreakAtlas.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline, built with <see cref="Tweens.Sequence"/> and
/// filled before the next frame tick (when it starts). Tweens put in must be fresh — made in the
/// same frame — and are then played by the sequence only; each reads its start value when the
/// timeline reaches it. Loops, callbacks, pause, kill and complete go through <see cref="Tween"/>;
/// a sequence plays linearly (its own ease is not used), and killing it kills its tweens.
/// <code>
/// var intro = Tweens.Sequence()
///     .Append(panel.TweenScale(1f, 0.25f).SetEase(Ease.OutBack))
///     .Join(Tweens.ToAlpha(() => bg.Color, c => bg.Color = c, 1f, 0.25f))
///     .AppendInterval(0.1f)
///     .AppendCallback(ShowButtons);
/// intro.Tween.OnComplete(Ready);
/// </code>
/// </summary>
public sealed class TweenSequence
{
    const string Ended = "the sequence has ended";

    internal TweenSequence(Tween tween) { Tween = tween; }

    /// <summary>The sequence as a tween: loops, callbacks, pause, kill, complete.</summary>
    public Tween Tween { get; }

    /// <summary>Seconds of one loop of the timeline so far.</summary>
    public float Duration => Tween.Duration;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Add(tween, Tween.Duration, true);

    /// <summary>Adds <paramref name="tween"/> starting with the last appended one.</summary>
    public TweenSequence Join(Tween tween) => Add(tween, Tween.Core?.LastAppendAt ?? 0f, false);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public TweenSequence Insert(float atPosition, Tween tween) =>
        Add(tween, TweenGuard.NonNegative(atPosition, "Sequence insert position"), false);

    /// <summary>Waits this many seconds after everything added so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        var core = Tween.Core;
        Report(core == null ? Ended : core.AddInterval(TweenGuard.NonNegative(seconds, "Sequence interval")));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Tween.Core;
        Report(core == null ? Ended : core.AddCallback(callback, core.Duration));
        return this;
    }

    TweenSequence Add(Tween tween, float at, bool isAppend)
    {
        ArgumentNullException.ThrowIfNull(tween);
        var child = tween.Core;
        var core = Tween.Core;
        if (core == null) Report(Ended);
        else if (child == null) Report("the tween has already ended");
        else Report(core.Adopt(child, at, isAppend));
        return this;
    }

    static void Report(string? problem)
    {
        if (problem != null) Debug.LogWarning($"Tween sequence: cannot add, {problem}.");
    }
}
