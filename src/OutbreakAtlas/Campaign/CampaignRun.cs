using System.Diagnostics;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Battle.Autoplay;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Campaign;

/// <summary>
/// The game itself, headless at a fixed frame time, with the demonstration's bots on the map and
/// in every battle: this only watches. It notes the region and scene of each battle when the
/// battle loads, the changes and news lines of the playback after it, and closes the battle's
/// record when the map is ready again.
/// </summary>
public sealed class CampaignRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;
    /// <summary>Simulated minutes one battle and its map visit may take before the run is given up.</summary>
    public const double MaxMinutesPerBattle = 60;

    readonly CampaignOptions _options;
    readonly Action<CampaignBattleRecord> _onBattle;
    CampaignBattleRecord? _current;
    readonly Stopwatch _clock = new();
    int _finished;
    bool _playedBack;

    public CampaignRun(CampaignOptions options, Action<CampaignBattleRecord> onBattle)
    {
        _options = options;
        _onBattle = onBattle;
    }

    /// <summary>Plays the battles asked for; false with the reason when the campaign stalled.</summary>
    public bool Run(out string error)
    {
        EngineLoop.Reset();
        Screen.SetSize(ScreenWidth, ScreenHeight);
        GlobalRandom.InitState(_options.Seed);
        SessionData.Clear();
        BattleAutoplay.Requested = true;
        GameContent.Register(MenuScene.Name);
        GameEvents.LoadScene.Add(OnLoadScene);
        CampaignEvents.LevelVisualChanged.Add(OnChange);
        GameEvents.MenuLevelProgressFinished.Add(OnPlaybackFinished);
        LevelChangeInfoManager.LineShown += OnLine;
        SceneManager.LoadSceneNow(StartupScene.Name);

        long framesLeft = (long)(MaxMinutesPerBattle * 60 / FrameTime);
        int lastFinished = 0;
        _clock.Start();
        while (_finished < _options.Battles)
        {
            EngineLoop.Current.RunFrame(FrameTime);
            if (_finished != lastFinished)
            {
                lastFinished = _finished;
                framesLeft = (long)(MaxMinutesPerBattle * 60 / FrameTime);
            }
            if (--framesLeft > 0) continue;
            error = _current == null
                ? $"no battle started after battle {_finished} (is every region clean?)"
                : $"battle {_current.Battle} in {_current.Name} did not end within {MaxMinutesPerBattle} simulated minutes";
            return false;
        }
        error = "";
        return true;
    }

    void OnLoadScene(string scene)
    {
        if (scene == MenuScene.Name || scene == StartupScene.Name) return;
        var region = SessionData.LastLevel;
        _current = new CampaignBattleRecord
        {
            Battle = _finished + 1,
            Region = region,
            Name = DisplayName(region),
            Scene = scene,
            NameOf = DisplayName,
        };
        _playedBack = false;
        _clock.Restart();
    }

    static string DisplayName(string id)
    {
        var definitions = App.Definitions.DefinitionsData;
        return definitions.Has(id) ? definitions.Get<LevelDefinition>(id)?.Name ?? id : id;
    }

    void OnChange(LevelVisualChange c) => _current?.Changes.Add((c.Level.Name, c.From, c.To, c.WasHorde));

    void OnLine(LevelChangeInfo line)
    {
        if (_current != null && line.Text != null) _current.News.Add(line.Text.Content);
    }

    void OnPlaybackFinished()
    {
        // The map is ready: before the first battle that is only the start; after one, its playback is over.
        if (_current == null || _playedBack) return;
        _playedBack = true;
        var save = App.Save;
        _current.Result = SessionData.LastLevelWon ? "won" : "lost";
        for (int i = 0; i < save.Hordes.Count; i++) _current.Hordes.Add((save.Hordes[i], save.HordeTargets[i]));
        for (int i = 0; i < save.UberHordes.Count; i++) _current.UberHordes.Add((save.UberHordes[i], save.UberHordeTargets[i]));
        _current.Coins = save.Coins;
        _current.WallClockSeconds = _clock.Elapsed.TotalSeconds;
        _finished++;
        _onBattle(_current);
        _current = null;
    }

    public void Dispose()
    {
        GameEvents.LoadScene.Remove(OnLoadScene);
        CampaignEvents.LevelVisualChanged.Remove(OnChange);
        GameEvents.MenuLevelProgressFinished.Remove(OnPlaybackFinished);
        LevelChangeInfoManager.LineShown -= OnLine;
        BattleAutoplay.Requested = false;
        EngineLoop.Reset();
    }
}
