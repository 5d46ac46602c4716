using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>The player's coins beside a coin, counting up or down as they change.</summary>
public static class MenuCoins
{
    public const float Width = 140f;
    public const float Height = 40f;

    /// <summary>The counter's text (named "Coins") after a coin, placed by <paramref name="anchor"/> (also its pivot) and <paramref name="position"/>.</summary>
    public static UIResourceAmount Build(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiFactory.Rect("Coin Counter", parent.Transform, anchor, anchor, position, new Vector2(Width, Height));
        CoinIcon.Build("Coin Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 30f);
        var text = UiFactory.Label(UiFactory.Rect("Coins", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(Width - 40f, Height)),
            "", UiTheme.Title, 26f, CoinIcon.Face, TextAnchor.MiddleLeft);
        return text.GameObject.AddComponent<UIResourceAmount>(c =>
        {
            c.Text = text;
            c.Resource = Constants.Coin;
            c.AddColor = UiTheme.Gain;
            c.RemoveColor = UiTheme.Danger;
        });
    }
}
