using System.Security.Cryptography;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Content.Startup;

/// <summary>
/// What the start-up would otherwise do on the game's thread before its first frame and needs no
/// window: reading the player's graphics level (two small JSON files) and generating the sounds.
/// Runs on a worker while the window opens; nothing reads either before the start-up scene is built.
/// </summary>
public static class StartupPreparation
{
    /// <param name="level">A level given for this run only; null takes the player's stored choice.</param>
    public static void Run(GraphicsLevel? level)
    {
        if (level is { } chosen) GraphicsSettings.Use(chosen);
        else GraphicsSettings.Load();
        ServiceExtensions.MakeSoundsAhead();
        WarmUp();
    }

    /// <summary>
    /// The first use of each of these costs the extensions' start-up a library load, a file flushed
    /// to disk or the serializer's first run, all on the frame before the menu's: taken here instead.
    /// </summary>
    static void WarmUp()
    {
        // A new player's device id is made and stored on its first read; later reads find the file.
        _ = Application.DeviceUniqueIdentifier;
        using (var md5 = MD5.Create()) HashUtil.GenerateHashString(md5, "");
        _ = SaveDataJson.Copy(DataExtensions.CreateNewPlayerSaveData());
        // The analytics' HTTP client; without a collector address it sends nothing.
        new DwhService(endpointUrl: null, messageHandler: null).Dispose();
    }
}
