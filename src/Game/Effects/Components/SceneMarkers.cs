namespace OutbreakAtlas.Game.Effects;

// Markers for scene authors and tools; they do nothing while the game runs.

/// <summary>Marks where a zone's particles belong.</summary>
public sealed class ZoneParticles : Component { }

/// <summary>Marks a spot light that turns.</summary>
public sealed class SpotLightRotation : Component { }

/// <summary>A note for whoever builds the scene.</summary>
public sealed class ObjectComment : Component
{
    public string Comment = "";
}

/// <summary>A box of <see cref="Size"/> outlined in scene tools only.</summary>
public sealed class Area : Component
{
    public Color GizmoColor = Color.Green;
    public Vector3 Size = Vector3.One;
}
