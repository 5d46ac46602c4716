using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// Shows whether a price button can be pressed: while the balance covers <see cref="Amount"/> it
/// wears its usual colours, otherwise its face and caption are dimmed and its price turns to the
/// warning colour. Follows the balance as long as the button is shown: the balance is read every
/// frame and the colours are written only when the answer changes. The colours are the builder's.
/// </summary>
public sealed class AffordableLook : MUIBehaviour
{
    /// <summary>"Money" (the battle's) or "Coin".</summary>
    public string Resource = Constants.Money;
    /// <summary>The button's face; optional.</summary>
    public Graphic? Face;
    public Color FaceColor, ShortFaceColor;
    /// <summary>The button's caption; optional.</summary>
    public Text? Caption;
    public Color CaptionColor, ShortCaptionColor;
    /// <summary>The price label; optional.</summary>
    public Text? Price;
    public Color PriceColor, ShortPriceColor;

    int _amount;
    bool _isLocked;
    // 1 covered, 0 short, -1 not painted yet.
    int _shown = -1;

    /// <summary>The price; setting it repaints at once.</summary>
    public int Amount
    {
        get => _amount;
        set
        {
            _amount = value;
            Repaint();
        }
    }

    /// <summary>A locked offer cannot be pressed whatever the balance: its face stays dimmed.</summary>
    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            _isLocked = value;
            Repaint();
        }
    }

    /// <summary>The balance covers the price, as the button shows it now.</summary>
    public bool LooksAffordable => _shown == 1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Repaint()
    {
        _shown = -1;
        Refresh();
    }

    void Refresh()
    {
        int covered = App.Coins.HasResource(Resource, _amount) ? 1 : 0;
        if (covered == _shown) return;
        _shown = covered;
        bool pressable = covered == 1 && !_isLocked;
        if (Face != null) Face.Color = pressable ? FaceColor : ShortFaceColor;
        if (Caption != null) Caption.Color = pressable ? CaptionColor : ShortCaptionColor;
        if (Price != null) Price.Color = covered == 1 ? PriceColor : ShortPriceColor;
    }
}
