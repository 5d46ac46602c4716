using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Content;

/// <summary>The service extensions of the application object: local backend, remote configuration, sounds, analytics and the platform placeholders.</summary>
public static class ServiceExtensions
{
    /// <summary>The spreadsheet document of the remote configuration; without it the remote configuration is left out.</summary>
    public const string SheetsDocumentSetting = "OUTBREAK_ATLAS_SHEETS_DOCUMENT";

    /// <summary>
    /// Adds, as children of <paramref name="appRoot"/> in this order: <see cref="LocalBackendManager"/>,
    /// <see cref="GoogleSheetRemoteConfig"/> (only when <see cref="SheetsDocumentSetting"/> is set, since an
    /// empty document id fails the start-up), <see cref="SoundsManager"/> with the generated sounds,
    /// <see cref="EventTrackingManager"/>, then (with <paramref name="withPlatformPlaceholders"/>)
    /// <see cref="DeviceNotificationsManager"/> and <see cref="IronSourceAdsManager"/>.
    /// </summary>
    public static void AddTo(Transform appRoot, bool withPlatformPlaceholders = true)
    {
        ArgumentNullException.ThrowIfNull(appRoot);
        Child<LocalBackendManager>(appRoot);
        var document = GameSettings.Get(SheetsDocumentSetting);
        if (document != null) Child<GoogleSheetRemoteConfig>(appRoot, c => c.documentId = document);
        AddSounds(Child<SoundsManager>(appRoot));
        Child<EventTrackingManager>(appRoot);
        if (!withPlatformPlaceholders) return;
        Child<DeviceNotificationsManager>(appRoot);
        Child<IronSourceAdsManager>(appRoot);
    }

    static IReadOnlyList<AudioClip>? _soundsAhead;

    /// <summary>
    /// Generates the sounds before the application object is built (on a worker while the window
    /// opens). Only the next build takes them: a clip keeps its host's uploaded copy, and a later
    /// window is another host.
    /// </summary>
    public static void MakeSoundsAhead() => _soundsAhead ??= SoundClips.CreateDefaults();

    static void AddSounds(SoundsManager manager)
    {
        var clips = Interlocked.Exchange(ref _soundsAhead, null) ?? SoundClips.CreateDefaults();
        for (int i = 0; i < clips.Count; i++) manager.Register(clips[i], SoundClips.Loops(clips[i].Name));
    }

    static T Child<T>(Transform parent, Action<T>? init = null) where T : AppExtension, new()
    {
        var holder = new GameObject(typeof(T).Name, parent);
        return init == null ? holder.AddComponent<T>() : holder.AddComponent(init);
    }
}
