using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content.Startup;

/// <summary>
/// The data extensions of the application object: the definitions store and the save game.
/// Both must start before any extension whose scenes read <c>App.Definitions</c> or <c>App.Save</c>
/// (in particular before <see cref="LoadSceneExtension"/>).
/// </summary>
public static class DataExtensions
{
    /// <summary>Setting (environment variable or settings file) with the export service's address; it turns online loading on.</summary>
    public const string DefinitionsUrlSetting = "OUTBREAK_ATLAS_DEFINITIONS_URL";

    /// <summary>Adds "Definitions", then "GameSave", as children of the application object.</summary>
    public static void AddTo(Transform appRoot)
    {
        AddDefinitions(appRoot);
        AddGameSave(appRoot);
    }

    /// <summary>The definitions from the export service when the setting names one, else from the packaged sheets.</summary>
    public static Definitions AddDefinitions(Transform appRoot)
    {
        var url = GameSettings.Get(DefinitionsUrlSetting);
        var child = new GameObject(nameof(Definitions), appRoot);
        return child.AddComponent<Definitions>(d =>
        {
            if (url == null) return;
            DefinitionsOnlineLoader.URL = url;
            d.LoadDefinitionsOnline = true;
        });
    }

    public static GameSave AddGameSave(Transform appRoot)
    {
        var child = new GameObject(nameof(GameSave), appRoot);
        return child.AddComponent<GameSave>(s => s.NewPlayerSaveData = CreateNewPlayerSaveData());
    }

    /// <summary>
    /// A new player: the three free towers, the tutorial at its start, no coins, no research and an
    /// empty map (the campaign fills the regions on the first visit).
    /// </summary>
    public static SaveData CreateNewPlayerSaveData() => new()
    {
        Version = 1,
        TutorialStep = 0,
        Session = 0,
        Towers = new List<string>(SaveRanges.FreeTowers),
    };
}
