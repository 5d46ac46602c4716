namespace OutbreakAtlas.Game.Effects;

/// <summary>Removes its object <see cref="Delay"/> seconds of game time after it starts.</summary>
public sealed class DestroyWithDelay : Script
{
    public float Delay;
    float _left;

    protected override void Start() => _left = Delay;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        // A delay of zero or less (or not a number) goes at the first update rather than never.
        if (!(_left > 0f)) GameObject.Destroy(GameObject);
    }
}
