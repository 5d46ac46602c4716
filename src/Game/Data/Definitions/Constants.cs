namespace OutbreakAtlas.Game.Data;

/// <summary>Fixed ids and values the code uses directly.</summary>
public static class Constants
{
    /// <summary>Battle scene used when a region names none.</summary>
    public const string TestSceneName = "Fake Level";
    /// <summary>Id of the whole-map pseudo region.</summary>
    public const string LevelWorld = "World";

    public const string Xp = "Xp";
    /// <summary>The persistent currency.</summary>
    public const string Coin = "Coin";
    /// <summary>The in-battle money.</summary>
    public const string Money = "Money";
    public const string Gem = "Gem";

    /// <summary>Campaign chances per region per battle.</summary>
    public const float NeighbourWinChance = 0.1f;
    public const float NeighbourLostChance = 0.2f;
    public const float OtherWinChance = 0.03f;
    public const float OtherLostChance = 0.03f;
    public const int LevelProtectionOnWin = 5;

    /// <summary>Variable id of the wall price.</summary>
    public const string WallCost = "WallCost";
    /// <summary>Region focused when no region was played yet (Kansas, in the middle of the map).</summary>
    public const string DefaultLevel = "SM_Globe_USA_33";

    public const string ZombieBasic = "basic";
    public const string ZombieFast = "fast";
    public const string ZombieJump = "jump";
    public const string ZombieTank = "tank";
    public const string ZombieBig = "big";
    public const string ZombieWitch = "witch";
    public const string ZombieMother = "mother";

    public const float ChanceToConsiderSameFlow = 0.5f;

    /// <summary>Tower id with special handling: hits everything in its cells.</summary>
    public const string Tesla = "tesla";
}
