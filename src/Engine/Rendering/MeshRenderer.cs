namespace OutbreakAtlas.Engine;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    readonly MaterialPropertyBlock _block = new();
    int ISlotted.RegistrySlot { get; set; } = -1;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    /// <summary>Per-renderer overrides; empty by default.</summary>
    public MaterialPropertyBlock PropertyBlock => _block;

    public void SetPropertyBlock(MaterialPropertyBlock block) => _block.CopyFrom(block);
    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(_block);

    /// <summary>The mesh's bounds in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    private protected override void BecameEnabled() => RenderRegistry.Add(this);
    private protected override void BecameDisabled() => RenderRegistry.Remove(this);
}
