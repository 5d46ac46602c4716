using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>A light panel that only scales its own object in and out, in real time; no background, no bus entries.</summary>
public class Popup : MUIBehaviour
{
    // The same motion as a window's panel.
    public const float ShowDuration = Window.ShowDuration;
    public const float HideDuration = Window.HideDuration;
    public const Ease ShowEase = Window.ShowEase;
    public const Ease HideEase = Window.HideEase;
    public static readonly Vector3 HiddenScale = Window.HiddenScale;

    Tween? _tween;

    /// <summary>Shrinking away after <see cref="Hide"/>: still active, no longer open.</summary>
    public bool IsHiding { get; private set; }

    public void Show()
    {
        _tween?.Kill();
        IsHiding = false;
        GameObject.SetActive(true);
        Transform.LocalScale = HiddenScale;
        _tween = Transform.TweenScale(Vector3.One, ShowDuration).SetEase(ShowEase).SetUpdate(true).OnComplete(() => _tween = null);
        OnShowStarted();
    }

    public void Hide()
    {
        _tween?.Kill();
        IsHiding = true;
        _tween = Transform.TweenScale(HiddenScale, HideDuration).SetEase(HideEase).SetUpdate(true).OnComplete(() =>
        {
            _tween = null;
            IsHiding = false;
            GameObject.SetActive(false);
            OnHideCompleted();
        });
    }

    public void HideInstant()
    {
        IsHiding = false;
        GameObject.SetActive(false);
        OnHideCompleted();
    }

    protected virtual void OnHideCompleted() { }
    protected virtual void OnShowStarted() { }

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        _tween?.Kill();
        base.OnDestroy();
    }
}
