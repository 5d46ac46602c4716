using System.Globalization;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// Shows the amount of one resource ("Coin" or "Money"). A change pulses the text, flashes it in
/// the gain or loss colour and counts to the new amount instead of jumping; a change during a count
/// counts on from the value shown. With <see cref="AnimateOnlyOnMinus"/> spending shows at once.
/// </summary>
public sealed class UIResourceAmount : MUIBehaviour
{
    public const float CountDelay = 0.01f;
    public const float CountDuration = 0.5f;

    public Text Text = null!;
    public string Resource = Constants.Money;
    public bool AnimateOnlyOnMinus;
    public Color AddColor = new(0.37f, 0.82f, 0.41f);
    public Color RemoveColor = new(0.9f, 0.28f, 0.3f);
    int _animatedAmount;
    int _countTarget;
    Tween? _animationTween;
    Tween? _delayedCallTween;

    TextFlash? _flash;
    int _written = int.MinValue;
    readonly Action _count;
    readonly Func<float> _getAmount;
    readonly Action<float> _setAmount;
    readonly Action _countDone;

    public UIResourceAmount()
    {
        _count = Count;
        _getAmount = () => _animatedAmount;
        _setAmount = v => Show((int)MathF.Round(v));
        // The count runs on floats, which are not exact past 2^24: it ends on the exact amount.
        _countDone = () =>
        {
            _animationTween = null;
            Show(_countTarget);
        };
    }

    /// <summary>The value on screen.</summary>
    public int AnimatedAmount => _animatedAmount;
    public bool IsCounting => _animationTween is { IsActive: true } || _delayedCallTween is { IsActive: true };

    protected override void Awake()
    {
        base.Awake();
        if (Text == null)
        {
            Debug.LogError($"UIResourceAmount on {Name} has no text to show {Resource} in.");
            Enabled = false;
            return;
        }
        // The flash keeps the text's own colour to fade back to.
        _flash = new TextFlash(Text);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.ResourceChanged, OnResourceChanged);
    }

    protected override void Start()
    {
        if (Text == null) return;
        Show(Amount);
        Count();
    }

    int Amount => App.Coins.GetResourceAmount(Resource);

    void OnResourceChanged(string resource, bool isAdd)
    {
        if (resource != Resource || _flash == null) return;
        if (AnimateOnlyOnMinus && !isAdd)
        {
            // A count still running would carry the text back to its old end value.
            _animationTween?.Kill();
            _animationTween = null;
            Show(Amount);
            return;
        }
        _flash.Play(this, isAdd ? AddColor : RemoveColor);
        // A count already waiting to start reads the amount when it does.
        if (_delayedCallTween is { IsActive: true }) return;
        _delayedCallTween = Tweens.DelayedCall(CountDelay, _count).SetUpdate(true);
    }

    void Count()
    {
        _delayedCallTween = null;
        _animationTween?.Kill();
        _animationTween = null;
        int target = Amount;
        if (target == _animatedAmount) return;
        _countTarget = target;
        _animationTween = Tweens.To(_getAmount, _setAmount, target, CountDuration).SetUpdate(true).OnComplete(_countDone);
    }

    void Show(int amount)
    {
        _animatedAmount = amount;
        if (amount == _written) return;
        _written = amount;
        Text.SetContent(CultureInfo.InvariantCulture, $"{amount}");
    }

    protected override void OnDestroy()
    {
        _delayedCallTween?.Kill();
        _animationTween?.Kill();
        _flash?.Stop();
        base.OnDestroy();
    }
}
