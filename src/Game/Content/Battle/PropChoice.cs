using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// One prop a theme may place: how often against the others of its set, its size, how many share a
/// cell, an optional tint (rocks and hills take the theme's earth) and whether it lines up with the
/// cell and turns its front to the nearest open cell (houses face the street). Beyond the grid a choice
/// may keep <see cref="MinOut"/> cells away, so big far scenery never crowds the play area.
/// </summary>
public readonly record struct PropChoice(PropKind Kind, float Weight, float Scale = 1f, int PerCell = 1, bool Faces = false, Color? Tint = null, int MinOut = 0);
