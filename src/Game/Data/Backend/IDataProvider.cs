namespace OutbreakAtlas.Game.Data;

/// <summary>Stores and restores data objects for a backend.</summary>
public interface IDataProvider
{
    void Save(AbstractRemoteData pRemoteData, Action? p_onComplete, Action<string>? p_onFailed);
    void Load(AbstractRemoteData pRemoteData, Action? p_onComplete, Action<string>? p_onFailed);
}
