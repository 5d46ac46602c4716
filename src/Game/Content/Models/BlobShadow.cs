namespace OutbreakAtlas.Game.Content.Models;

/// <summary>The soft dark disc under every unit and tower; one mesh and one material for all.</summary>
public static class BlobShadow
{
    public const string ChildName = "Shadow";

    // A flat disc: a quarter of a thin cylinder's vertices, and there is one under every zombie.
    public static readonly Mesh Mesh = MeshFactory.Ring(0f, 1f, 12);
    public static readonly Material Material = new("Blob shadow", ShaderKind.Transparent) { Color = new Color(0f, 0f, 0f, 0.35f) };

    /// <summary>A disc of <paramref name="radius"/> (in the owner's units) just above the owner's feet.</summary>
    public static GameObject Attach(GameObject owner, float radius)
    {
        var shadow = new GameObject(ChildName, owner.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalScale = new Vector3(radius, 1f, radius);
        shadow.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh; r.Material = Material; r.CastShadows = false; });
        return shadow;
    }
}
