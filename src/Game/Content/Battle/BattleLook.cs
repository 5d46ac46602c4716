using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The look of a map's theme: ground colours (land, and the path the zombies walk), sky, water, and the
/// prop sets for blocked cells (<see cref="Blocks"/> in larger blocked areas, <see cref="Singles"/> on lone
/// cells, <see cref="Kerbside"/> now and then on blocked cells by a path) and for the land beyond the grid
/// (<see cref="Outskirts"/>). With <see cref="OpenWater"/> the grid stands in water and
/// <see cref="Outskirts"/> dress the far shore instead. <see cref="PathWear"/> is how much path tiles vary
/// (mud and dirt more than paving); with <see cref="Furrows"/> they shade in rows like a ploughed field.
/// <see cref="Road"/> colours the streets that lead off the map, if not the path's colour; with
/// <see cref="LaneMarks"/> streets two or three cells wide get a dashed centre line. <see cref="Shallows"/> float
/// on or stand in the water. <see cref="Bank"/> colours the banks down to it (a sea wall, cliffs), if not a darker ground.
/// </summary>
public sealed record BattleLook(string Theme, Color Ground, Color Path, Color Sky, Color Water, float WaterLevel,
    PropChoice[] Blocks, PropChoice[] Singles, PropChoice[] Kerbside, PropChoice[] Outskirts, bool OpenWater = false, bool Kerbs = false,
    float PathWear = 0.03f, bool Furrows = false, Color? Road = null, bool LaneMarks = false, PropChoice[]? Shallows = null,
    Color? Bank = null)
{
    static readonly Color Sandstone = Color.FromHex("#C98A5A");
    static readonly Color Granite = Color.FromHex("#9A9C98");
    static readonly Color Headland = Color.FromHex("#8A9A5A");
    static readonly Color DefaultWater = Color.FromHex("#3E6E8E");
    static readonly PropChoice[] None = Array.Empty<PropChoice>();

    static readonly Dictionary<string, BattleLook> Looks = new();

    /// <summary>The look of a theme; an unknown theme gets plain grass and rocks.</summary>
    public static BattleLook For(string theme)
    {
        theme ??= "";
        if (!Looks.TryGetValue(theme, out var look))
        {
            look = Create(theme);
            Looks.Add(theme, look);
        }
        return look;
    }

    static BattleLook Create(string theme) => theme switch
    {
        "city" => new(theme, Hex("#8E8E8A"), Hex("#4C4E52"), Hex("#9AA8B8"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.Tower, 3f, Faces: true), new(PropKind.Tower, 1f, 1.25f, Faces: true) },
            Singles: new PropChoice[] { new(PropKind.Car, 2f, Faces: true), new(PropKind.LampPost, 1f) },
            Kerbside: new PropChoice[] { new(PropKind.LampPost, 2f), new(PropKind.Tree, 1f, 0.8f), new(PropKind.Car, 1f, Faces: true) },
            Outskirts: new PropChoice[] { new(PropKind.Tower, 3f, 1.2f, Faces: true), new(PropKind.Tower, 1f, 1.6f, Faces: true) }, Kerbs: true, LaneMarks: true),
        "harbor" => new(theme, Hex("#7E9E68"), Hex("#9A958A"), Hex("#9CC3DD"), Hex("#3F7396"), -0.6f,
            Blocks: new PropChoice[] { new(PropKind.Tree, 3f), new(PropKind.Bush, 2f), new(PropKind.Rock, 0.6f, Tint: Granite) },
            Singles: new PropChoice[] { new(PropKind.Bush, 2f), new(PropKind.Tree, 1f), new(PropKind.LampPost, 0.4f, Faces: true) },
            Kerbside: None,
            Outskirts: new PropChoice[] { new(PropKind.Tower, 3f, 1.4f, Faces: true), new(PropKind.Tower, 1f, 2.2f, Faces: true), new(PropKind.Civic, 1f, 1.3f, Faces: true) }, OpenWater: true,
            Bank: Hex("#8E877A")),
        "capital" => new(theme, Hex("#6E9A4C"), Hex("#A39A84"), Hex("#A7C6E0"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.Tree, 3f), new(PropKind.Hedge, 1f, Faces: true), new(PropKind.Bush, 1f) },
            Singles: new PropChoice[] { new(PropKind.Bush, 2f), new(PropKind.Hedge, 1f, Faces: true), new(PropKind.LampPost, 0.4f) },
            Kerbside: new PropChoice[] { new(PropKind.LampPost, 1f), new(PropKind.Hedge, 1f, Faces: true) },
            Outskirts: new PropChoice[] { new(PropKind.Tree, 4f), new(PropKind.Civic, 1.5f, 1.3f, Faces: true), new(PropKind.Bush, 1f) }),
        "bridge" => new(theme, Hex("#8E8680"), Hex("#55585C"), Hex("#C9D6E0"), Hex("#2F5F86"), -7f,
            Blocks: None,
            Singles: new PropChoice[] { new(PropKind.LampPost, 1f, Faces: true) },
            Kerbside: None,
            Outskirts: new PropChoice[] { new(PropKind.Hill, 5f, 1.4f, Tint: Headland, MinOut: 3), new(PropKind.Pine, 2f), new(PropKind.Civic, 1f, 1.2f, Faces: true), new(PropKind.House, 1.5f, 1.3f, Faces: true) }, OpenWater: true,
            Bank: Hex("#7A6A52")),
        "suburbs" => new(theme, Hex("#7DA05A"), Hex("#5A5C60"), Hex("#A9CBE6"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.House, 4f, Faces: true), new(PropKind.Tree, 2f), new(PropKind.Bush, 1f), new(PropKind.Fence, 1f, Faces: true) },
            Singles: new PropChoice[] { new(PropKind.Bush, 2f), new(PropKind.Fence, 1f, Faces: true), new(PropKind.Car, 0.7f, Faces: true) },
            Kerbside: new PropChoice[] { new(PropKind.Car, 1f, Faces: true) },
            Outskirts: new PropChoice[] { new(PropKind.House, 4f, Faces: true), new(PropKind.Tree, 3f), new(PropKind.Bush, 1f) }, Kerbs: true, LaneMarks: true),
        "farm" => new(theme, Hex("#8AA052"), Hex("#A08A58"), Hex("#B5D3EA"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.Hedge, 3f, Faces: true), new(PropKind.Fence, 2f, Faces: true), new(PropKind.Tree, 1f) },
            Singles: new PropChoice[] { new(PropKind.HayBale, 3f), new(PropKind.Bush, 1f) },
            Kerbside: None,
            Outskirts: new PropChoice[] { new(PropKind.Crops, 8f, Faces: true), new(PropKind.Tree, 1f), new(PropKind.HayBale, 0.6f), new(PropKind.Barn, 0.4f, 1.3f, Faces: true), new(PropKind.Silo, 0.2f, MinOut: 3) },
            PathWear: 0.06f, Furrows: true),
        "desert" => new(theme, Hex("#D8B47A"), Hex("#B89266"), Hex("#E8D3A8"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.Rock, 3f, 1.1f, Tint: Sandstone), new(PropKind.Cactus, 2f) },
            Singles: new PropChoice[] { new(PropKind.Rock, 2f, Tint: Sandstone), new(PropKind.Cactus, 1f) },
            Kerbside: None,
            Outskirts: new PropChoice[] { new(PropKind.Rock, 3f, 1.3f, Tint: Sandstone), new(PropKind.Cactus, 2f), new(PropKind.Mesa, 0.4f, Tint: Sandstone, MinOut: 9) },
            Kerbs: true, PathWear: 0.08f, Road: Hex("#5E5A56"), LaneMarks: true),
        "forest" => new(theme, Hex("#4E6B3A"), Hex("#8A7454"), Hex("#9DB8A8"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.Pine, 5f, 1.25f), new(PropKind.Tree, 1f), new(PropKind.Rock, 0.5f, Tint: Granite) },
            Singles: new PropChoice[] { new(PropKind.Stump, 1f), new(PropKind.Rock, 1f, Tint: Granite), new(PropKind.Bush, 1f) },
            Kerbside: new PropChoice[] { new(PropKind.Bush, 1f), new(PropKind.Stump, 0.5f) },
            Outskirts: new PropChoice[] { new(PropKind.Pine, 6f, 1.35f), new(PropKind.Tree, 1f, 1.2f) }, PathWear: 0.1f),
        "snow" => new(theme, Hex("#DDE4EA"), Hex("#A2B2C2"), Hex("#C9D7E2"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.SnowPine, 5f, 1.25f), new(PropKind.Rock, 1f, 1.2f, Tint: Granite) },
            Singles: new PropChoice[] { new(PropKind.Rock, 1f, Tint: Granite), new(PropKind.SnowPine, 1f) },
            Kerbside: None,
            Outskirts: new PropChoice[] { new(PropKind.SnowPine, 5f, 1.35f), new(PropKind.Rock, 1f, 1.5f, Tint: Granite) }),
        "swamp" => new(theme, Hex("#52633A"), Hex("#716444"), Hex("#8FA090"), Hex("#3E5A4A"), -0.3f,
            Blocks: new PropChoice[] { new(PropKind.Cypress, 3f, 1.4f), new(PropKind.Reeds, 2f), new(PropKind.Bush, 1f) },
            Singles: new PropChoice[] { new(PropKind.Cypress, 3f, 1.3f), new(PropKind.Reeds, 1.5f), new(PropKind.Bush, 1f), new(PropKind.Stump, 0.5f) },
            Kerbside: new PropChoice[] { new(PropKind.Reeds, 1f) },
            Outskirts: new PropChoice[] { new(PropKind.Cypress, 4f, 1.5f), new(PropKind.Reeds, 2f), new(PropKind.Bush, 1f) },
            PathWear: 0.1f, Shallows: new PropChoice[] { new(PropKind.LilyPads, 3f), new(PropKind.Reeds, 1f) }),
        _ => new(theme, Hex("#7A8A6A"), Hex("#9A8E74"), Hex("#A0B0C0"), DefaultWater, -0.5f,
            Blocks: new PropChoice[] { new(PropKind.Rock, 1f, Tint: Granite), new(PropKind.Bush, 1f) },
            Singles: new PropChoice[] { new(PropKind.Rock, 1f, Tint: Granite) },
            Kerbside: None,
            Outskirts: new PropChoice[] { new(PropKind.Bush, 1f), new(PropKind.Tree, 1f) }),
    };

    static Color Hex(string hex) => Color.FromHex(hex);
}
