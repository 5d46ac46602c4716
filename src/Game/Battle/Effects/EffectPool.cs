namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Reuses spent effect copies (blood, muzzle flashes, hits) of the battle scene. Each kind has at
/// most <see cref="MaxCopies"/> copies; when all are showing, the oldest starts again at the new
/// place, so even a crowd dying at once creates no objects once the copies exist. Without a pool
/// in the scene, effects are created and remove themselves.
/// </summary>
public sealed class EffectPool : Script
{
    public const int MaxCopies = 256;

    static EffectPool? _current;

    sealed class Kind
    {
        public readonly Stack<TimedEffect> Free = new(32);
        public readonly List<TimedEffect> All = new(32);
        public int Oldest;
    }

    readonly Dictionary<ObjectTemplate, Kind> _kinds = new();

    protected override void Awake() => _current = this;

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    public static GameObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var pool = _current;
        if (pool == null) return GameObject.Instantiate(template, position, rotation, null);
        if (!pool._kinds.TryGetValue(template, out var kind)) pool._kinds[template] = kind = new Kind();
        TimedEffect? effect = null;
        if (kind.Free.Count > 0) effect = kind.Free.Pop();
        else if (kind.All.Count >= MaxCopies)
        {
            effect = kind.All[kind.Oldest];
            kind.Oldest = (kind.Oldest + 1) % kind.All.Count;
        }
        if (effect != null)
        {
            effect.Transform.SetPositionAndRotation(position, rotation);
            effect.Transform.LocalScale = Vector3.One;
            effect.GameObject.SetActive(true);
            effect.Restart();
            return effect.GameObject;
        }
        var obj = GameObject.Instantiate(template, position, rotation, pool.Transform);
        var timed = obj.GetComponent<TimedEffect>();
        if (timed != null)
        {
            timed.Home = pool;
            timed.Template = template;
            kind.All.Add(timed);
        }
        return obj;
    }

    internal void Return(ObjectTemplate template, TimedEffect effect)
    {
        if (_kinds.TryGetValue(template, out var kind)) kind.Free.Push(effect);
    }
}
