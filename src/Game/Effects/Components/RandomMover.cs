using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Effects;

/// <summary>Walks straight ahead along its own forward axis, a little differently sized each time.</summary>
public sealed class RandomMover : Script
{
    static readonly MinMaxVector3 ScaleRange = new(new Vector3(0.9f), new Vector3(1.1f));

    /// <summary>Units per second.</summary>
    public float Speed;

    protected override void Start() => Transform.LocalScale = ScaleRange.Random();

    protected override void Update() => Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
}
