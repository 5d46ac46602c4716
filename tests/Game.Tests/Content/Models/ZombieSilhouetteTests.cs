using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

/// <summary>
/// Every zombie type reads apart from every other by its outline alone, as the battle camera sees it:
/// each figure, at the size its type walks at, is drawn flat into a mask along the camera's view (pitched
/// down by the rig's angle) and the masks of two types, feet on the same point and facing the same way,
/// must differ clearly over the ways a zombie can face the camera.
/// </summary>
public class ZombieSilhouetteTests
{
    /// <summary>
    /// Least share of two outlines that lies outside their overlap (1 − intersection / union). A figure
    /// and the same figure a fifth larger differ by about 0.3; a tank of the mother's bulk and stance
    /// differed from her by 0.28.
    /// </summary>
    const float MinDifference = 0.35f;
    const float Cell = 0.04f;
    const int Columns = 120, Rows = 140;
    static readonly float[] Facings = { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f };

    [Fact]
    public void Every_type_has_an_outline_of_its_own_at_the_battle_camera()
    {
        var masks = ZombieTemplates.All.ToDictionary(s => s.Type, s => Facings.Select(f => Outline(ZombieModels.GetMesh(s.Type), s.Scale, f)).ToArray());
        var faults = new List<string>();
        var types = masks.Keys.ToArray();
        for (int i = 0; i < types.Length; i++)
        for (int j = i + 1; j < types.Length; j++)
        {
            float difference = Facings.Select((_, f) => Difference(masks[types[i]][f], masks[types[j]][f])).Average();
            if (difference < MinDifference) faults.Add($"{types[i]} and {types[j]}: {difference:0.00}");
        }
        Assert.True(faults.Count == 0, "outlines too alike: " + string.Join("; ", faults));
    }

    [Theory]
    // The same figure twice, and a figure against itself grown by half.
    [InlineData("basic", 1f, "basic", 1f, 0f, 0.01f)]
    [InlineData("basic", 1f, "basic", 1.2f, 0.25f, 0.38f)]
    [InlineData("basic", 1f, "basic", 1.5f, 0.45f, 0.7f)]
    public void The_measure_is_zero_for_the_same_outline_and_grows_with_the_change(string a, float scaleA, string b, float scaleB, float low, float high)
    {
        float d = Difference(Outline(ZombieModels.GetMesh(a), scaleA, 30f), Outline(ZombieModels.GetMesh(b), scaleB, 30f));
        Assert.InRange(d, low, high);
    }

    static float Difference(bool[] p, bool[] q)
    {
        int both = 0, either = 0;
        for (int i = 0; i < p.Length; i++)
        {
            if (p[i] && q[i]) both++;
            if (p[i] || q[i]) either++;
        }
        return either == 0 ? 0f : 1f - (float)both / either;
    }

    /// <summary>The figure turned by <paramref name="facing"/> degrees, projected along the camera's view, feet at the mask's bottom centre.</summary>
    static bool[] Outline(Mesh mesh, float scale, float facing)
    {
        float pitch = BattleUiBuilder.Pitch * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathF.PI / 180f);
        var v = mesh.Vertices;
        var flat = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i] * scale, turn);
            flat[i] = new Vector2(p.X / Cell + Columns / 2f, Vector3.Dot(p, up) / Cell + Rows / 6f);
        }
        var mask = new bool[Columns * Rows];
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k += 3) Fill(mask, flat[t[k]], flat[t[k + 1]], flat[t[k + 2]]);
        return mask;
    }

    static void Fill(bool[] mask, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Columns - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Rows - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float u = Cross(b - p, c - p) / area, w = Cross(c - p, a - p) / area;
            if (u >= 0f && w >= 0f && u + w <= 1f) mask[y * Columns + x] = true;
        }
    }

    static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;
}
