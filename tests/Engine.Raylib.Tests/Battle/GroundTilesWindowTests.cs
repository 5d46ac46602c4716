using OutbreakAtlas.Game.Content.Battle;
using Xunit.Abstractions;

namespace OutbreakAtlas.Engine.Raylib.Tests.Battle;

/// <summary>
/// The battle's ground drawn as a few textured quads a square must look as it does drawn a quad a tile
/// with the tile's colour on its corners: seen with multisampling from low over a corner, far across a
/// field whose edges cut squares part way (as a map's margin does) and with water holes in it. The sky
/// (the clear colour, with nothing below the ground here) must show only where the tiles leave a hole.
/// </summary>
public sealed class GroundTilesWindowTests : WindowTestBase
{
    const int Cells = 16, ScreenWidth = 1280, ScreenHeight = 720, NearRows = ScreenHeight / 2;
    const float Pitch = 3f;
    const int MinX = -37, MaxX = 37, MinZ = -35, MaxZ = 45;
    static readonly Color Sky = new(1f, 0f, 1f);
    static readonly Color Ground = Color.FromHex("#52633A"), Path = Color.FromHex("#716444");

    readonly ITestOutputHelper _output;

    protected override RaylibHostOptions Options => new() { Width = ScreenWidth, Height = ScreenHeight, VSync = false, TargetFps = 0, Title = "Outbreak Atlas tests" };

    public GroundTilesWindowTests(ITestOutputHelper output)
    {
        _output = output;
        RenderSettings.MainLightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
        RenderSettings.AmbientColor = new Color(0.45f, 0.48f, 0.55f);
    }

    /// <summary>Channels of water across the field every few rows, a pond, and checkered paths between worn land.</summary>
    static bool Tiled(int x, int z) => z % 11 != 5 && !(x * x + (z - 20) * (z - 20) < 30);

    static Color ColorOf(int x, int z)
    {
        float noise = BattleGround.Hash(x, z);
        if (Math.Abs(x) % 9 < 3) return Path * ((x + z & 1) == 0 ? 1f : 0.92f) * (0.95f + 0.1f * noise);
        return Ground * (0.95f + 0.08f * noise);
    }

    [DisplayFact]
    public void Textured_squares_look_as_a_quad_a_tile_does_and_let_the_sky_through_only_at_holes()
    {
        // Low over the field's near left corner, looking far across it: its left edge runs into the distance.
        var corner = new Vector3(MinX * Pitch, 0f, MinZ * Pitch);
        TestScene.AddCamera(corner + new Vector3(30f, 40f, -15f), corner + new Vector3(70f, 0f, 110f), Sky);
        var lit = new Material("Tiles", ShaderKind.Lit);

        var perTile = new MeshBuilder();
        float h = Pitch * 0.5f;
        for (int z = MinZ; z < MaxZ; z++)
        for (int x = MinX; x < MaxX; x++)
        {
            if (!Tiled(x, z)) continue;
            var c = new Vector3(x * Pitch, 0f, z * Pitch);
            perTile.AddQuad(c + new Vector3(-h, 0f, -h), c + new Vector3(-h, 0f, h), c + new Vector3(h, 0f, h), c + new Vector3(h, 0f, -h), ColorOf(x, z));
        }
        var reference = TestScene.AddRenderer("Per tile", perTile.Build("Per tile"), lit, Vector3.Zero);
        var expected = Shot("per-tile");
        reference.GameObject.SetActive(false);

        var tiles = new GroundTiles(Cells, Pitch);
        for (int z = MinZ; z < MaxZ; z++)
        for (int x = MinX; x < MaxX; x++)
            if (Tiled(x, z)) tiles.Add(x, z, ColorOf(x, z));
        tiles.Build(new GameObject("Textured").Transform);
        var actual = Shot("textured");

        int ground = 0, holes = 0, differ = 0;
        for (int y = 1; y < ScreenHeight - 1; y++)
        for (int x = 1; x < ScreenWidth - 1; x++)
        {
            int i = y * ScreenWidth + x;
            if (!IsSky(expected[i])) ground++;
            // A hole's edge may rasterise a pixel apart; the sky must not show amid the tiles.
            if (IsSky(actual[i]) && !SkyAround(expected, x, y)) holes++;
            // Far off, where a tile is a pixel or two, either drawing picks among neighbours as it falls.
            if (y >= NearRows && !NearbyIn(expected, x, y, actual[i])) differ++;
        }
        Assert.True(ground > expected.Length / 3, $"the ground covers {ground} pixels");
        Assert.True(holes == 0, $"{holes} pixels show the sky amid the tiles");
        // A tile's edge may fall a pixel apart; no tile may change colour.
        _output.WriteLine($"ground {ground} pixels, sky amid the tiles {holes}, near pixels unlike any around them before {differ}");
        Assert.True(differ < ground / 1000, $"{differ} of {ground} pixels differ from all pixels around them before");
    }

    static bool SkyAround(RlColor[] pixels, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (IsSky(pixels[(y + dy) * ScreenWidth + x + dx])) return true;
        return false;
    }

    /// <summary>Whether <paramref name="c"/> is within a shade of some pixel at most one away from (x, y).</summary>
    static bool NearbyIn(RlColor[] pixels, int x, int y, RlColor c)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (!Differ(pixels[(y + dy) * ScreenWidth + x + dx], c)) return true;
        return false;
    }

    /// <summary>The clear colour, or a pixel mostly of it at a multisampled edge.</summary>
    static bool IsSky(RlColor c) => c.R > 128 && c.B > 128 && c.G < 64;

    static bool Differ(RlColor a, RlColor b) => Math.Abs(a.R - b.R) > 3 || Math.Abs(a.G - b.G) > 3 || Math.Abs(a.B - b.B) > 3;
}
