using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary><c>App.Save</c> and <c>App.WriteSave</c>: the save game of the application's <see cref="GameSave"/>.</summary>
public static class AppSave
{
    extension(App)
    {
        /// <summary>The live save game, shared by reference; changes reach the file when the application pauses or quits.</summary>
        public static SaveData Save =>
            (App.Controller?.GetExtension<GameSave>()
             ?? throw new InvalidOperationException("App.Save is used without a GameSave extension on the application object."))
            .CurrentSaveData
            ?? throw new InvalidOperationException("App.Save is used before the save game was loaded.");

        /// <summary>Writes the save game now, after a change that must survive a crash (a purchase, a battle's result).</summary>
        public static void WriteSave() => App.Controller?.GetExtension<GameSave>()?.Save();
    }
}
