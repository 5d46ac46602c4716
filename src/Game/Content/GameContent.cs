using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content;

/// <summary>Registers the game's scenes and object templates with the engine, once per process.</summary>
public static class GameContent
{
    /// <summary>The scene the start-up loads when nothing else is asked for.</summary>
    public const string FirstScene = MenuScene.Name;

    /// <param name="firstScene">Loaded after start-up instead of <see cref="FirstScene"/>.</param>
    public static void Register(string? firstScene = null)
    {
        GameLayers.Define();
        UiTheme.Load();
        StartupScene.Register(firstScene ?? FirstScene);
        SandboxScene.Register();
        MenuScene.Register();
        FakeLevelScene.Register();
        ModelGalleryScene.Register();
        Battle.BattleTemplates.Register();
    }
}
