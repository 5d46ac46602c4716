namespace OutbreakAtlas.Engine.Raylib;

/// <summary>Renderers with the same mesh, material and blending share a batch (compared by reference).</summary>
internal readonly record struct BatchKey(Mesh Mesh, Material Material, BlendKind Blend);
