/*
 * Compares the near and the distant mesh of each prop kind and variant. KindsAndVariants supplies
 * the pairs, and the test measures triangle count, bounds and average colour, with Axis picking
 * one component of a vector and MeanColour weighting colours by area.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

public class DistantPropTests : BattleTestBase
{
    public static TheoryData<PropKind, int> KindsAndVariants()
    {
        var data = new TheoryData<PropKind, int>();
        foreach (var kind in Enum.GetValues<PropKind>())
        for (int v = 0; v < PropModels.Variants; v++) data.Add(kind, v);
        return data;
    }

    /// <summary>
    /// From afar a prop keeps its outline (footprint and height), stands on the ground and keeps its
    /// colours (area-weighted, the way a small shape reads on screen), in far fewer triangles.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndVariants))]
    public void A_distant_prop_keeps_outline_and_colour_in_fewer_triangles(PropKind kind, int variant)
    {
        var near = PropModels.Get(kind, variant);
        var far = PropModels.GetDistant(kind, variant);
        // Variant numbers wrap round, and the same mesh instance comes back for the repeated
        // request.
        Assert.Same(far, PropModels.GetDistant(kind, variant + PropModels.Variants));
        // A prop without a lighter look returns its near mesh, which leaves nothing to compare.
        if (ReferenceEquals(near, far)) return;

        // At most six tenths of the near triangles: 60 far pass against 100 near, 61 do not.
        Assert.True(far.Triangles.Length * 10 <= near.Triangles.Length * 6, $"{kind} {variant}: {far.Triangles.Length / 3} triangles far against {near.Triangles.Length / 3} near");
        Assert.InRange(far.Bounds.Min.Y, -0.05f, 0.05f);
        for (int axis = 0; axis < 3; axis++)
        {
            float n = Axis(near.Bounds.Size, axis), f = Axis(far.Bounds.Size, axis);
            // A fifth of the near size, but never less than 0.2: a size of 4 may be off by 0.8, a
            // size of 0.5 by 0.2, so thin props are not held to tiny margins.
            Assert.True(MathF.Abs(f - n) <= 0.2f * MathF.Max(n, 1f), $"{kind} {variant}: size on axis {axis} {f:0.00} far against {n:0.00} near");
            float nc = Axis(near.Bounds.Center, axis), fc = Axis(far.Bounds.Center, axis);
            Assert.True(MathF.Abs(fc - nc) <= 0.3f, $"{kind} {variant}: centre on axis {axis} {fc:0.00} far against {nc:0.00} near");
        }
        var nearColour = MeanColour(near);
        var farColour = MeanColour(far);
        // Loose: the near mesh's faces hidden inside it (window bands in a wall) count too.
        Assert.True(Vector3.Distance(nearColour, farColour) < 0.15f, $"{kind} {variant}: colour {farColour} far against {nearColour} near");
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 MeanColour(Mesh mesh)
    {
        var sum = Vector3.Zero;
        float area = 0f;
        var p = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Half the length of the cross product of two edges is the triangle's area. Its first
            // corner's colour stands for the whole face.
            float a = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]).Length() * 0.5f;
            var c = mesh.Colors[t[i]];
            sum += new Vector3(c.R, c.G, c.B) * a;
            area += a;
        }
        return sum / area;
    }
}
