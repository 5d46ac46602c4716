namespace OutbreakAtlas.Engine;

/// <summary>
/// The one random generator of the game, seedable for replays and tests.
/// Integer ranges exclude the upper end; float ranges include both ends.
/// </summary>
public static class GlobalRandom
{
    static Xoshiro _rng = new(Environment.TickCount);

    public static int Seed { get; private set; }

    public static void InitState(int seed)
    {
        Seed = seed;
        _rng = new Xoshiro(seed);
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (_rng.NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(_rng.NextULong() % span));
    }

    /// <summary>A point uniform inside the sphere of radius 1 (drawn until one falls inside).</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A rotation uniform over all rotations (Shoemake's method, three draws).</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>xoshiro128** seeded through splitmix: fast, small state, same sequence on every machine.</summary>
    struct Xoshiro
    {
        uint _a, _b, _c, _d;

        public Xoshiro(int seed)
        {
            ulong s = (ulong)(uint)seed;
            _a = (uint)SplitMix(ref s); _b = (uint)SplitMix(ref s); _c = (uint)SplitMix(ref s); _d = (uint)SplitMix(ref s);
        }

        static ulong SplitMix(ref ulong x)
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        public uint NextUInt()
        {
            uint result = BitOperations.RotateLeft(_b * 5, 7) * 9;
            uint t = _b << 9;
            _c ^= _a; _d ^= _b; _b ^= _c; _a ^= _d; _c ^= t;
            _d = BitOperations.RotateLeft(_d, 11);
            return result;
        }

        public ulong NextULong() => ((ulong)NextUInt() << 32) | NextUInt();
    }
}
