using System.Reflection;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Sends analytics events by the names their classes declare. The event classes of this module
/// are registered on construction; a derived tracker adds its own module.
/// </summary>
public class DwhEventTracking
{
    readonly Dictionary<Type, DwhEventAttribute> _eventAttributes = new();
    readonly HashSet<Assembly> _registeredModules = new();

    public DwhEventTracking(DwhService dwhService)
    {
        DwhService = dwhService ?? throw new ArgumentNullException(nameof(dwhService));
        AddEventsFromAssembly(typeof(DwhEventTracking).Assembly);
    }

    public DwhService DwhService { get; }

    /// <summary>Registers every concrete event class of the module; one without a name is reported and left out.</summary>
    public void AddEventsFromAssembly(Assembly module)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (!_registeredModules.Add(module)) return;
        foreach (var type in module.GetClassesAssignableTo(typeof(DwhEventBase)))
        {
            var attribute = type.GetCustomAttribute<DwhEventAttribute>();
            if (attribute == null) Debug.LogWarning("Class '" + type.FullName + "' has no Event attribute!");
            else _eventAttributes[type] = attribute;
        }
    }

    public bool TryGetEventName(Type eventType, bool logWarning, out string eventName)
    {
        if (_eventAttributes.TryGetValue(eventType, out var attribute))
        {
            eventName = attribute.EventName;
            return true;
        }
        if (logWarning) Debug.LogWarning("Class '" + eventType.FullName + "' has no Event attribute and will not be send!");
        eventName = "";
        return false;
    }

    public void Send(DwhEventBase dwhEvent)
    {
        ArgumentNullException.ThrowIfNull(dwhEvent);
        if (!TryGetEventName(dwhEvent.GetType(), true, out var name)) return;
        DwhService.SendEvent(name, PrepareEventData(name, dwhEvent));
    }

    /// <summary>What travels as the request body for this event; the event itself here.</summary>
    protected virtual object PrepareEventData(string eventName, DwhEventBase dwhEvent) => dwhEvent;
}
