namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Reuses spent effect copies (blood, muzzle flashes, hits) of the battle scene. The first use of
/// a kind makes all <see cref="MaxCopies"/> of its copies at once, so a battle creates no effect
/// objects after the first flash of each kind; when all are showing, the oldest starts again at
/// the new place. Without a pool in the scene, effects are created and remove themselves.
/// </summary>
public sealed class EffectPool : Script
{
    public const int MaxCopies = 256;

    static EffectPool? _current;

    sealed class Kind
    {
        public readonly Stack<TimedEffect> Free = new(MaxCopies);
        public readonly List<TimedEffect> All = new(MaxCopies);
        public int Oldest;
    }

    readonly Dictionary<ObjectTemplate, Kind> _kinds = new();

    protected override void Awake() => _current = this;

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    /// <summary>Copies of a kind made so far, showing or waiting.</summary>
    public int CopiesOf(ObjectTemplate template) => _kinds.TryGetValue(template, out var kind) ? kind.All.Count : 0;

    public static GameObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var pool = _current;
        if (pool == null) return GameObject.Instantiate(template, position, rotation, null);
        if (!pool._kinds.TryGetValue(template, out var kind))
        {
            var first = pool.Instantiate(template, position, rotation, kind = new Kind());
            // A template without a timed effect cannot come back; each use is a new object.
            if (kind.All.Count == 0) return first;
            pool._kinds[template] = kind;
            pool.Warm(template, kind);
            return first;
        }
        TimedEffect effect;
        if (kind.Free.Count > 0) effect = kind.Free.Pop();
        else
        {
            effect = kind.All[kind.Oldest];
            kind.Oldest = (kind.Oldest + 1) % kind.All.Count;
        }
        effect.Transform.SetPositionAndRotation(position, rotation);
        effect.Transform.LocalScale = Vector3.One;
        effect.GameObject.SetActive(true);
        effect.Restart();
        return effect.GameObject;
    }

    /// <summary>A new copy under the pool; listed in the kind when it ends itself.</summary>
    GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Kind kind)
    {
        var obj = GameObject.Instantiate(template, position, rotation, Transform);
        var timed = obj.GetComponent<TimedEffect>();
        if (timed == null) return obj;
        timed.Home = this;
        timed.Template = template;
        kind.All.Add(timed);
        return obj;
    }

    /// <summary>Makes the rest of the kind's copies now, waiting hidden.</summary>
    void Warm(ObjectTemplate template, Kind kind)
    {
        while (kind.All.Count < MaxCopies)
        {
            var obj = Instantiate(template, Transform.Position, Quaternion.Identity, kind);
            obj.SetActive(false);
            kind.Free.Push(kind.All[^1]);
        }
    }

    internal void Return(ObjectTemplate template, TimedEffect effect)
    {
        if (_kinds.TryGetValue(template, out var kind)) kind.Free.Push(effect);
    }
}
