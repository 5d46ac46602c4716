using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

// Showing the map after the globe's intro: the hordes' arrows, then the queued changes one at a time.
public sealed partial class MenuLevels
{
    /// <summary>Seconds between the turn to the played region and the first change.</summary>
    public const float PlaybackStartDelay = 1f;
    /// <summary>Steps of one change, in seconds after its turn: news and lift, new colour, lowering.</summary>
    public const float NewsDelay = 0.5f;
    public const float RecolourDelay = 1f;
    public const float HighlightOffDelay = 2f;
    /// <summary>Seconds until the next change, at normal pace and after a skip press.</summary>
    public const float NextChangeDelay = 2.5f;
    public const float SkippedNextChangeDelay = 0.2f;
    /// <summary>Seconds a departed horde's arrow stays after its region took the new colour.</summary>
    public const float ArrowRemoveDelay = 2f;
    /// <summary>How far a highlighted region lifts off the globe, along its up direction, and how fast.</summary>
    public const float HighlightLift = 0.05f;
    public const float HighlightDuration = 0.3f;

    /// <summary>True from the intro's end until the last queued change was shown.</summary>
    public bool IsPlayingBack { get; private set; }

    void OnIntroFinished()
    {
        ShowHordeMovement();
        if (!HasResultToApply)
        {
            GameEvents.BlockUserInput.Raise(false);
            GameEvents.MenuLevelProgressFinished.Raise();
            return;
        }
        IsPlayingBack = true;
        SkipButton?.GameObject.SetActive(true);
        var played = FindLevel(SessionData.LastLevel);
        if (played != null) CampaignEvents.LookAtLevelInstant.Raise(played);
        ProcessLevelResult();
        // The map's new state is on disk before its playback starts, so a crash or a kill loses nothing.
        App.WriteSave();
        Later(PlaybackStartDelay, ShowVisualChange);
    }

    /// <summary>Shows the next queued change (turn, news and lift, new colour, lowering), or ends the playback when none is left.</summary>
    public void ShowVisualChange()
    {
        if (_levelVisualChanges.Count == 0)
        {
            ShowHordeMovement();
            SkipButton?.GameObject.SetActive(false);
            IsPlayingBack = false;
            GameEvents.BlockUserInput.Raise(false);
            GameEvents.MenuLevelProgressFinished.Raise();
            return;
        }
        var change = _levelVisualChanges[0];
        _levelVisualChanges.RemoveAt(0);
        CampaignEvents.LookAtLevel.Raise(change.Level);

        bool fast = _skipCount >= 1;
        Later(fast ? 0f : NewsDelay, () =>
        {
            CampaignEvents.LevelVisualChanged.Raise(change);
            HighlightLevel(change.Level, isOn: true);
        });
        Later(fast ? 0f : RecolourDelay, () =>
        {
            change.Level.UpdateMaterial();
            if (change.WasHorde && _hordeMoveArrows.TryGetValue(change.Level, out var arrow) && !arrow.IsDestroyed)
                Later(ArrowRemoveDelay, () => { if (!arrow.IsDestroyed) GameObject.Destroy(arrow.GameObject); });
        });
        Later(fast ? 0f : HighlightOffDelay, () => HighlightLevel(change.Level, isOn: false));
        Later(fast ? SkippedNextChangeDelay : NextChangeDelay, ShowVisualChange);
        if (_skipCount > 0) _skipCount--;
    }

    /// <summary>One more change at full speed.</summary>
    public void OnSkipClicked() => _skipCount++;

    /// <summary>Draws an arrow for every horde and uber horde towards its next region; an uber horde's region drops a stale horde entry.</summary>
    public void ShowHordeMovement()
    {
        _hordeMoveArrows.Clear();
        var save = Save;
        for (int i = 0; i < save.UberHordes.Count; i++)
        {
            var level = FindLevel(save.UberHordes[i]);
            var target = FindLevel(save.UberHordeTargets[i]);
            if (level != null && target != null) ShowHordeArrow(level, target, UberHordeLevel);
            int stale = save.Hordes.IndexOf(save.UberHordes[i]);
            if (stale >= 0) RemovePair(save.Hordes, save.HordeTargets, stale);
        }
        for (int i = 0; i < save.Hordes.Count; i++)
        {
            var level = FindLevel(save.Hordes[i]);
            var target = FindLevel(save.HordeTargets[i]);
            if (level != null && target != null) ShowHordeArrow(level, target, HordeLevel);
        }
    }

    public void ShowHordeArrow(Level level, Level target, int zombieLevel)
    {
        var template = zombieLevel == UberHordeLevel ? HordeArrow5Template : HordeArrow4Template;
        if (template == null) return;
        var arrow = GameObject.Instantiate(template, Transform).GetComponent<HordeMoveArrow>();
        if (arrow == null) return;
        arrow.SetData(level.GetPivotPosition(), target.GetPivotPosition(), level);
        if (_hordeMoveArrows.TryGetValue(level, out var old) && !old.IsDestroyed) GameObject.Destroy(old.GameObject);
        _hordeMoveArrows[level] = arrow;
    }

    /// <summary>Lifts a region off the globe (on) or sets it back (off); the "World" never moves.</summary>
    public void HighlightLevel(Level level, bool isOn)
    {
        if (level.IsWorld) return;
        var t = level.Transform;
        if (isOn)
        {
            if (level == _level) return;
            var space = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
            var lift = space.InverseTransformDirection(level.GetDir()) * HighlightLift;
            t.TweenLocalPosition(t.LocalPosition + lift, HighlightDuration).SetTarget(this);
        }
        else t.TweenLocalPosition(Vector3.Zero, HighlightDuration).SetTarget(this);
    }

    void OnLevelSelected(Level level)
    {
        if (_level != null) HighlightLevel(_level, isOn: false);
        HighlightLevel(level, isOn: true);
        _level = level;
    }

    /// <summary>A delayed step of the playback; it dies with the map.</summary>
    void Later(float delay, Action step) => DelayedCall.To(step, delay).SetTarget(this);
}
