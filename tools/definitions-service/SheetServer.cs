using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OutbreakAtlas.Tools.DefinitionsService;

/// <summary>
/// Answers "GET ...?action=get&amp;sheet=NAME" with the file NAME.json of the sheets folder in
/// compact JSON, as the export service does, on 127.0.0.1 only. With a password, a request whose key parameter
/// differs gets the service's refusal, the JSON string "Incorrect Password." (status 200, as the
/// export service sends it). Keys and the password never reach the log.
/// </summary>
public sealed class SheetServer : IDisposable
{
    public const string IncorrectPasswordReply = "\"Incorrect Password.\"";

    readonly HttpListener _listener = new();
    readonly string _folder;
    readonly byte[]? _password;
    readonly TextWriter _log;

    public SheetServer(int port, string folder, string? password, TextWriter log)
    {
        _folder = folder;
        _password = password == null ? null : Encoding.UTF8.GetBytes(password);
        _log = log;
        Prefix = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Prefix);
    }

    public string Prefix { get; }

    public void Start() => _listener.Start();

    /// <summary>Serves requests until the listener is stopped.</summary>
    public async Task RunAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var query = request.QueryString;
        string? sheet = query["sheet"];
        var (status, body) = Reply(request.HttpMethod, query["action"], sheet, query["key"]);
        try
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client went away; nothing to answer.
        }
        lock (_log) _log.WriteLine($"{request.HttpMethod} sheet={(IsSheetName(sheet) ? sheet : "?")} -> {status}{(body == IncorrectPasswordReply ? " (wrong key)" : "")}");
    }

    (int Status, string Body) Reply(string method, string? action, string? sheet, string? key)
    {
        if (method != "GET") return (405, "\"Only GET is served.\"");
        if (_password != null && (key == null || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), _password)))
            return (200, IncorrectPasswordReply);
        if (action != "get") return (400, "\"Unknown action.\"");
        // Only plain names: the query never chooses a path outside the sheets folder.
        if (!IsSheetName(sheet)) return (404, "\"Unknown sheet.\"");
        var path = Path.Combine(_folder, sheet + ".json");
        try
        {
            return (200, Compact(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (404, "\"Unknown sheet.\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return (500, "\"The sheet could not be read.\"");
        }
    }

    /// <summary>The export format is compact JSON ("[{\"Id\":..."), whatever the layout of the file.</summary>
    static string Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            document.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static bool IsSheetName(string? s)
    {
        if (string.IsNullOrEmpty(s) || s.Length > 64) return false;
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    public void Dispose()
    {
        if (_listener.IsListening) _listener.Stop();
        _listener.Close();
    }
}
