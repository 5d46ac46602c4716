using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary><c>App.Coins</c>: the application's <see cref="Coins"/> purse.</summary>
public static class AppCoins
{
    extension(App)
    {
        /// <summary>Coins and battle money: the only way to read, test, add or remove them.</summary>
        public static Coins Coins =>
            App.Controller?.GetExtension<Coins>()
            ?? throw new InvalidOperationException("App.Coins is used without a Coins extension on the application object.");
    }
}
