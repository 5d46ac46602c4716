using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// The extension that owns the analytics tracker. Once the whole start-up has completed it sends
/// "registration" on the first start of this installation and "login" on every start; any
/// component may send further events through <see cref="Send"/>.
/// </summary>
public sealed class EventTrackingManager : AppExtension
{
    /// <summary>Marks in the data folder that this installation has registered.</summary>
    public const string RegisteredMarkerFile = "analytics-registered";

    public string projectId = "";
    /// <summary>Set on the application object, or later through <see cref="SetPlayerId"/>; the device id when empty.</summary>
    public string playerId = "";
    /// <summary>Send registration and login when the start-up completes.</summary>
    public bool sendStartupEvents = true;

    public PrototypeTracking? Tracking { get; private set; }

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        if (string.IsNullOrWhiteSpace(playerId)) playerId = Application.DeviceUniqueIdentifier;
        if (string.IsNullOrWhiteSpace(projectId)) projectId = Application.Identifier;
        Tracking = new PrototypeTracking(projectId, playerId);
        if (sendStartupEvents) StartRoutine(SendStartupEvents());
        p_onComplete?.Invoke();
    }

    /// <summary>Before initialisation this does nothing.</summary>
    public void SetPlayerId(string p_playerId)
    {
        if (Tracking == null) return;
        playerId = p_playerId;
        Tracking.SetPlayerId(p_playerId);
    }

    public void Send(DwhEventBase dwhEvent)
    {
        if (Tracking == null)
        {
            Debug.LogWarning($"EventTrackingManager is not initialized; {dwhEvent?.GetType().FullName} is dropped.");
            return;
        }
        Tracking.Send(dwhEvent);
    }

    IEnumerator<object?> SendStartupEvents()
    {
        yield return new WaitUntil(() => app != null && app.IsInitialized);
        var marker = Path.Combine(Application.PersistentDataPath, RegisteredMarkerFile);
        if (!File.Exists(marker))
        {
            Send(RegistrationEvent.FromLocale());
            // Without a collector the registration only queues and is lost at exit: the next start sends it again.
            if (Tracking?.DwhService.HasCollector == true) NoteRegistration(marker);
        }
        Send(new LoginEvent());
    }

    static void NoteRegistration(string marker)
    {
        try { FileIO.WriteAllTextAtomic(marker, DateTime.UtcNow.ToString("o")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not note the registration in {marker}: {e.Message}");
        }
    }

    protected override void OnDestroy() => Tracking?.DwhService.Dispose();
}
