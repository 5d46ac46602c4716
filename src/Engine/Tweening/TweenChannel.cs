namespace OutbreakAtlas.Engine.Tweening;

/// <summary>
/// What a tween writes to. Engine properties get their own channel so the common tweens
/// (transforms, cameras, materials) need no getter/setter closures.
/// </summary>
internal enum TweenChannel
{
    /// <summary>Nothing animated: a delayed call.</summary>
    Call,
    /// <summary>Plays the tweens of a <see cref="TweenSequence"/>.</summary>
    Sequence,
    Float,
    Vector2,
    Vector3,
    Color,
    /// <summary>The alpha of a colour property; the other channels are left as they are.</summary>
    Alpha,
    Quaternion,
    Position,
    LocalPosition,
    /// <summary>One axis of the world position; the other axes are left as they are.</summary>
    PositionAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    FieldOfView,
    MaterialColor,
    MaterialAlpha,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
}
