/*
 * Looks up its renderer's material anew at each call and binds the buffers there, so a material
 * assigned later gets them only at the next call.
 */
namespace OutbreakAtlas.Game.Effects;

/// <summary>Hands buffers to its renderer's material under set names: a receiver for a capture's new buffers.</summary>
public sealed class SetBufferBridge : Script
{
    public string propName0 = "_PosBuffer";
    public string propName1 = "_NormBuffer";

    public void SetBuffer(ComputeBuffer buffer)
    {
        if (Target() is { } material) material.SetBuffer(propName0, buffer);
    }

    /// <summary>
    /// Fits MeshPositionCapture.onBufferCreate, which passes positions, then normals, once in that
    /// script's Start; subscribe before then.
    /// </summary>
    public void SetBuffer(ComputeBuffer buffer0, ComputeBuffer buffer1)
    {
        if (Target() is not { } material) return;
        material.SetBuffer(propName0, buffer0);
        material.SetBuffer(propName1, buffer1);
    }

    /// <summary>
    /// Null, after a warning, without a renderer or material; callers then bind nothing.
    /// </summary>
    Material? Target()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        if (material == null) Debug.LogWarning($"{GameObject.Name}: no renderer with a material to hand the buffers to.");
        return material;
    }
}
