using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>Keeps an interface element displaced (off screen) until the tutorial ends, then slides it home.</summary>
public sealed class UIIntroAnim : MUIBehaviour
{
    public Vector3 StartOffset;
    public float Duration;
    public float Delay;
    public Ease Ease;
    Vector3 _position;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.TutorialFinished, SlideIn);
    }

    protected override void Start()
    {
        _position = Transform.LocalPosition;
        Transform.LocalPosition = _position + StartOffset;
    }

    void SlideIn() => Transform.TweenLocalPosition(_position, Duration).SetDelay(Delay).SetEase(Ease);
}
