using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Remote configuration from a spreadsheet exported as CSV: the first cell of a row is the key,
/// the other non-empty cells its value. The service address is the setting
/// <see cref="ServiceUrlSetting"/>.
/// </summary>
public partial class GoogleSheetRemoteConfig : AbstractRemoteConfig
{
    public const string ServiceUrlSetting = "OUTBREAK_ATLAS_SHEETS_URL";

    public string documentId = "";
    /// <summary>The tab id; empty leaves it to the service's default tab.</summary>
    public string sheetId = "0";
    /// <summary>Store every row as a list, even one with a single value.</summary>
    public bool forceLists;

    Action? _onComplete;
    Action<string>? _onFailed;

    public override void Fetch(Action? p_onComplete, Action<string>? p_onFailed)
    {
        _onComplete = p_onComplete;
        _onFailed = p_onFailed;
        PreFetch();
        FetchDocument();
    }

    /// <summary>Runs before every fetch.</summary>
    protected virtual void PreFetch() { }

    void FetchDocument()
    {
        if (string.IsNullOrEmpty(documentId))
        {
            _onFailed?.Invoke("GoogleSheetRemoteConfig not initialized document id cannot be empty.");
            return;
        }
        StartRoutine(FetchCSV(documentId, OnCsvReceived, sheetId));
    }

    void OnCsvReceived(string csv)
    {
        try
        {
            snapshot = ParseCSV(csv);
        }
        catch (FormatException e)
        {
            _onFailed?.Invoke(e.Message);
            return;
        }
        if (data != null && autoBindOnFetch) data.BindFromSnapshot(snapshot);
        OnFetchComplete();
    }

    protected virtual void OnFetchComplete() => _onComplete?.Invoke();

    /// <summary>The export address of one sheet, or null when the service address is not set.</summary>
    public static string? BuildExportUrl(string? serviceUrl, string p_documentId, string? p_sheetId)
    {
        if (string.IsNullOrWhiteSpace(serviceUrl)) return null;
        // The ids come from settings: escaped, they can only name a document, never change the path or query.
        var url = serviceUrl.TrimEnd('/') + "/spreadsheets/d/" + Uri.EscapeDataString(p_documentId) + "/export?format=csv";
        if (!string.IsNullOrEmpty(p_sheetId)) url += "&gid=" + Uri.EscapeDataString(p_sheetId);
        return url;
    }

    IEnumerator<object?> FetchCSV(string p_documentId, Action<string> p_onComplete, string? p_sheetId)
    {
        var url = BuildExportUrl(GameSettings.Get(ServiceUrlSetting), p_documentId, p_sheetId);
        if (url == null)
        {
            _onFailed?.Invoke($"GoogleSheetRemoteConfig has no service address: set {ServiceUrlSetting}.");
            yield break;
        }
        var request = WebRequest.Get(url);
        yield return request.Task;
        if (request.Error == null) p_onComplete(request.Text ?? "");
        else _onFailed?.Invoke(request.Error);
    }
}
