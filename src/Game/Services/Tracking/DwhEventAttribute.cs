namespace OutbreakAtlas.Game.Services;

/// <summary>The name under which events of a class are sent; classes without it are never sent.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DwhEventAttribute(string eventName) : Attribute
{
    public string EventName { get; } = eventName;
}
