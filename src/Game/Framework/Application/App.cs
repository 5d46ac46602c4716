namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Static access to the application's services, resolved anew on every use through the
/// controller. A service's accessor lives in the project of its type, as an extension block on
/// <c>App</c> (<c>App.Save</c>, <c>App.Coins</c>: Data's <c>AppSave</c>, <c>AppCoins</c>), so the
/// framework names no type above it; they assume the start-up has completed.
/// </summary>
public static partial class App
{
    public static AppController Controller => SingletonComponent<AppController>.instance;
}
