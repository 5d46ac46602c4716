/*
 * Lays out the shop window from the product list in ShopRow. Build sizes the panel to the number
 * of products and calls BuildRow for each, which looks up the tower's definition, assembles the
 * row and hands its changing parts to a ShopRow component. The price stays empty here, and both
 * the price tag and the sold stamp are built for each row.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Progression;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>
/// The shop of the map: the coins to spend and one row per tower type on offer, with the tower's
/// picture, name and what it does, and its price, or the "SOLD" stamp once the tower is the player's.
/// A tap anywhere on a row buys it. Built hidden.
/// </summary>
public static class ShopWindowBuilder
{
    public const string Title = "Shop";
    public const string SoldCaption = "SOLD";
    public const float Width = 800f;
    public const float RowWidth = 736f;
    public const float RowHeight = 116f;
    const float ListTop = 112f;
    const float Pad = UiTheme.Grid * 3f;
    const float IconSize = 92f;
    static readonly Color IconBack = new(0.24f, 0.26f, 0.3f);
    static readonly Color Ink = UiTheme.Panel with { A = 1f };

    public static Window Build(Canvas canvas)
    {
        var products = ShopRow.Products;
        // There is no scrolling, so the panel grows with the list. The last row has no gap below
        // it, hence one grid step is taken off before the bottom pad: three rows need 112 + 3 ×
        // 116 plus two gaps and the pad.
        float height = ListTop + products.Count * (RowHeight + UiTheme.Grid) - UiTheme.Grid + Pad;
        var (window, panel) = MenuWindowShell.Build(canvas, "Shop Window", Title, new Vector2(Width, height));
        UiFactory.Label(MenuWindowShell.Centred(panel, "Subtitle", 68f, 560f, 26f),
            "New tower types for every battle to come", UiTheme.Body, 17f, UiTheme.TextDim);
        MenuCoins.Build(panel, new Vector2(0f, 0f), new Vector2(Pad, 24f));
        for (int i = 0; i < products.Count; i++) BuildRow(panel, products[i], ListTop + i * (RowHeight + UiTheme.Grid));
        return window;
    }

    static ShopRow BuildRow(RectTransform panel, string towerId, float y)
    {
        // The lookup may give null; the row then shows the tower's id as its name and leaves the
        // description blank.
        var definition = App.Definitions.DefinitionsData.Get<TowerDefinition>(towerId);
        // Centred pivot: the row shakes and bumps about its middle.
        var rect = UiFactory.Rect("Shop Row " + towerId, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, y + RowHeight / 2f), new Vector2(RowWidth, RowHeight));
        UiFactory.Panel(rect, UiTheme.PanelLight);
        // The whole row is the button, so the icon, price tag and stamp on it turn their raycast
        // target off to let the tap through.
        var button = rect.GameObject.AddComponent<Button>();

        var iconRect = MenuWindowShell.At(rect, "Icon", 12f, (RowHeight - IconSize) / 2f, IconSize, IconSize);
        var icon = UiFactory.Panel(iconRect, IconBack, 8f);
        icon.RaycastTarget = false;
        // Asks for the picture without drawing it on the spot. When there is none, the plain dark
        // square stays.
        var picture = TowerIcons.Get(towerId, drawNow: false);
        if (picture != null)
        {
            icon.Texture = picture;
            // White in place of the dark backing colour, which would otherwise tint the picture.
            icon.Color = Color.White;
        }

        UiFactory.Label(MenuWindowShell.At(rect, "Name", 120f, 12f, 360f, 32f), definition?.DisplayName ?? towerId, UiTheme.Title, 26f, UiTheme.Text, TextAnchor.MiddleLeft);
        var about = UiFactory.Label(MenuWindowShell.At(rect, "About", 120f, 46f, 400f, 60f), definition?.DisplayToolTip ?? "", UiTheme.Body, 15f, UiTheme.TextDim, TextAnchor.UpperLeft);
        about.Wrap = true;

        var tag = UiFactory.Rect("Price Tag", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(176f, 56f));
        var face = UiFactory.Panel(tag, UiTheme.Accent);
        face.RaycastTarget = false;
        CoinIcon.Build("Coin", tag.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 28f);
        var price = UiFactory.Label(UiFactory.Rect("Price", tag.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(116f, 40f)),
            "", UiTheme.Title, 26f, Ink, TextAnchor.MiddleLeft);
        // Takes the tag's face as well as the price text, so it must follow both; ShopRow keeps
        // the result.
        var look = AffordableLooks.Add(button, Constants.Coin, price, face: face);

        // Same anchor, offset and size as the price tag, so the stamp takes exactly its place.
        // ShopRow holds both objects to switch between them; move or resize the two together.
        var sold = UiFactory.Rect("Sold", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(176f, 56f));
        // A clear face leaves only the outline and the caption visible.
        var stamp = UiFactory.Panel(sold, Color.Clear);
        stamp.OutlineColor = UiTheme.Gain;
        stamp.OutlineWidth = 3f;
        stamp.RaycastTarget = false;
        UiFactory.Label(UiFactory.Fill("Caption", sold.Transform), SoldCaption, UiTheme.Title, 28f, UiTheme.Gain);

        return rect.GameObject.AddComponent<ShopRow>(r =>
        {
            r.ProductId = towerId;
            r.PriceText = price;
            r.Sold = sold.GameObject;
            r.PriceTag = tag.GameObject;
            r.PriceLook = look;
        });
    }
}
