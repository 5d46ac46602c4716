/*
 * Follows a notice for the player from where it is posted to the label that shows it. The first
 * test provokes one with an unreadable save and a real start of the game; the second posts notices
 * by hand to a label of its own. Taking the notices empties the store, which is why a second menu
 * shows none.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

public class PlayerNoticeTests : GameTestBase
{
    GameObject? Notice() => Find.FindSceneObject("Notice");

    void OpenMenu()
    {
        SceneManager.LoadSceneNow(MenuScene.Name);
        Frames(3);
    }

    [Fact]
    public void A_rejected_save_is_told_on_the_first_menu_and_not_on_the_next()
    {
        // Drops notices left over from earlier, so that the label can only hold the one this start
        // posts.
        PlayerNotices.TakeAll();
        File.WriteAllText(Path.Combine(DataDir, GameSave.FileName), "not a save");
        Screen.SetSize(1280, 720);
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        Frames(3);

        // Single also checks that the bad save was set aside exactly once.
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(DataDir, "Save-unreadable-*.dat")));
        var label = Notice()!;
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal($"Your saved game could not be read and was kept as {aside}; a new campaign has begun", label.GetComponent<Text>()!.Content);

        OpenMenu();
        Assert.False(Notice()!.ActiveSelf);
    }

    [Fact]
    public void Two_notices_are_shown_together_and_a_repeated_one_once()
    {
        PlayerNotices.Post("first");
        PlayerNotices.Post("second");
        PlayerNotices.Post("first");
        var go = new GameObject("Notice");
        var text = go.AddComponent<Text>();
        go.AddComponent<OutbreakAtlas.Game.Campaign.PlayerNoticeLabel>(n => n.Label = text);
        Frames(2);

        Assert.Equal("first\nsecond", text.Content);
        Assert.True(go.ActiveSelf);
        // Null means that the label has already taken everything.
        Assert.Null(PlayerNotices.TakeAll());
    }
}
