namespace OutbreakAtlas.Engine.Tests.Tweening;

/// <summary>Something with a value to tween and to find tweens by.</summary>
sealed class Box
{
    public float Value;
    public Color Color = Color.White;
}
