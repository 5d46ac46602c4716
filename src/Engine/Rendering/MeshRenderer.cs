namespace OutbreakAtlas.Engine;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    readonly MaterialPropertyBlock _block = new();
    LodPick _lod;
    int ISlotted.RegistrySlot { get; set; } = -1;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    /// <summary>Lighter meshes the window host draws when the renderer shows small; null draws <see cref="Mesh"/> at every size.</summary>
    public LodLevels? Lods { get; set; }
    /// <summary>The level this renderer showed last frame, kept by the host that picks it.</summary>
    public ref LodPick Lod => ref _lod;
    /// <summary>Per-renderer overrides; empty by default.</summary>
    public MaterialPropertyBlock PropertyBlock => _block;

    public void SetPropertyBlock(MaterialPropertyBlock block) => _block.CopyFrom(block);
    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(_block);

    /// <summary>The mesh's bounds in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    private protected override void BecameEnabled()
    {
        // A pooled copy comes back elsewhere: it takes its level afresh instead of fading from its last one.
        _lod.Reset();
        RenderRegistry.Add(this);
    }
    private protected override void BecameDisabled() => RenderRegistry.Remove(this);
}
