using OutbreakAtlas.Game.Content.Campaign;
using OutbreakAtlas.Game.Content.Globe;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// What the campaign map's first build would otherwise do on the game's thread and needs no
/// window: reading the regions' outlines and cutting the globe's meshes from them, and painting the
/// briefing officer's pictures. All are kept for every later visit, so doing them ahead (on a worker
/// while the window opens) leaves the map's first build only its objects to make.
/// </summary>
public static class MenuPreparation
{
    public static void Run()
    {
        OliviaPortraits.PaintAhead();
        if (CampaignMapBuilder.Atlas is not { } atlas) return;
        var look = GlobeLook.Load();
        GlobeMeshes.For(atlas, look.Border, look.WorldBorder);
    }
}
