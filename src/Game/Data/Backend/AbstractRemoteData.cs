using System.Reflection;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// A data object stored in the backend under its reference (by default its class's
/// <see cref="ReferencePathAttribute"/>). The provider comes from the application's
/// <see cref="AbstractBackendManager"/> on first use.
/// </summary>
public abstract class AbstractRemoteData : AbstractData
{
    IDataProvider? _dataProvider;
    string? _reference;

    public string? reference
    {
        get
        {
            if (string.IsNullOrWhiteSpace(_reference)) _reference = GetType().GetCustomAttribute<ReferencePathAttribute>()?.path;
            return _reference;
        }
    }

    /// <summary>Without a reference or a backend it warns and calls neither callback.</summary>
    public void Save(Action? p_onComplete = null, Action<string>? p_onFailed = null)
    {
        _dataProvider ??= CreateDataProvider();
        _dataProvider?.Save(this, p_onComplete, p_onFailed);
    }

    /// <summary>Without a reference or a backend it warns and calls neither callback.</summary>
    public void Load(Action? p_onComplete = null, Action<string>? p_onFailed = null)
    {
        _dataProvider ??= CreateDataProvider();
        _dataProvider?.Load(this, p_onComplete, p_onFailed);
    }

    IDataProvider? CreateDataProvider()
    {
        if (string.IsNullOrWhiteSpace(reference))
        {
            Debug.LogWarning("No reference path set for remote data " + GetType().Name);
            return null;
        }
        var backend = app?.GetExtension<AbstractBackendManager>();
        if (backend == null)
        {
            Debug.LogWarning(GetType().Name + ":AbstractRemoteData needs backend manager extension added.");
            return null;
        }
        return backend.GetDataProvider(this);
    }
}
