namespace OutbreakAtlas.Engine;

/// <summary>
/// What a <see cref="MeshFactory.Humanoid"/> is built with. Lighter figures leave parts out and keep
/// their outline: without a neck the head reaches down to the shoulders, without hands the arms reach
/// down to where the hands ended, so the figure's bounds and pivots stay those of the whole one.
/// </summary>
[Flags]
public enum HumanoidParts
{
    None = 0,
    Head = 1,
    Neck = 2,
    Hands = 4,
    /// <summary>The legs' bottom faces, which stand on the ground.</summary>
    Soles = 8,
    /// <summary>Faces that lie against another part: leg tops under the torso, the neck's ends, hand tops and arm ends.</summary>
    InnerFaces = 16,
    /// <summary>Arms and legs as three-sided prisms (the box's width behind, a ridge in front): for figures too small to show their corners.</summary>
    Prisms = 32,
    /// <summary>The figure as it always was: every part and every face.</summary>
    All = Head | Neck | Hands | Soles | InnerFaces,
    /// <summary>Every part, without the faces no one sees.</summary>
    Visible = Head | Neck | Hands,
}
