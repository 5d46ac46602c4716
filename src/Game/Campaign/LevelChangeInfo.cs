using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// One news line of the map's playback: it slides in from the right, bumps, stays five to six
/// seconds and slides out. Its icon is one glyph of its template's set; its phrase is drawn from
/// the list that fits the change.
/// </summary>
public sealed class LevelChangeInfo : MUIBehaviour
{
    /// <summary>The line's offset to the right while it is outside the screen, in canvas units.</summary>
    public const float OffscreenX = 600f;
    public const float SlideInDuration = 0.3f;
    public const float StayMin = 5f;
    public const float StayMax = 6f;
    public const float SlideOutDuration = 1f;
    public const float DestroyDelay = 0.1f;

    /// <summary>Shows the icon: one glyph of <see cref="Sprites"/>.</summary>
    public Text? Icon;
    /// <summary>The template's icons, glyphs of the interface font.</summary>
    public List<string> Sprites = new();
    public Text? Text;
    Tween? _tween;

    public void SetData(LevelVisualChange change, NewsPhrases phrases)
    {
        var level = change.Level;
        bool played = SessionData.LastLevel == level.Name;
        if (Icon != null && Sprites.Count > 0) Icon.Content = Sprites.Random();
        var list = phrases.For(change.IsRaise, change.WasHorde, played, level.ZombieLevel);
        if (Text != null) Text.Content = NewsPhrases.Write(list.Random(), level.DisplayName);

        var rect = OwnRect!;
        _tween = Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, 0f, SlideInDuration)
            .SetTarget(this)
            .OnComplete(() => _tween = SimpleAnimation.Bump(this).OnComplete(() => _tween = null));
        DelayedCall.To(Remove, GlobalRandom.Range(StayMin, StayMax)).SetTarget(this);
    }

    /// <summary>Slides the line out to the right and destroys it.</summary>
    public void Remove()
    {
        _tween?.Kill();
        var rect = OwnRect!;
        _tween = Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, OffscreenX, SlideOutDuration)
            .SetTarget(this)
            .OnComplete(() => DelayedCall.To(() => GameObject.Destroy(GameObject), DestroyDelay).SetTarget(this));
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        _tween?.Kill();
        base.OnDestroy();
    }
}
