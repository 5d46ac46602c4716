using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// Where a tower may be built: a faint holographic ring on the ground with a "Marker" child of four
/// ticks for a script to turn slowly, and the translucent range disc of a selected tower (radius 1,
/// scale it by the range).
/// </summary>
public static class SlotModels
{
    public const string MarkerName = "Marker";

    static readonly Color Holo = new(0.45f, 0.95f, 1f);

    public static readonly Mesh RingMesh = MeshFactory.Ring(0.85f, 1f, 32);
    public static readonly Mesh MarkerMesh = BuildMarker();
    public static readonly Material RingMaterial = new("Slot ring", ShaderKind.Transparent) { Color = Holo.WithAlpha(0.45f) };
    public static readonly Mesh RangeMesh = MeshFactory.Ring(0f, 1f, 48);
    public static readonly Material RangeMaterial = new("Tower range", ShaderKind.Transparent) { Color = new Color(0.5f, 0.85f, 1f, 0.16f) };

    public static GameObject Build(Transform? parent = null)
    {
        var slot = new GameObject("Slot");
        if (parent != null) slot.Transform.SetParent(parent, false);
        slot.Transform.LocalPosition += new Vector3(0f, 0.03f, 0f);
        slot.AddComponent<MeshRenderer>(r => { r.Mesh = RingMesh; r.Material = RingMaterial; r.CastShadows = false; });
        var marker = new GameObject(MarkerName);
        marker.Transform.SetParent(slot.Transform, false);
        marker.AddComponent<MeshRenderer>(r => { r.Mesh = MarkerMesh; r.Material = RingMaterial; r.CastShadows = false; });
        return slot;
    }

    /// <summary>Four flat arrow ticks pointing in at the ring's centre.</summary>
    static Mesh BuildMarker()
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 4; k++)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 2f);
            var tip = Vector3.Transform(new Vector3(0f, 0.01f, 0.55f), rotation);
            var left = Vector3.Transform(new Vector3(-0.14f, 0.01f, 0.75f), rotation);
            var right = Vector3.Transform(new Vector3(0.14f, 0.01f, 0.75f), rotation);
            b.AddTriangle(tip, left, right, Color.White);
        }
        return b.Build("Slot marker");
    }
}
