namespace OutbreakAtlas.Engine;

/// <summary>
/// A simple CPU particle emitter. Hosts draw its live particles as camera-facing quads
/// with <see cref="Material"/>'s colour and texture multiplied by each particle's colour.
/// </summary>
public sealed partial class ParticleSystem : Script
{
    static readonly List<ParticleSystem> Live = new(64);

    Particle[] _particles = new Particle[64];

    public Material? Material { get; set; }
    public int AliveCount { get; private set; }
    public ref readonly Particle GetParticle(int index) => ref _particles[index];

    public static int LiveCount => Live.Count;
    public static ParticleSystem GetLive(int index) => Live[index];

    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);
}
