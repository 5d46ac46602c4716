namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>The colours and obstacle shape of a map's theme.</summary>
public sealed record BattleLook(Color Ground, Color Obstacle, Color ObstacleTop, Color Sky, BattleLook.Shape Obstacles)
{
    public enum Shape { Block, Tree, Rock, Water }

    public static BattleLook For(string theme) => theme switch
    {
        "harbor" => new(Color.FromHex("#8FA38A"), Color.FromHex("#3E6E8E"), Color.FromHex("#5B8DB0"), Color.FromHex("#9CC3DD"), Shape.Water),
        "capital" => new(Color.FromHex("#7FA55E"), Color.FromHex("#D9D4C7"), Color.FromHex("#F2EFE6"), Color.FromHex("#A7C6E0"), Shape.Block),
        "bridge" => new(Color.FromHex("#C4472F"), Color.FromHex("#2F5F86"), Color.FromHex("#4A7FA8"), Color.FromHex("#C9D6E0"), Shape.Water),
        "suburbs" => new(Color.FromHex("#7DA05A"), Color.FromHex("#B9876A"), Color.FromHex("#8C4A3A"), Color.FromHex("#A9CBE6"), Shape.Block),
        "city" => new(Color.FromHex("#6E6E6E"), Color.FromHex("#55606E"), Color.FromHex("#7C8A9A"), Color.FromHex("#9AA8B8"), Shape.Block),
        "farm" => new(Color.FromHex("#B7A255"), Color.FromHex("#8A5A3A"), Color.FromHex("#A8703F"), Color.FromHex("#B5D3EA"), Shape.Block),
        "desert" => new(Color.FromHex("#D9B67A"), Color.FromHex("#A86E45"), Color.FromHex("#C0895A"), Color.FromHex("#E8D3A8"), Shape.Rock),
        "forest" => new(Color.FromHex("#5E7D46"), Color.FromHex("#2F5A32"), Color.FromHex("#3E7440"), Color.FromHex("#9DB8A8"), Shape.Tree),
        "snow" => new(Color.FromHex("#E8EEF2"), Color.FromHex("#2F5A46"), Color.FromHex("#F5F8FA"), Color.FromHex("#C9D7E2"), Shape.Tree),
        "swamp" => new(Color.FromHex("#5B6B3A"), Color.FromHex("#2F4A3E"), Color.FromHex("#41614F"), Color.FromHex("#8FA090"), Shape.Water),
        _ => new(Color.FromHex("#7A8A6A"), Color.FromHex("#555555"), Color.FromHex("#777777"), Color.FromHex("#A0B0C0"), Shape.Block),
    };
}
