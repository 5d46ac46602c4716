using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Framework;

public static partial class App
{
    /// <summary>Coins and battle money: the only way to read, test, add or remove them.</summary>
    public static Coins Coins =>
        Controller?.GetExtension<Coins>()
        ?? throw new InvalidOperationException("App.Coins is used without a Coins extension on the application object.");
}
