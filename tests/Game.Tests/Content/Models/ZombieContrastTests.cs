using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

/// <summary>
/// Every zombie stands out from what it walks on, on every map: the figure's colour, averaged over its
/// surface, differs from the theme's path and from the streets leading in by a clear colour distance (CIE76
/// delta E in L*a*b*; about 2 is the least a person notices side by side, 25 and more reads at a glance).
/// </summary>
public class ZombieContrastTests
{
    const float MinDeltaE = 25f;

    public static TheoryData<string> ZombieTypes()
    {
        var types = new TheoryData<string>();
        foreach (var type in ZombieModels.Types) types.Add(type);
        return types;
    }

    [Theory]
    [MemberData(nameof(ZombieTypes))]
    public void A_zombie_stands_out_from_every_path_and_road_it_walks(string type)
    {
        var figure = MeanColour(ZombieModels.GetMesh(type));
        var looks = BattleLookFile.LoadFolder(BattleLook.Folder);
        Assert.NotEmpty(looks);
        foreach (var (theme, look) in looks)
            foreach (var (what, ground) in new[] { ("path", look.Path), ("road", look.Road ?? look.Path) })
            {
                float distance = DeltaE(figure, ground);
                Assert.True(distance >= MinDeltaE, $"{type} ({figure.R8:X2}{figure.G8:X2}{figure.B8:X2}) on the {what} of {theme}: delta E {distance:0.0}");
            }
    }

    [Theory]
    // A blue-grey figure on grey asphalt, and the same figure on snow.
    [InlineData("#4D5964", "#5A5C60", 0f, 10f)]
    [InlineData("#4D5964", "#DDE4EA", 50f, 100f)]
    [InlineData("#FFFFFF", "#000000", 99f, 101f)]
    [InlineData("#808080", "#808080", 0f, 0.01f)]
    public void The_colour_distance_is_small_for_look_alikes_and_large_for_opposites(string a, string b, float low, float high) =>
        Assert.InRange(DeltaE(Color.FromHex(a), Color.FromHex(b)), low, high);

    /// <summary>The vertex colours weighted by the area of the triangles they colour.</summary>
    static Color MeanColour(Mesh mesh)
    {
        double r = 0, g = 0, b = 0, total = 0;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            double area = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5;
            for (int k = 0; k < 3; k++)
            {
                var col = c[t[i + k]];
                r += col.R * area / 3;
                g += col.G * area / 3;
                b += col.B * area / 3;
            }
            total += area;
        }
        return new Color((float)(r / total), (float)(g / total), (float)(b / total));
    }

    static float DeltaE(Color p, Color q)
    {
        var (l1, a1, b1) = Lab(p);
        var (l2, a2, b2) = Lab(q);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>sRGB to CIE L*a*b* under the D65 white.</summary>
    static (float L, float A, float B) Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
