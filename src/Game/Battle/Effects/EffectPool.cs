namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Reuses spent effect copies (blood, muzzle flashes, hits) of the battle scene, so a battle
/// in full swing creates no objects once each kind has enough copies. Without a pool in the
/// scene, effects are created and remove themselves.
/// </summary>
public sealed class EffectPool : Script
{
    static EffectPool? _current;
    readonly Dictionary<ObjectTemplate, Stack<TimedEffect>> _free = new();

    protected override void Awake() => _current = this;

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    public static GameObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var pool = _current;
        if (pool != null && pool._free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var effect = stack.Pop();
                if (effect.GameObject.IsDestroying || effect.GameObject.IsDestroyed) continue;
                effect.Transform.SetPositionAndRotation(position, rotation);
                effect.Transform.LocalScale = Vector3.One;
                effect.GameObject.SetActive(true);
                return effect.GameObject;
            }
        }
        var obj = GameObject.Instantiate(template, position, rotation, pool?.Transform);
        var timed = obj.GetComponent<TimedEffect>();
        if (timed != null && pool != null) timed.ReturnTo = (pool, template);
        return obj;
    }

    internal void Return(ObjectTemplate template, TimedEffect effect)
    {
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<TimedEffect>(16);
        stack.Push(effect);
    }
}
