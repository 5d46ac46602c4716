using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>Crows circling high over where the horde comes from.</summary>
public static class BattleFlock
{
    public const uint Crows = 28;
    /// <summary>Above the towers, low enough for the tilted battle camera to keep them in view.</summary>
    public const float Height = 10f;
    /// <summary>The circle leans this far from the spawn towards the map's middle, where the camera looks.</summary>
    const float TowardsMiddle = 0.3f;
    const float CircleSize = 9f, Speed = 6f, SpeedSpread = 1.5f;

    /// <summary>The flock over the map's spawn cells; none on a map without one.</summary>
    public static FlyingBirds? Add(BattleMap map)
    {
        var spawn = Vector3.Zero;
        int spawns = 0;
        for (int z = 0; z < map.Height; z++)
            for (int x = 0; x < map.Width; x++)
                if (map.At(x, z) == 'S') { spawn += new Vector3(x, 0f, z) * BattleSceneBuilder.CellPitch; spawns++; }
        if (spawns == 0) return null;
        var centre = Vector3.Lerp(spawn / spawns, BattleScenery.Centre(map), TowardsMiddle);
        return Over(centre + new Vector3(0f, Height, 0f), Crows);
    }

    /// <summary>A flock of <paramref name="crows"/> circling <paramref name="centre"/>.</summary>
    public static FlyingBirds Over(Vector3 centre, uint crows)
    {
        var anchor = new GameObject("Crows");
        anchor.Transform.Position = centre;
        var target = new GameObject("Crow target", anchor.Transform);
        return CrowFlock.Add(anchor, crows, CircleSize, Speed, SpeedSpread, f => f.targetSource = target.Transform);
    }
}
