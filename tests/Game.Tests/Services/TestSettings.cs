using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Services;

/// <summary>
/// A fresh data folder and the given environment settings for one test; everything is put back
/// afterwards. Settings the test does not name are cleared, so the machine's own cannot leak in.
/// </summary>
public sealed class TestSettings : IDisposable
{
    static readonly string[] Known =
    {
        "OUTBREAK_ATLAS_ANALYTICS_URL", "OUTBREAK_ATLAS_ANALYTICS_USER", "OUTBREAK_ATLAS_ANALYTICS_PASSWORD",
        "OUTBREAK_ATLAS_SHEETS_URL", "OUTBREAK_ATLAS_SHEETS_DOCUMENT",
    };

    readonly Dictionary<string, string?> _previous = new();
    readonly string _previousDataPath;

    public TestSettings(params (string Key, string? Value)[] environment)
    {
        _previousDataPath = Application.PersistentDataPath;
        DataDir = Path.Combine(Path.GetTempPath(), "oa-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        foreach (var key in Known) Set(key, null);
        foreach (var (key, value) in environment) Set(key, value);
        GameSettings.Reload();
    }

    public string DataDir { get; }

    /// <summary>Writes the settings file of the data folder.</summary>
    public void WriteFile(params (string Key, string Value)[] values)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(values.ToDictionary(v => v.Key, v => v.Value));
        File.WriteAllText(Path.Combine(DataDir, GameSettings.FileName), json);
        GameSettings.Reload();
    }

    void Set(string key, string? value)
    {
        if (!_previous.ContainsKey(key)) _previous[key] = Environment.GetEnvironmentVariable(key);
        Environment.SetEnvironmentVariable(key, value);
    }

    public void Dispose()
    {
        foreach (var (key, value) in _previous) Environment.SetEnvironmentVariable(key, value);
        Application.PersistentDataPath = _previousDataPath;
        GameSettings.Reload();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
