/*
 * Tests one-time help for new players: the hint at an empty building ring, the pulse on the
 * upgrade button and the story after a lost first battle. HintMemory records shown hints in a
 * file, so a second screen over the same battle shows whether a hint stays away. The tests also
 * reset the save and feed in damaged files. The defeat story depends on the win and loss counts
 * and on the last level held in SessionData, not on HintMemory.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hints;

/// <summary>The hints where a newcomer gets stuck, each shown once per player, and the story of the lost first battle.</summary>
public class NewcomerHintsTests : BattleScreenTestBase
{
    static readonly string[] Rows = { "S.......F", "..T...T..", "........." };

    BuildRingHint Hint => Ui.GameObject.GetComponent<BuildRingHint>()!;

    Tower Build(int slot, string type = "flame") =>
        Battle.Slots[slot].Build(App.Definitions.DefinitionsData.Get<TowerDefinition>(type)!, Save.GetOrCreateTowerSave(type))!;

    /// <summary>A second battle screen over the same field, as the next battle would build it.</summary>
    BuildRingHint NextBattlesHint()
    {
        // The field and the hint memory carry over, so a hint missing from the new screen is
        // missing because it was shown before.
        var canvas = BattleUiBuilder.Build(Battle).Transform;
        Frames(2);
        return canvas.GameObject.GetComponent<BuildRingHint>()!;
    }

    [Fact]
    public void The_first_battle_points_at_an_empty_ring_until_a_tower_stands_and_later_battles_do_not()
    {
        StartBattle(1000, false, Rows);
        var hint = Hint;
        Assert.NotNull(hint.Slot);
        Assert.Null(hint.Slot!.Tower);
        Assert.True(hint.Hint.GameObject.ActiveInHierarchy);
        Assert.Equal(BuildRingHint.Line, hint.Hint.GetComponentInChildren<Text>()!.Content);
        // The box's foot stands on the ring's place on screen.
        Assert.True(RectTransformUtility.WorldToScreenPoint(Camera.Main, hint.Slot.Transform.Position, out var ring));
        var box = hint.Hint.GetScreenRect();
        Assert.Equal(ring.X, box.Center.X, 1);
        // Y plus height is the box's lower edge, which must meet the ring to one decimal of a
        // pixel.
        Assert.Equal(ring.Y, box.Y + box.Height, 1);
        Assert.True(HintMemory.WasShown(BuildRingHint.Id));
        // The shown hint has to be in the file as well as in memory, or it would return after a
        // restart.
        Assert.Contains(BuildRingHint.Id, File.ReadAllText(HintMemory.FilePath));

        Build(1);
        Frames(1);
        Assert.False(hint.Hint.GameObject.ActiveInHierarchy);
        Assert.Null(NextBattlesHint().Slot);
    }

    [Fact]
    public void Resetting_the_save_shows_the_hints_again()
    {
        StartBattle(1000, false, Rows);
        Assert.NotNull(Hint.Slot);
        Assert.Null(NextBattlesHint().Slot);

        // The reset must clear both the remembered hints and their file; otherwise the third
        // screen would still hold the hint back.
        App.Controller.GetExtension<GameSave>()!.ResetSave();
        Assert.False(HintMemory.WasShown(BuildRingHint.Id));
        Assert.False(File.Exists(HintMemory.FilePath));
        Assert.NotNull(NextBattlesHint().Slot);
    }

    /// <summary>
    /// Only a list that contains the hint's id holds it back. A string in place of the list, text
    /// that is not JSON, and a list of other entries all leave the hint showing.
    /// </summary>
    [Theory]
    [InlineData("{\"Shown\":[\"build-ring\"]}", false)]
    [InlineData("{\"Shown\":\"build-ring\"}", true)]
    [InlineData("not json", true)]
    [InlineData("{\"Shown\":[3,null,\"other\"]}", true)]
    public void A_damaged_hints_file_counts_as_no_hint_shown(string file, bool shows)
    {
        StartApp(money: 1000);
        // The file is written before the battle opens, because the screen decides on the hint
        // while it is being set up.
        File.WriteAllText(HintMemory.FilePath, file);
        OpenBattle(false, Rows);
        Assert.Equal(shows, Hint.Slot != null);
    }

    [Fact]
    public void The_upgrade_button_pulses_the_first_time_the_panel_offers_an_affordable_upgrade_and_never_again()
    {
        StartBattle(20, false, Rows);
        var panel = Ui.GameObject.GetComponentInChildren<TowerUI>(includeInactive: true)!;
        // Research allows a second level.
        Save.GetOrCreateTowerSave("flame").MaxLevel = 3;
        var tower = Build(0);
        BattleEvents.TowerSelected.Raise(tower);
        WaitOpen();
        Assert.True(panel.IsOpen);
        Assert.True(panel.UpgradeContainer.ActiveSelf, "the tower can be upgraded");
        // Not affordable yet: no pulse.
        Assert.False(panel.UpgradeHintShown);
        Assert.False(Tweens.IsTweening(panel.Upgrade.Transform));

        // The panel is already open, so the pulse has to start when the money arrives and not only
        // when a tower is selected.
        App.Coins.AddResource(Constants.Money, 5000);
        Frames(2);
        Assert.True(panel.UpgradeHintShown);
        Assert.True(Tweens.IsTweening(panel.Upgrade.Transform));
        Assert.True(HintMemory.WasShown(TowerUI.UpgradeHintId));
        Frames(30);
        // The second tower shares the flame save and the money is still plentiful, so its upgrade
        // is on offer too. Only the memory of the first pulse keeps the button still.
        BattleEvents.TowerSelected.Raise(Build(1));
        Frames(2);
        Assert.False(Tweens.IsTweening(panel.Upgrade.Transform));
    }

    /// <summary>
    /// Only a player with no wins and no losses gets the story. One earlier loss, or a mix of wins
    /// and losses, leaves it hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, BriefingScript.NewYork, "New York could not be held, but the civilians were evacuated in time.")]
    [InlineData(0, 0, "", "The city could not be held, but the civilians were evacuated in time.")]
    [InlineData(0, 1, BriefingScript.NewYork, null)]
    [InlineData(3, 2, BriefingScript.NewYork, null)]
    public void Only_the_lost_first_battle_tells_the_evacuation(int won, int lost, string region, string? story)
    {
        // SessionData is static and outlives a test, so it is cleared here and again at the end.
        // The region is set before the app starts and the battle opens.
        SessionData.Clear();
        SessionData.LastLevel = region;
        StartApp(won: won, lost: lost, money: 1000);
        OpenBattle(false, Rows);
        var windows = Ui.GameObject.GetComponent<BattleWindows>()!;
        var lostCity = windows.DefeatWindow.GetComponentInChildren<LostCityStory>(includeInactive: true)!;
        // Raising LevelHpLost by hand brings up the defeat window directly, without waiting for a
        // zombie to get through.
        SessionData.Hp = 1;
        GameEvents.LevelHpLost.Raise();
        WaitOpen();
        Assert.True(Battle.Defeat.IsShown);
        // A null story in the case data means that the text must stay hidden.
        Assert.Equal(story != null, lostCity.Story.GameObject.ActiveInHierarchy);
        if (story != null) Assert.Equal(story, lostCity.Story.Content);
        SessionData.Clear();
    }
}
