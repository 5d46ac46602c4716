namespace OutbreakAtlas.Engine.Raylib;

internal enum BlendKind
{
    /// <summary>Writes depth, drawn first.</summary>
    Opaque,
    /// <summary>Alpha blended over what is behind, back to front.</summary>
    Alpha,
    /// <summary>Added to what is behind.</summary>
    Additive,
}
