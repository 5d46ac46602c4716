namespace OutbreakAtlas.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration; see <see cref="EaseFunctions"/>.</summary>
public enum Ease
{
    /// <summary>What a tween uses when no ease is set: <see cref="OutQuad"/>.</summary>
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Pulls back below 0 before it goes (overshoot 1.70158).</summary>
    InBack,
    /// <summary>Overshoots past 1 and settles back (overshoot 1.70158).</summary>
    OutBack,
    InOutBack,
    /// <summary>Overshoots and rings out like a spring.</summary>
    OutElastic,
    /// <summary>Lands and bounces a few times, never past 1.</summary>
    OutBounce,
}
