namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Downloads the three definition sheets at once from the export service and hands each one to
/// the store as it arrives. A sheet that fails is logged (message, ", ", sheet name) and given
/// up: no retry, no fallback, and the all-loaded callback never comes, so the game stays on its
/// loading view with that line.
/// </summary>
public sealed class DefinitionsOnlineLoader : Script
{
    public const string ResultFormat = "[DefinitionsOnlineLoader] WebRequest.result: {0}, error: {1}";
    public const string WrongPassword = "[DefinitionsOnlineLoader] Wrong password";
    public const string WrongContent = "[DefinitionsOnlineLoader] Wrong content (not json): ";
    /// <summary>The export service's refusal of a wrong key, as a JSON string.</summary>
    public const string IncorrectPasswordReply = "\"Incorrect Password.\"";
    /// <summary>Characters of a wrong reply quoted in its error line; a whole web page would flood the log and the loading view.</summary>
    public const int QuotedReplyLength = 500;

    /// <summary>
    /// The export address, ending in the query "action=get&amp;sheet=" so that the sheet name completes it.
    /// It may carry a key, so it is only ever logged redacted.
    /// </summary>
    public static string URL = "";

    static readonly string[] _allSheets = { TowerDefinition.Sheet, LevelDefinition.Sheet, VariableDefinition.Sheet };

    int _loadedSheets;
    Action? _callbackAllLoaded;
    DefinitionsData? _definitionsData;

    public static IReadOnlyList<string> AllSheets => _allSheets;
    public int LoadedSheets => _loadedSheets;

    /// <summary>Clears the store and starts one download per sheet; replies may arrive in any order.</summary>
    public void LoadDefinitions(Action? callbackAllLoaded, DefinitionsData definitionsData)
    {
        Prepare(callbackAllLoaded, definitionsData);
        Debug.Log("Loading definitions from " + WebRequest.Redact(URL));
        for (int i = 0; i < _allSheets.Length; i++) StartRoutine(Download(_allSheets[i]));
    }

    /// <summary>Takes the callback and the store, cleared, for replies to come; the downloads are started apart from it.</summary>
    internal void Prepare(Action? callbackAllLoaded, DefinitionsData definitionsData)
    {
        ArgumentNullException.ThrowIfNull(definitionsData);
        _callbackAllLoaded = callbackAllLoaded;
        _definitionsData = definitionsData;
        _definitionsData.Clear();
        _loadedSheets = 0;
    }

    IEnumerator<object?> Download(string sheet)
    {
        var request = WebRequest.Get(URL + sheet);
        yield return request.Task;

        if (request.Error != null)
        {
            OnError(sheet, string.Format(ResultFormat, request.ResponseCode == 0 ? "ConnectionError" : "ProtocolError", request.Error));
            yield break;
        }
        OnReply(sheet, request.Text ?? "");
    }

    /// <summary>One sheet's reply that arrived: stored and counted when it is a sheet, else an error line of that sheet.</summary>
    public void OnReply(string sheet, string text)
    {
        if (text == IncorrectPasswordReply)
        {
            OnError(sheet, WrongPassword);
            return;
        }
        if (!text.StartsWith("[{\"", StringComparison.Ordinal))
        {
            OnError(sheet, WrongContent + Quote(text));
            return;
        }
        // A reply that looks like a sheet but does not parse is logged by the factory and not counted.
        if (!OnDefinitionLoaded(sheet, text)) return;
        _loadedSheets++;
        if (_loadedSheets >= _allSheets.Length) OnAllLoaded();
    }

    /// <summary>The text as it is up to <see cref="QuotedReplyLength"/> characters; longer, its start and "… (N bytes)" with its whole UTF-8 size.</summary>
    public static string Quote(string text)
    {
        if (text.Length <= QuotedReplyLength) return text;
        int cut = char.IsHighSurrogate(text[QuotedReplyLength - 1]) ? QuotedReplyLength - 1 : QuotedReplyLength;
        return text[..cut] + $"… ({System.Text.Encoding.UTF8.GetByteCount(text).ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes)";
    }

    public bool OnDefinitionLoaded(string sheet, string json) =>
        DefinitionFactory.CreateDefinitionFromJson(_definitionsData ?? throw new InvalidOperationException("LoadDefinitions was not called."), sheet, json);

    public void OnAllLoaded() => _callbackAllLoaded?.Invoke();

    public void OnError(string sheet, string error) => Debug.LogError(error + ", " + sheet);
}
