using OutbreakAtlas.Engine.UI;

using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content;

/// <summary>The theme's look of a price button the balance does not cover: a grey face and the price in the warning colour.</summary>
public static class AffordableLooks
{
    /// <summary>The face of a filled button the balance does not cover.</summary>
    public static readonly Color ShortFace = new(0.27f, 0.28f, 0.31f);
    /// <summary>The price the balance does not cover.</summary>
    public static readonly Color ShortPrice = UiTheme.Danger;

    /// <summary>
    /// Adds the look to <paramref name="button"/>: its face (the button's own image) and its
    /// caption and price keep the colours they are built with while covered. A button larger than
    /// its price (a whole row) names the price's own <paramref name="face"/>.
    /// </summary>
    public static AffordableLook Add(Button button, string resource, Text price, Text? caption = null, Color? shortFace = null, Image? face = null)
    {
        face ??= button.GameObject.GetComponent<Image>();
        return button.GameObject.AddComponent<AffordableLook>(l =>
        {
            l.Resource = resource;
            l.Face = face;
            l.FaceColor = face?.Color ?? Color.White;
            l.ShortFaceColor = shortFace ?? ShortFace;
            l.Price = price;
            l.PriceColor = price.Color;
            l.ShortPriceColor = ShortPrice;
            l.Caption = caption;
            l.CaptionColor = caption?.Color ?? Color.White;
            l.ShortCaptionColor = UiTheme.TextDim;
        });
    }
}
