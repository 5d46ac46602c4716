namespace OutbreakAtlas.Game.Battle;

/// <summary>A short effect that ends itself after <see cref="Lifetime"/> seconds: back to its pool, or removed.</summary>
public sealed class TimedEffect : Script
{
    public float Lifetime = 0.5f;
    float _left;
    internal EffectPool? Home;
    internal ObjectTemplate? Template;

    protected override void OnEnable() => Restart();

    internal void Restart() => _left = Lifetime;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        if (Home != null && Template != null && !Home.GameObject.IsDestroying)
        {
            GameObject.SetActive(false);
            Home.Return(Template, this);
        }
        else GameObject.Destroy(GameObject);
    }
}
