/*
 * Checks on the full battle screen that kill coins end their flight beside the money figure
 * without ever overlapping it. The test collects the coins' rectangles and canvas groups, raises
 * one kill at a given place, then compares every visible coin with the figure on each of 60
 * frames. It also records the closest approach, since coins that stayed far away would pass the
 * overlap check too.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

namespace OutbreakAtlas.Game.Tests.BattleUI.Feedback;

public class KillCoinsOnScreenTests : BattleScreenTestBase
{
    [Theory]
    // Kills near and far, left and right of the money figure.
    [InlineData(0, 0)]
    [InlineData(8, 2)]
    [InlineData(4, 1)]
    public void Kill_coins_fly_to_the_money_figure_but_never_cover_it(int x, int z)
    {
        StartBattle(money: 250, waves: false, "S.......F", "..T...T..", ".........");
        var figure = Find<Text>("Money").GetComponent<RectTransform>()!.GetScreenRect();
        var coins = new List<(RectTransform Rect, CanvasGroup Look)>();
        var groups = new List<CanvasGroup>();
        // The coins are gathered before the kill, so they must already exist in the layer; their
        // opacity tells later which ones are flying.
        Ui.FindInChildren("Flying Resources")!.GameObject.GetComponentsInChildren(groups);
        foreach (var burst in groups)
            if (burst.GameObject.Name == "Burst Coin") coins.Add((burst.GetComponent<RectTransform>()!, burst));
        Assert.NotEmpty(coins);

        // The case gives grid steps of 3 world units: (8, 2) puts the zombie at (24, 0, 6).
        var zombie = new GameObject("Zombie").AddComponent<Zombie>(c => { c.Money = 5; c.Position = new Vector3(x * 3f, 0f, z * 3f); });
        zombie.IsDead = true;
        BattleEvents.ZombieKilled.Raise(zombie, new GameObject("Tower").AddComponent<Tower>());
        float nearest = float.MaxValue;
        int seen = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            Frames(1);
            foreach (var (rect, look) in coins)
            {
                // Coins that are idle or almost fully faded cannot hide the figure.
                if (look.Alpha <= 0.05f) continue;
                seen++;
                var r = rect.GetScreenRect();
                // Strict comparisons: a coin that only touches the figure's edge does not count as
                // covering it.
                bool overlaps = r.X < figure.XMax && r.XMax > figure.X && r.Y < figure.YMax && r.YMax > figure.Y;
                Assert.False(overlaps, $"frame {frame}: a coin at {r} covers the money figure at {figure}");
                // Measures to a point on the figure's lower edge, a quarter of its width from the
                // left.
                nearest = MathF.Min(nearest, Vector2.Distance(r.Center, new Vector2(figure.X + figure.Width * 0.25f, figure.YMax)));
            }
        }
        Assert.True(seen > 0, "no coin flew");
        // They still go to the money: the last of them shows right under the figure.
        Assert.True(nearest < 30f, $"the coins came no nearer than {nearest} px to the figure");
    }
}
