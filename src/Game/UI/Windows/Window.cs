using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// A modal panel: its "Window" child scales in with a bounce over a dimming background ("Bg Button",
/// which also closes it when clicked). Announced on the bus when it starts to show and when it has
/// finished hiding, so listeners see it open for the whole hide animation. The animations run on
/// real time: the pause window stops game time as it opens.
/// </summary>
public class Window : MBehaviour
{
    public const float ShowDuration = 0.5f;
    public const float HideDuration = 0.2f;
    public const Ease ShowEase = Ease.OutBack;
    public const Ease HideEase = Ease.InSine;
    public static readonly Vector3 HiddenScale = new(0.01f, 0.01f, 0.01f);
    /// <summary>Alpha of the dimming background while the window is shown.</summary>
    public const float HideFade = 0.7f;

    public Button? BgCloseButton;
    public Image? BgCloseImage;
    public Transform WindowTransform = null!;
    Tween? _fadeImageTween;
    Tween? _scaleWindowTween;
    public bool IsShown;

    protected override void Awake()
    {
        base.Awake();
        BgCloseButton = Transform.FindInChildren("Bg Button")?.GameObject.GetComponent<Button>();
        if (BgCloseButton != null)
        {
            BgCloseButton.OnClick.AddListener(Hide);
            BgCloseImage = BgCloseButton.GetComponent<Image>();
        }
        WindowTransform = Transform.FindInChildren("Window") ?? throw new InvalidOperationException($"Window {Name} needs a child named \"Window\".");
    }

    public void Show()
    {
        // A hide still running would deactivate the window after it opened again.
        StopTweens();
        GameObject.SetActive(true);
        if (BgCloseImage != null)
        {
            var image = BgCloseImage;
            image.Alpha = 0f;
            _fadeImageTween = Tweens.ToAlpha(() => image.Color, c => image.Color = c, HideFade, ShowDuration)
                .SetTarget(image).SetUpdate(true).OnComplete(() => _fadeImageTween = null);
        }
        WindowTransform.LocalScale = HiddenScale;
        _scaleWindowTween = WindowTransform.TweenScale(Vector3.One, ShowDuration).SetEase(ShowEase).SetUpdate(true)
            .OnComplete(() => _scaleWindowTween = null);
        OnShowStarted();
        IsShown = true;
        WindowEvents.WindowShow.Raise(this);
    }

    public void Hide()
    {
        StopTweens();
        if (BgCloseImage != null)
        {
            var image = BgCloseImage;
            _fadeImageTween = Tweens.ToAlpha(() => image.Color, c => image.Color = c, 0f, HideDuration)
                .SetTarget(image).SetUpdate(true).OnComplete(() => _fadeImageTween = null);
        }
        _scaleWindowTween = WindowTransform.TweenScale(HiddenScale, HideDuration).SetEase(HideEase).SetUpdate(true).OnComplete(HideCompleted);
    }

    void HideCompleted()
    {
        _scaleWindowTween = null;
        GameObject.SetActive(false);
        IsShown = false;
        OnHideCompleted();
        WindowEvents.WindowHide.Raise(this);
    }

    /// <summary>Deactivates at once: no animation, no bus entry, <see cref="IsShown"/> unchanged.</summary>
    public void HideInstant()
    {
        GameObject.SetActive(false);
        OnHideCompleted();
    }

    protected virtual void OnHideCompleted() { }
    protected virtual void OnShowStarted() { }

    void StopTweens()
    {
        _fadeImageTween?.Kill();
        _scaleWindowTween?.Kill();
        _fadeImageTween = _scaleWindowTween = null;
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(GameObject);
        Tweens.Kill(Transform);
        StopTweens();
        base.OnDestroy();
    }
}
