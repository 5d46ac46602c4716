namespace OutbreakAtlas.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween (with the life it was added in) or a callback.</summary>
internal struct SequenceEntry
{
    public float At;
    /// <summary>The tween's delay plus all its loops, in seconds.</summary>
    public float Span;
    /// <summary>How far into the span the tween has been played this loop of the sequence.</summary>
    public float Played;
    public TweenCore? Tween;
    public int Life;
    public Action? Callback;
    public bool Fired;
}
