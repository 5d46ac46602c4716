using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// A full-screen image: the scene starts black and clears in its first moments; on the bus entry
/// <see cref="GameEvents.FullScreenFade"/> it fades back to black (before leaving for a battle).
/// </summary>
public sealed class FullScreenFade : MUIBehaviour
{
    public Image Image = null!;
    public float Duration;
    Tween? _tween;

    protected override void Awake()
    {
        base.Awake();
        Image.Alpha = 1f;
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.FullScreenFade, DoFullScreenFade);
    }

    protected override void Start()
    {
        _tween = Fade(0f, 0.3f).SetDelay(0.1f).OnComplete(() =>
        {
            _tween = null;
            GameObject.SetActive(false);
        });
    }

    void DoFullScreenFade()
    {
        _tween?.Kill();
        GameObject.SetActive(true);
        _tween = Fade(1f, Duration).OnComplete(() => _tween = null);
    }

    Tween Fade(float alpha, float duration)
    {
        var image = Image;
        return Tweens.ToAlpha(() => image.Color, c => image.Color = c, alpha, duration).SetTarget(image);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        base.OnDestroy();
    }
}
