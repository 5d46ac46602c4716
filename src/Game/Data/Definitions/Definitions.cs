using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The start-up step that fills the definitions store: from the export service when
/// <see cref="LoadDefinitionsOnline"/> is set, otherwise from the packaged sheets (or, with no
/// packaged folder, with the records the store already holds). It completes once every record is
/// parsed; a sheet that cannot be had leaves it waiting, with the reason as the last error line.
/// </summary>
public sealed class Definitions : AppExtension
{
    public bool LoadDefinitionsOnline;
    public DefinitionsData DefinitionsData = new();
    /// <summary>Where the packaged sheets are; null keeps the store as it is.</summary>
    public string? PackagedSheetsFolder = PackagedSheets.DefaultFolder;

    Action? _onLoadedCallback;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed) => Load(p_onComplete);

    public void Load(Action onLoadedCallback)
    {
        _onLoadedCallback = onLoadedCallback;
        if (LoadDefinitionsOnline)
        {
            var loader = GameObject.GetComponent<DefinitionsOnlineLoader>() ?? GameObject.AddComponent<DefinitionsOnlineLoader>();
            loader.LoadDefinitions(ParseDefinitions, DefinitionsData);
            return;
        }
        if (PackagedSheetsFolder != null)
        {
            Debug.Log("Loading the packaged definitions from " + PackagedSheetsFolder);
            if (!PackagedSheets.Load(PackagedSheetsFolder, DefinitionsData)) return;
        }
        ParseDefinitions();
    }

    /// <summary>Parses every record, then completes the start-up step (once).</summary>
    public void ParseDefinitions()
    {
        DefinitionsData.Parse();
        var callback = _onLoadedCallback;
        _onLoadedCallback = null;
        callback?.Invoke();
    }
}
