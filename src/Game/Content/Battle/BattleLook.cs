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
    /// <summary>The theme files' folder (content/themes, a file per theme named after it).</summary>
    public static string Folder => ContentPaths.Get("themes");

    static Dictionary<string, BattleLook>? _looks;

    /// <summary>The look of a theme; an unknown theme, or one whose file is broken, gets plain grass and rocks.</summary>
    public static BattleLook For(string theme)
    {
        theme ??= "";
        _looks ??= BattleLookFile.LoadFolder(Folder);
        if (_looks.TryGetValue(theme, out var look)) return look;
        look = Plain(theme);
        _looks.Add(theme, look);
        return look;
    }

    /// <summary>The fallback look: muted grass, a dirt path, rocks and bushes.</summary>
    public static BattleLook Plain(string theme)
    {
        var granite = Color.FromHex("#9A9C98");
        return new(theme, Ground: Color.FromHex("#7A8A6A"), Path: Color.FromHex("#9A8E74"), Sky: Color.FromHex("#A0B0C0"), Water: Color.FromHex("#3E6E8E"), WaterLevel: -0.5f,
            Blocks: new PropChoice[] { new(PropKind.Rock, 1f, Tint: granite), new(PropKind.Bush, 1f) },
            Singles: new PropChoice[] { new(PropKind.Rock, 1f, Tint: granite) },
            Kerbside: Array.Empty<PropChoice>(),
            Outskirts: new PropChoice[] { new(PropKind.Bush, 1f), new(PropKind.Tree, 1f) });
    }
}
