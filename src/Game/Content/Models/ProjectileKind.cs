namespace OutbreakAtlas.Game.Content.Models;

public enum ProjectileKind
{
    /// <summary>A finned rocket, nose along +Z.</summary>
    Rocket,
    /// <summary>A round mortar shell, nose along +Z.</summary>
    Shell,
    /// <summary>A bright line from z = 0 to z = 1: scale z by the shot's length.</summary>
    Tracer,
}
