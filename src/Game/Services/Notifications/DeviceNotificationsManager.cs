using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>Stands in for the device's local-notification service, which this build does not have.</summary>
public sealed class DeviceNotificationsManager : AppExtension
{
    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        Debug.LogWarning("NimbicNotifications not found you need to install it first.");
        p_onComplete?.Invoke();
    }
}
