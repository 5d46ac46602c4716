/*
 * Tests the settings window's reset question and its sound and full screen switches. OpenSettings
 * starts the application, writes a recognisable save to disk and opens the window; the tests then
 * click controls by name and compare the save in memory with the one on disk. The constructor and
 * Dispose handle the state that outlives a test: the audio player, full screen and the quit flag.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Menu;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;
using OutbreakAtlas.Game.Tests.Battle;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.UI;

/// <summary>The map's settings window at 1280x720 over a started application with a played save on disk, worked by clicks.</summary>
public class SettingsWindowTests : BattleTestBase
{
    const int PlayedCoins = 4321;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the player that was set
    /// before the silent one replaces it.
    /// </summary>
    readonly IAudioPlayer _previousPlayer = Audio.Player;
    Window _window = null!;
    SettingsWindow _settings = null!;

    public SettingsWindowTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
        Audio.Player = new SilentAudioPlayer();
        ClearQuit();
    }

    public override void Dispose()
    {
        Screen.FullScreen = false;
        Audio.Player = _previousPlayer;
        ClearQuit();
        base.Dispose();
    }

    // A quit asked for by an earlier test of this run must not count for this one.
    static void ClearQuit() => typeof(Application).GetProperty(nameof(Application.IsQuitRequested))!.SetValue(null, false);

    /// <summary>
    /// Call this first in a test, since _window and _settings are null until it has run. The
    /// changed save is written before the window opens, so a reset has something on disk to delete.
    /// </summary>
    void OpenSettings()
    {
        StartApp();
        Save.Coins = PlayedCoins;
        Save.Towers.Add("tesla");
        App.WriteSave();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        _window = SettingsWindowBuilder.Build(UiFactory.Canvas("Menu", 0));
        _settings = _window.GameObject.GetComponent<SettingsWindow>()!;
        Frames();
        _window.Show();
        Frames(40);
    }

    void ClickOn(string name) => Click(Centre(name));

    Vector2 Centre(string name) => _window.Transform.FindInChildren(name)!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    Text Caption(string name) => _window.Transform.FindInChildren(name)!.GameObject.GetComponentInChildren<Text>()!;

    /// <summary>
    /// Reads the file anew on each call, so it shows what was really written and not what the
    /// application holds in memory.
    /// </summary>
    static SaveData OnDisk() => SaveDataJson.Deserialize(File.ReadAllText(GameSave.FilePath))!;

    [Theory]
    [InlineData("reset only")]
    [InlineData("reset, keep")]
    [InlineData("double click on reset")]
    [InlineData("reset, close the window")]
    [InlineData("reset, dim background")]
    public void Reset_only_asks_and_every_way_but_confirm_keeps_the_save_and_the_game_running(string clicks)
    {
        OpenSettings();
        // The point is taken before the first click. The second click of a double click therefore
        // lands where Reset stood, even if the question has moved or replaced the button.
        var reset = Centre("Reset");
        Click(reset);
        // Two frames make the second click a quick one; the other cases wait for the question to
        // settle.
        Frames(clicks == "double click on reset" ? 2 : 40);
        Assert.True(_settings.IsAskingReset);
        // "reset only" matches no case, so the question stays open, and the last check of the test
        // leaves that case out.
        switch (clicks)
        {
            case "reset, keep": ClickOn("Keep"); break;
            case "double click on reset": Click(reset); break;
            case "reset, close the window": ClickOn("Close"); break;
            case "reset, dim background": Click(new Vector2(20f, 20f)); break;
        }
        Frames(40);

        Assert.False(Application.IsQuitRequested);
        Assert.Equal(PlayedCoins, OnDisk().Coins);
        // Both copies are checked, because a reset that changed only the memory or only the file
        // would pass the other check.
        Assert.Equal((PlayedCoins, true), (App.Save.Coins, App.Save.Towers.Contains("tesla")));
        if (clicks != "reset only") Assert.False(_settings.IsAskingReset);
    }

    [Fact]
    public void Confirming_deletes_the_save_starts_the_new_player_and_quits()
    {
        OpenSettings();
        ClickOn("Reset");
        Frames(40);
        // The confirming button must stand somewhere else than Reset, or a double click on Reset
        // could delete the save.
        Assert.NotEqual(Centre("Reset"), Centre("Confirm Reset"));
        ClickOn("Confirm Reset");
        Frames();

        Assert.True(Application.IsQuitRequested);
        var fresh = DataExtensions.CreateNewPlayerSaveData();
        // Compares by coins and towers only, with the towers in their stored order, so the same
        // towers in another order count as a difference.
        string Record(SaveData d) => $"{d.Coins} coins, {string.Join(" ", d.Towers)}";
        Assert.Equal(Record(fresh), Record(OnDisk()));
        Assert.Equal(Record(fresh), Record(App.Save));
    }

    [Fact]
    public void The_window_opens_again_with_the_question_closed()
    {
        OpenSettings();
        ClickOn("Reset");
        Frames(40);
        // The window is hidden with the question still open and given time to finish closing, so
        // the check below covers state kept from the last showing.
        _window.Hide();
        Frames(20);
        _window.Show();
        Frames(40);
        Assert.False(_settings.IsAskingReset);
        Assert.Equal(SettingsWindowBuilder.ResetCaption, Caption("Reset").Content);
    }

    [Fact]
    public void Sound_and_full_screen_turn_on_and_off_and_their_captions_follow_every_change()
    {
        OpenSettings();
        Assert.Equal((SoundToggle.OnText, FullScreenToggle.OffText), (Caption("Sound").Content, Caption("Full Screen").Content));

        ClickOn("Sound");
        ClickOn("Full Screen");
        Frames();
        // The sound flag runs opposite to its caption: Muted being true goes with OffText, while
        // FullScreen being true goes with OnText.
        Assert.Equal((true, true), (SoundSettings.Muted, Screen.FullScreen));
        Assert.Equal((SoundToggle.OffText, FullScreenToggle.OnText), (Caption("Sound").Content, Caption("Full Screen").Content));

        // F11 in the window host flips full screen without the button; the caption still follows.
        Screen.FullScreen = false;
        Frames();
        Assert.Equal(FullScreenToggle.OffText, Caption("Full Screen").Content);
        ClickOn("Sound");
        Assert.Equal((false, SoundToggle.OnText), (SoundSettings.Muted, Caption("Sound").Content));
    }
}
