namespace OutbreakAtlas.Game.Framework;

/// <summary>The physics and drawing layers the game names, defined once at start-up.</summary>
public static class GameLayers
{
    public const string Minion = "Minion";
    public const int MinionLayer = 8;

    public static void Define()
    {
        if (LayerMask.NameToLayer(Minion) < 0) LayerMask.Define(MinionLayer, Minion);
    }
}
