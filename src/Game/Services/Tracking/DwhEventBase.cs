namespace OutbreakAtlas.Game.Services;

/// <summary>An analytics event. Its public fields are the JSON keys; the class's <see cref="DwhEventAttribute"/> names it.</summary>
public abstract class DwhEventBase
{
}
