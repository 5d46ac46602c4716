using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The battle's feedback: range discs on the ground, health bars over hurt zombies, and the layer
/// where coins fly to their counters (claimed coins to the coin counter, kill coins to the money).
/// </summary>
public static class BattleFeedbackBuilder
{
    public const float FlyingCoinSize = 30f;

    /// <summary>The icon a claimed coin flies as.</summary>
    public static readonly ObjectTemplate FlyingCoin = new("Flying Coin", parent =>
        CoinIcon.Build("Flying Coin", parent ?? throw new ArgumentNullException(nameof(parent), "A flying coin lives on a canvas."), Vector2.Zero, Vector2.Zero, FlyingCoinSize).GameObject);

    public static RangeDisc AddRangeDisc() => new GameObject("Range Disc").AddComponent<RangeDisc>();

    public static ZombieHealthBars AddHealthBars() => new GameObject("Zombie Health Bars").AddComponent<ZombieHealthBars>();

    /// <summary>Level badges under the towers, below every bar, popup and window.</summary>
    public static TowerLevelBadges AddLevelBadges(Battlefield field, Canvas canvas)
    {
        var layer = UiFactory.Fill("Tower Levels", canvas.Transform);
        layer.Transform.SetSiblingIndex(0);
        return layer.GameObject.AddComponent<TowerLevelBadges>(b =>
        {
            b.Field = field;
            b.CreateBadge = LevelBadge;
        });
    }

    static RectTransform LevelBadge(Transform layer)
    {
        var badge = UiFactory.Rect("Level Badge", layer, Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(24f, 20f));
        UiFactory.Panel(badge, UiTheme.Panel with { A = 0.85f }, cornerRadius: 5f).RaycastTarget = false;
        var text = UiFactory.Label(UiFactory.Fill("Level", badge.Transform), "", UiTheme.Bold, 15f, UiTheme.Accent);
        text.RaycastTarget = false;
        return badge;
    }

    /// <summary>The flying layer, above the top bar and below the menus and windows.</summary>
    public static void AddFlights(Canvas canvas, RectTransform coinCounter, RectTransform moneyCounter)
    {
        var layer = UiFactory.Fill("Flying Resources", canvas.Transform);
        layer.Transform.SetSiblingIndex(1);
        var coins = new GameObject("Coin Target", layer.Transform).AddComponent<FlightTarget>(t => t.Follow = coinCounter);
        // Kill coins land just under the money figure, fading as they come, so the figure stays readable.
        var money = new GameObject("Money Target", layer.Transform).AddComponent<FlightTarget>(t =>
        {
            t.Follow = moneyCounter;
            t.Pivot = new Vector2(0.25f, 1f);
            t.Offset = new Vector2(0f, CoinBurst.IconSize * 0.5f);
        });
        layer.GameObject.AddComponent<FlyingResourcesManager>(m =>
        {
            m.FlyingResourceTemplate = FlyingCoin;
            m.CoinTarget = coins;
        });
        layer.GameObject.AddComponent<CoinBurst>(b => b.Target = money);
    }
}
