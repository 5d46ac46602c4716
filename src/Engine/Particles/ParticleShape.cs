namespace OutbreakAtlas.Engine;

/// <summary>Where particles are born and which way they fly, in the emitter's local space.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a ball of the shape radius, outwards in every direction.</summary>
    Sphere,
    /// <summary>The half of the sphere in front of the emitter (+Z).</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, within the shape angle of the emitter's forward (+Z).</summary>
    Cone,
}
