using System.Globalization;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Places a map's landmark from its "landmark" header: "id x z [yaw]", the position in cells (halves
/// allowed, so a landmark can sit between cells or past the edge) and the turn in degrees. The cells under
/// it are reserved, so no prop grows through it.
/// </summary>
internal static class BattleLandmarks
{
    const float Pitch = BattleSceneBuilder.CellPitch;

    public static GameObject? Place(BattleMap map, SceneryGrid grid, Transform parent)
    {
        if (map.Landmark.Length == 0) return null;
        if (!TryParse(map.Landmark, out var id, out var x, out var z, out var yaw))
        {
            Debug.LogWarning($"Battle map {map.Name}: the landmark '{map.Landmark}' is not 'id x z [yaw]'; it is left out.");
            return null;
        }
        var landmark = LandmarkModels.Build(id, parent);
        if (landmark == null) return null;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        landmark.Transform.Position = new Vector3(x * Pitch, 0f, z * Pitch);
        landmark.Transform.Rotation = rotation;
        Reserve(grid, LandmarkModels.Footprint(id), landmark.Transform.Position, rotation);
        return landmark;
    }

    internal static bool TryParse(string text, out string id, out float x, out float z, out float yaw)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        id = parts.Length > 0 ? parts[0] : "";
        x = z = yaw = 0f;
        var n = CultureInfo.InvariantCulture;
        return parts.Length is 3 or 4
            && float.TryParse(parts[1], NumberStyles.Float, n, out x)
            && float.TryParse(parts[2], NumberStyles.Float, n, out z)
            && (parts.Length == 3 || float.TryParse(parts[3], NumberStyles.Float, n, out yaw));
    }

    /// <summary>Reserves every cell the turned footprint's corners span.</summary>
    static void Reserve(SceneryGrid grid, (float MinX, float MinZ, float MaxX, float MaxZ) f, Vector3 at, Quaternion rotation)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var corner in new[] { new Vector3(f.MinX, 0f, f.MinZ), new Vector3(f.MaxX, 0f, f.MinZ), new Vector3(f.MinX, 0f, f.MaxZ), new Vector3(f.MaxX, 0f, f.MaxZ) })
        {
            var p = at + Vector3.Transform(corner, rotation);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        grid.Reserve((int)MathF.Round(minX / Pitch), (int)MathF.Round(minZ / Pitch), (int)MathF.Round(maxX / Pitch), (int)MathF.Round(maxZ / Pitch));
    }
}
