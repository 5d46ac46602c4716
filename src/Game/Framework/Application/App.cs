namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Static access to the application's services, resolved anew on every use through the
/// controller. The services' own accessors (save game, definitions, coins) join as those
/// services arrive; they assume the start-up has completed.
/// </summary>
public static partial class App
{
    public static AppController Controller => SingletonComponent<AppController>.instance;
}
