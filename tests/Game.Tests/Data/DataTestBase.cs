/*
 * Reloads the static settings, blanks the loader's address and drains pending notices before each
 * derived test, then repeats the first two afterwards, so a subclass that overrides Dispose must
 * call the base.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>Clean static data state for every test.</summary>
public abstract class DataTestBase : GameTestBase
{
    protected DataTestBase()
    {
        GameSettings.Reload();
        DefinitionsOnlineLoader.URL = "";
        PlayerNotices.TakeAll();
    }

    protected string SavePath => Path.Combine(DataDir, GameSave.FileName);

    public override void Dispose()
    {
        base.Dispose();
        GameSettings.Reload();
        DefinitionsOnlineLoader.URL = "";
    }
}
