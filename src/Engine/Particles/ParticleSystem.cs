namespace OutbreakAtlas.Engine;

/// <summary>
/// A CPU particle emitter. It emits over a cycle of <see cref="Duration"/> seconds (continuously
/// at <see cref="EmissionRate"/> plus <see cref="Bursts"/>) and simulates on scaled time in
/// LateUpdate, after the scripts have moved it. Particles live in a fixed array of
/// <see cref="MaxParticles"/>; when it is full new ones are dropped. Hosts draw the live particles
/// as camera-facing quads with <see cref="Material"/>'s colour and texture times each particle's colour.
/// </summary>
public sealed partial class ParticleSystem : Script
{
    const int DefaultMaxParticles = 64;
    const float MinDuration = 0.01f;

    static readonly List<ParticleSystem> Live = new(64);

    int _liveSlot = -1;
    Particle[] _particles = new Particle[DefaultMaxParticles];
    float _duration = 1f;
    float _emissionRate = 10f;

    public Material? Material { get; set; }

    /// <summary>Length of one emission cycle, in seconds.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value >= MinDuration)) Debug.LogWarning($"ParticleSystem on {Name}: duration {value} raised to {MinDuration}.");
            _duration = value >= MinDuration ? value : MinDuration;
        }
    }

    /// <summary>Start the cycle again when it ends; otherwise emission stops after one.</summary>
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;
    public FloatRange StartSize { get; set; } = 0.2f;
    /// <summary>Colour at birth, blended towards <see cref="EndColor"/> over each particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at death; transparent white by default, so particles fade out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Size at death as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = value > 0f ? value : 0f;
    }

    /// <summary>Bursts within each cycle (times from 0 up to <see cref="Duration"/>).</summary>
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>
    /// True: particles stay where they were born when the emitter moves.
    /// False: they move, turn and scale with the emitter.
    /// </summary>
    public bool SimulateInWorldSpace { get; set; } = true;
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Capacity of the particle array; changing it reallocates, so set it once.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1)
            {
                Debug.LogWarning($"ParticleSystem on {Name}: MaxParticles {value} raised to 1.");
                value = 1;
            }
            if (value == _particles.Length) return;
            Array.Resize(ref _particles, value);
            AliveCount = Math.Min(AliveCount, value);
        }
    }

    public int AliveCount { get; private set; }

    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)AliveCount) throw new ArgumentOutOfRangeException(nameof(index), $"Particle {index} of {AliveCount} alive.");
        return ref _particles[index];
    }

    /// <summary>Live (enabled, on an active object) systems, in no particular order.</summary>
    public static int LiveCount => Live.Count;
    public static ParticleSystem GetLive(int index) => Live[index];

    protected override void Awake()
    {
        _lastLocalToWorld = Transform.LocalToWorldMatrix;
        _lastTransformVersion = Transform.Version;
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable()
    {
        _liveSlot = Live.Count;
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        int last = Live.Count - 1;
        var moved = Live[last];
        Live[_liveSlot] = moved;
        moved._liveSlot = _liveSlot;
        Live.RemoveAt(last);
        _liveSlot = -1;
    }
}
