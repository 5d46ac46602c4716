namespace OutbreakAtlas.Engine;

/// <summary>What happens once a system has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Destroys the emitter's object, so spent effects clean themselves up.</summary>
    Destroy,
}
