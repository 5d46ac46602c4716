using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class ZombieModels
{
    /// <summary>
    /// The lowest the battle camera ever looks down on a zombie: its pitch of 45° to 50° less half its
    /// 45° view, with a margin. Faces pointing down more steeply than this never face it.
    /// </summary>
    public const float LowestCameraElevation = 20f;

    /// <summary>Screen pixels across a zombie's bounds below which the medium figure, then the far one, then the distant one is drawn.</summary>
    public const float MediumBelowPixels = 90f, FarBelowPixels = 45f, DistantBelowPixels = 30f;

    /// <summary>
    /// Screen pixels across a walking zombie's bounds below which it is a sprite of its distant figure. At
    /// the medium level's detail bias no zombie at a battle camera is that small; the low level's bias makes
    /// the crowd take it.
    /// </summary>
    public const float SpriteBelowPixels = 6f;
    /// <summary>
    /// Detail bias below which the crowd can take its sprites: at a bias of 1 the smallest zombie at the far
    /// end of the largest map, seen from the camera's farthest, is some 13 px across, twice the sprites' size.
    /// Above it their atlases are not rendered for a battle (a sheet drawn after all is rendered on first use).
    /// </summary>
    public const float SpritesBelowDetailBias = 0.5f;
    /// <summary>Headings and moments of the walk a type's sprite sheet holds, and the pixels of one cell.</summary>
    const int SpriteHeadings = 8, SpriteFrames = 8, SpriteCellWidth = 32, SpriteCellHeight = 48;

    // Walk poses the trim checks a face in: enough that no swing between two of them turns a face further.
    const int TrimPoses = 16;

    static readonly ZombieDetail[] LighterDetails = { ZombieDetail.Medium, ZombieDetail.Far, ZombieDetail.Distant };
    static readonly float[] LighterBelowPixels = { MediumBelowPixels, FarBelowPixels, DistantBelowPixels };
    /// <summary>The whole figure and its lighter ones.</summary>
    const int FigureCount = 4;

    /// <summary>
    /// The type's figure at a level of detail without the faces that point away from the battle camera
    /// in every pose of its walk (soles, undersides of heads and parts), its faces sharing their corners
    /// (the figures are lit per face: see <see cref="Material.Faceted"/>).
    /// </summary>
    static Mesh Trimmed(string type, ZombieDetail d)
    {
        var shape = Shape(type, d);
        var clip = GaitOf(type).Clip(1f);
        var records = new AnimationTextureBaker.VertInfo[shape.VertexCount];
        var poses = new Vector3[TrimPoses][];
        for (int p = 0; p < TrimPoses; p++)
        {
            clip.Sample(shape, p / (float)TrimPoses, records);
            var positions = poses[p] = new Vector3[records.Length];
            for (int i = 0; i < records.Length; i++) positions[i] = records[i].position;
        }
        return MeshFaces.ShareCorners(MeshFaces.DropUnseen(shape, poses, LowestCameraElevation), LevelName(type, d));
    }

    static string LevelName(string type, ZombieDetail d) => d == ZombieDetail.Full ? "Zombie " + type : $"Zombie {type} {d.ToString().ToLowerInvariant()}";

    /// <summary>The type's lighter figures, medium, far then distant; the whole one is <see cref="GetMesh"/>.</summary>
    public static IReadOnlyList<Mesh> GetLighterMeshes(string type) => LighterOf(type);

    static readonly Dictionary<string, Mesh[]> Lighter = new();

    static Mesh[] LighterOf(string type)
    {
        type = IsKnown(type ?? "") ? type! : "basic";
        if (Lighter.TryGetValue(type, out var meshes)) return meshes;
        meshes = Array.ConvertAll(LighterDetails, d => Trimmed(type, d));
        Lighter.Add(type, meshes);
        return meshes;
    }
}
