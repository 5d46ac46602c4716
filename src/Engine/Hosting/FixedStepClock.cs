namespace OutbreakAtlas.Engine;

/// <summary>
/// Turns a host's real frame times into whole game steps of one fixed length, so the game plays the
/// same at any frame rate (and as the headless runs play it). Half a step is enough to take one, so
/// a display that runs at about the step rate steps once per frame despite jitter; a slow frame
/// runs several steps, at most <see cref="MaxStepsPerFrame"/>, after which the game slows down
/// rather than falling ever further behind.
/// </summary>
public sealed class FixedStepClock
{
    public const float DefaultStep = 1f / 60f;
    public const int MaxStepsPerFrame = 8;

    float _owed;

    public FixedStepClock(float step = DefaultStep)
    {
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step), step, "a step lasts more than no time");
        Step = step;
    }

    public float Step { get; }

    /// <summary>Counts a frame of <paramref name="realSeconds"/> and returns how many steps to run for it.</summary>
    public int StepsFor(float realSeconds)
    {
        if (realSeconds > 0f) _owed += realSeconds;
        int steps = 0;
        while (_owed >= Step * 0.5f && steps < MaxStepsPerFrame)
        {
            _owed -= Step;
            steps++;
        }
        // Time beyond the cap is dropped: a stall must not be paid back with a burst of steps.
        if (steps == MaxStepsPerFrame && _owed > Step) _owed = 0f;
        return steps;
    }
}
