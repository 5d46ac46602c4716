using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>Shared meshes and materials of short effects; when and how long they show is up to their users.</summary>
public static class EffectModels
{
    /// <summary>A star of crossed flat blades opening along +Z, seen from both sides.</summary>
    public static readonly Mesh MuzzleFlashMesh = BuildFlash();
    public static readonly Material MuzzleFlashMaterial = new("Muzzle flash", ShaderKind.Additive) { Color = new Color(1f, 0.75f, 0.3f) };
    public static readonly Mesh HitPuffMesh = MeshFactory.Sphere(0.3f, 0);
    public static readonly Material HitPuffMaterial = new("Hit puff", ShaderKind.Transparent) { Color = new Color(0.85f, 0.82f, 0.75f, 0.6f) };
    /// <summary>A flat ragged splat on y = 0, radius about 1.</summary>
    public static readonly Mesh BloodSplatMesh = BuildSplat();
    public static readonly Material BloodSplatMaterial = new("Blood splat", ShaderKind.Transparent) { Color = new Color(0.42f, 0.03f, 0.03f, 0.8f) };

    static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        var core = Color.White;
        var edge = new Color(1f, 0.55f, 0.15f);
        for (int k = 0; k < 3; k++)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 3f);
            var a = Vector3.Transform(new Vector3(0f, -0.12f, 0f), rotation);
            var c = Vector3.Transform(new Vector3(0f, 0.12f, 0f), rotation);
            var tip = new Vector3(0f, 0f, 0.55f);
            b.AddTriangle(a, c, tip, edge);
            b.AddTriangle(a, tip, c, edge);
        }
        Add(b, Gem, new Vector3(0f, 0f, 0.05f), new Vector3(0.12f), core);
        return b.Build("Muzzle flash");
    }

    static Mesh BuildSplat()
    {
        const int points = 14;
        var b = new MeshBuilder();
        int hub = b.AddVertex(new Vector3(0f, 0.01f, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f), Color.White);
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            // Fixed lobes rather than random ones, so every splat mesh is the same.
            float r = 0.7f + 0.3f * MathF.Sin(i * 2.7f) * MathF.Cos(i * 1.3f) + ((i & 1) == 0 ? 0.25f : 0f);
            var p = new Vector3(MathF.Cos(a) * r, 0.01f, MathF.Sin(a) * r);
            b.AddVertex(p, Vector3.UnitY, new Vector2(0.5f + p.X * 0.5f, 0.5f + p.Z * 0.5f), Color.White);
        }
        for (int i = 0; i < points; i++) b.AddTriangle(hub, hub + 1 + (i + 1) % points, hub + 1 + i);
        for (int k = 0; k < 3; k++)
        {
            float a = k * 2.1f + 0.4f;
            Add(b, Cylinder8, new Vector3(MathF.Cos(a) * 1.15f, 0f, MathF.Sin(a) * 1.15f), new Vector3(0.14f, 0.01f, 0.14f), Color.White);
        }
        return b.Build("Blood splat");
    }
}
