/*
 * Tests the level badges shown at the feet of towers. One tower stays at level 1 and another is
 * upgraded twice, then each badge is checked for its text, its place on screen and its
 * indifference to clicks. Badges are looked up by slot index, so they outlast the tower objects
 * that upgrades replace.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

namespace OutbreakAtlas.Game.Tests.BattleUI.Feedback;

public class TowerLevelBadgesTests : BattleScreenTestBase
{
    static readonly string[] Rows = { "S.......F", "..T...T..", "........." };

    Tower Build(string id, int slot)
    {
        var save = Save.GetOrCreateTowerSave(id);
        // The level limit is raised before building so that the tower can be upgraded more than
        // once.
        save.MaxLevel = 5;
        return Battle.Slots[slot].Build(App.Definitions.DefinitionsData.Get<TowerDefinition>(id)!, save)!;
    }

    [Fact]
    public void Every_standing_tower_wears_its_level_at_its_foot_and_a_sold_one_takes_its_badge_along()
    {
        StartBattle(money: 1000, waves: false, Rows);
        var badges = Find<TowerLevelBadges>("Tower Levels");
        Assert.Null(badges.BadgeOf(0));

        var flame = Build("flame", 0);
        var rocket = Build("rocket", 1);
        Frames(2);
        rocket.Upgrade();
        Frames(40);
        // An upgrade puts a new tower in the slot, so the second one must start from the slot's
        // current tower: level 1 becomes 2, then 3.
        rocket = Battle.Slots[1].Tower!;
        rocket.Upgrade();
        Frames(40);

        Frames(60);
        var expected = new[] { (flame, "1"), (Battle.Slots[1].Tower!, "3") };
        for (int i = 0; i < expected.Length; i++)
        {
            var (tower, level) = expected[i];
            var badge = badges.BadgeOf(i)!;
            Assert.True(badge.GameObject.ActiveInHierarchy);
            Assert.Equal(level, badge.GetComponentInChildren<Text>()!.Content);
            // On screen just in front of the tower, between its centre and the camera.
            var rect = badge.GetScreenRect();
            var centre = Camera.Main!.WorldToScreenPoint(Battle.Slots[i].Transform.Position);
            Assert.InRange(rect.Center.X, centre.X - 30f, centre.X + 30f);
            // Screen Y grows downwards, so the badge's top edge must lie between the tower's
            // centre and 80 pixels below it.
            Assert.InRange(rect.Y, centre.Y, centre.Y + 80f);
            Assert.False(badge.GetComponent<Image>()!.RaycastTarget, "a badge must not take the clicks meant for its tower");
        }

        Battle.Slots[0].Clear();
        Frames(2);
        // Clearing the slot switches its badge off but keeps the object, and the neighbour's badge
        // stays on.
        Assert.False(badges.BadgeOf(0)!.GameObject.ActiveSelf);
        Assert.True(badges.BadgeOf(1)!.GameObject.ActiveSelf);
    }
}
