using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The pause: game time stands still while the pause window is open and resumes at the speed it
/// had. The retreat gives the battle up as a defeat. The window side calls these when its pause
/// window shows and hides.
/// </summary>
public sealed class PauseLogic : MBehaviour
{
    float _speed = 1f;
    bool _finished;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LevelFinished, () => _finished = true);
    }

    public bool IsPaused { get; private set; }
    /// <summary>Asks the window side to close the pause window (it then calls <see cref="OnPauseWindowHidden"/>).</summary>
    public readonly GameEvent HideRequested = new();

    public void OnPauseWindowShown()
    {
        if (IsPaused) return;
        _speed = Time.TimeScale;
        Time.TimeScale = 0f;
        IsPaused = true;
    }

    public void OnPauseWindowHidden()
    {
        if (!IsPaused) return;
        Time.TimeScale = _speed;
        IsPaused = false;
    }

    /// <summary>Run home: the last hit point goes, so the battle is lost with the defeat reward. A finished battle is left as it ended.</summary>
    public void RunHome()
    {
        if (_finished) return;
        SessionData.Hp = 1;
        GameEvents.LevelHpLost.Raise();
        if (HideRequested.HandlerCount > 0) HideRequested.Raise();
        else OnPauseWindowHidden();
    }
}
