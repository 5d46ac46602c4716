namespace OutbreakAtlas.Engine.Tweening;

/// <summary>What <see cref="TweenRunner.Visit"/> does to each tween it finds.</summary>
internal enum TweenOp { Count, Kill, Complete }
