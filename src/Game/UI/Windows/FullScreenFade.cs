using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// A full-screen image: the scene starts black and clears in its first moments; on the bus entry
/// <see cref="GameEvents.FullScreenFade"/> it fades back to black (before leaving for a battle).
/// While the screen is not clear the game takes no input: a click meant for the scene before, or
/// made blind, reaches nothing.
/// </summary>
public sealed class FullScreenFade : MUIBehaviour
{
    public Image Image = null!;
    public float Duration;
    Tween? _tween;
    bool _blocking;

    protected override void Awake()
    {
        base.Awake();
        Image.Alpha = 1f;
        BlockInput(true);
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
            BlockInput(false);
        });
    }

    /// <summary>The screen goes black and stays so, taking no input, until the next scene replaces this one.</summary>
    void DoFullScreenFade()
    {
        _tween?.Kill();
        GameObject.SetActive(true);
        BlockInput(true);
        _tween = Fade(1f, Duration).OnComplete(() => _tween = null);
    }

    void BlockInput(bool block)
    {
        if (_blocking == block) return;
        _blocking = block;
        Input.IsBlocked = block;
    }

    Tween Fade(float alpha, float duration)
    {
        var image = Image;
        return Tweens.ToAlpha(() => image.Color, c => image.Color = c, alpha, duration).SetTarget(image);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        BlockInput(false);
        base.OnDestroy();
    }
}
