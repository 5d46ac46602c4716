using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content.Campaign;
using OutbreakAtlas.Game.Content.Globe;
using OutbreakAtlas.Game.Content.Menu;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// The campaign map: the globe of regions with their hordes, the menu's windows over it, the news
/// of the last battle. Each part has its own builder; this is the list of them, in build order
/// (the regions' state keeper before the regions, the fade last).
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        var palette = GlobePalette.Load();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c => c.ClearColor = palette.Water);
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // The regions' objects; the globe's builder gives them their meshes and colliders.
        var map = CampaignMapBuilder.Build(palette);
        // The screen; the windows' builders fill the menu's fields for their buttons and windows.
        var menu = MenuScreenBuilder.Build(out var canvas);
        GlobeBuilder.Build(map, camera.GetComponent<Camera>()!, menu, canvas);
        NewsFeedBuilder.Build(canvas, map);
        MenuWindowsBuilder.Build(canvas, menu, palette);
        CampaignAutoplay.AttachIfRequested(canvas.GameObject, map);
        MenuScreenBuilder.BuildFade(canvas);
    }
}
