/*
 * Adapts LocalBackendManager, whose Save and Load return null or an error text, to the callbacks
 * of IDataProvider. The work is synchronous, so a callback runs before Save or Load returns.
 */
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>Stores data objects in the application's <see cref="LocalBackendManager"/>.</summary>
public sealed class LocalDataProvider : Injectable<AppController>, IDataProvider
{
    /// <summary>
    /// Looked up on each use; null without an app or when its backend manager is of another type,
    /// which is reported as NoBackend.
    /// </summary>
    public LocalBackendManager? backend => app?.GetExtension<AbstractBackendManager>() as LocalBackendManager;

    public void Save(AbstractRemoteData pRemoteData, Action? p_onComplete, Action<string>? p_onFailed)
    {
        var local = backend;
        Report(local == null ? NoBackend : local.Save(pRemoteData), p_onComplete, p_onFailed);
    }

    public void Load(AbstractRemoteData pRemoteData, Action? p_onComplete, Action<string>? p_onFailed)
    {
        var local = backend;
        Report(local == null ? NoBackend : local.Load(pRemoteData), p_onComplete, p_onFailed);
    }

    const string NoBackend = "No LocalBackendManager extension on the application object.";

    static void Report(string? error, Action? p_onComplete, Action<string>? p_onFailed)
    {
        if (error == null) p_onComplete?.Invoke();
        else p_onFailed?.Invoke(error);
    }
}
