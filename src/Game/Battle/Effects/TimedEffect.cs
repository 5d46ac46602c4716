namespace OutbreakAtlas.Game.Battle;

/// <summary>A short effect that ends itself after <see cref="Lifetime"/> seconds: back to its pool, or removed.</summary>
public sealed class TimedEffect : Script
{
    public float Lifetime = 0.5f;
    float _left;
    internal (EffectPool Pool, ObjectTemplate Template)? ReturnTo;

    protected override void OnEnable() => _left = Lifetime;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        if (ReturnTo is { } home && !home.Pool.GameObject.IsDestroying)
        {
            GameObject.SetActive(false);
            home.Pool.Return(home.Template, this);
        }
        else GameObject.Destroy(GameObject);
    }
}
