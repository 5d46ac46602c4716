using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class SoundSettingsTests : ServicesTestBase
{
    readonly IAudioPlayer _previous = Audio.Player;

    public override void Dispose()
    {
        Audio.Player = _previous;
        base.Dispose();
    }

    AppController StartApp()
    {
        var app = BuildApp(root => ServiceExtensions.AddTo(root, withPlatformPlaceholders: false));
        Assert.True(RunUntil(() => app.IsInitialized));
        return app;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_mute_choice_is_applied_at_once_announced_and_kept_for_the_next_start(int toggles, bool muted)
    {
        Audio.Player = new SilentAudioPlayer();
        var app = StartApp();
        Assert.False(SoundSettings.Muted);
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        GameEvents.SoundMutedChanged.Add(listener);
        try
        {
            for (int i = 0; i < toggles; i++) SoundSettings.ToggleMuted();
        }
        finally { GameEvents.SoundMutedChanged.Remove(listener); }
        Assert.Equal(muted, Audio.Player.Muted);
        Assert.Equal(toggles, heard.Count);
        Assert.Equal(muted, heard[^1]);

        // The next run: a new application and a new player on the same data folder.
        Quit(app);
        Audio.Player = new SilentAudioPlayer();
        StartApp();
        Assert.Equal(muted, Audio.Player.Muted);
        Assert.False(File.Exists(SoundSettings.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[true]")]
    [InlineData("{\"Muted\":\"yes\"}")]
    public void A_settings_file_that_cannot_be_understood_leaves_sound_on(string contents)
    {
        File.WriteAllText(SoundSettings.FilePath, contents);
        Audio.Player = new SilentAudioPlayer { Muted = true };
        StartApp();
        Assert.False(Audio.Player.Muted);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
