/*
 * Checks that remote-data objects can be saved to a local file and loaded back, in binary and in
 * JSON. Start builds an application with a LocalBackendManager and runs it until it is
 * initialised; Save and Load on a data object then reach that backend without being handed it.
 * Values are stored under the path in the object's ReferencePath attribute. Results arrive through
 * success and failure callbacks, which the tests collect in _outcome. The file lies in the data
 * folder of _settings, which stays the same across a restart within one test.
 */
using System.Text.Json;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Services;

namespace OutbreakAtlas.Game.Tests.Data.Backend;

public class LocalBackendTests : ServicesTestBase
{
    public enum Difficulty { Easy, Hard }

    public sealed class Keybind
    {
        public string? action;
        public int key;
    }

    /// <summary>
    /// The path is the key to the object's values: it is the top-level property in the JSON file
    /// and is named in the message of a failed load.
    /// </summary>
    [ReferencePath("settings")]
    public sealed class PlayerSettings : AbstractRemoteData
    {
        public int volume;
        public float sensitivity;
        public double zoom;
        public bool subtitles;
        public string? nickname;
        /// <summary>
        /// Filled leaves this unset, so the round trip also covers a null text.
        /// </summary>
        public string? missing;
        public long playedTicks;
        public Difficulty difficulty;
        public DateTime lastPlayed;
        public List<string>? recent;
        public int[]? favourites;
        public Dictionary<string, int>? highScores;
        public List<Keybind>? keys;
        public Keybind? primary;
    }

    /// <summary>
    /// Has no ReferencePath, so saving it must end in a warning.
    /// </summary>
    public sealed class NoReference : AbstractRemoteData
    {
        public int a;
    }

    // Made after the base has set its own data folder, so this one wins.
    readonly TestSettings _settings;

    /// <summary>
    /// Created in the constructor body because field initialisers run before the base constructor,
    /// which would then set its own folder last.
    /// </summary>
    public LocalBackendTests() { _settings = new TestSettings(); }
    /// <summary>
    /// Holds callback results in order of arrival, so one comparison checks which callback ran, how
    /// often and in what order.
    /// </summary>
    readonly List<string> _outcome = new();

    public override void Dispose()
    {
        // The base goes first, so its clean-up runs before this test's settings are disposed.
        base.Dispose();
        _settings.Dispose();
    }

    (AppController App, LocalBackendManager Backend) Start(SerializationFormat format)
    {
        // Assigned inside the callback that adds the extension. The format is set there too, ahead
        // of initialisation, because an existing file is read during start-up.
        LocalBackendManager? backend = null;
        var app = BuildApp(root => backend = Extension<LocalBackendManager>(root, b => b.serializationFormat = format));
        Assert.True(RunUntil(() => app.IsInitialized));
        return (app, backend!);
    }

    /// <summary>
    /// Builds a new object at each call, so the expected values are not the instance that was
    /// saved. playedTicks is 2 to the power of 40, too big for an int, which would expose a
    /// narrowed long.
    /// </summary>
    static PlayerSettings Filled() => new()
    {
        volume = 7, sensitivity = 0.25f, zoom = 1.0625, subtitles = true, nickname = "Zed", playedTicks = 1L << 40,
        difficulty = Difficulty.Hard, lastPlayed = new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc),
        recent = new() { "a", "b" }, favourites = new[] { 3, 1 }, highScores = new() { ["SM_Globe_USA_33"] = 900 },
        keys = new() { new Keybind { action = "pause", key = 32 } }, primary = new Keybind { action = "fire", key = 1 },
    };

    [Theory]
    [InlineData(SerializationFormat.Binary)]
    [InlineData(SerializationFormat.Json)]
    public void A_settings_object_reloads_its_values_after_a_restart(SerializationFormat format)
    {
        var (app, backend) = Start(format);
        Filled().Save(() => _outcome.Add("saved"), e => _outcome.Add("failed " + e));
        // No frame is run between Save and this check, so the callback has to arrive before Save
        // returns.
        Assert.Equal(new[] { "saved" }, _outcome);
        Assert.Equal(Path.Combine(_settings.DataDir, "LocalBackendManager.data"), backend.FullPath);
        Assert.True(File.Exists(backend.FullPath));
        Assert.True(Log.Contains(LogLevel.Info, backend.FullPath));

        // Quitting and starting a second application means the values loaded below have to come
        // from the file, not from the first backend's memory.
        Quit(app);
        Start(format);
        var loaded = new PlayerSettings();
        loaded.Load(() => _outcome.Add("loaded"), e => _outcome.Add("failed " + e));

        Assert.Equal(new[] { "saved", "loaded" }, _outcome);
        var expected = Filled();
        Assert.Equal((expected.volume, expected.sensitivity, expected.zoom, expected.subtitles, expected.nickname, expected.missing),
            (loaded.volume, loaded.sensitivity, loaded.zoom, loaded.subtitles, loaded.nickname, loaded.missing));
        // Kind is compared on its own because DateTime equality looks at the ticks and ignores it;
        // a UTC time reloaded as unspecified would otherwise pass.
        Assert.Equal((expected.playedTicks, expected.difficulty, expected.lastPlayed, expected.lastPlayed.Kind),
            (loaded.playedTicks, loaded.difficulty, loaded.lastPlayed, loaded.lastPlayed.Kind));
        Assert.Equal(expected.recent, loaded.recent);
        Assert.Equal(expected.favourites, loaded.favourites);
        Assert.Equal(expected.highScores, loaded.highScores);
        Assert.Equal(("pause", 32), (loaded.keys![0].action, loaded.keys[0].key));
        Assert.Equal(("fire", 1), (loaded.primary!.action, loaded.primary.key));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(SerializationFormat.Binary, false)]
    [InlineData(SerializationFormat.Json, true)]
    public void The_file_is_written_in_the_chosen_format(SerializationFormat format, bool isJson)
    {
        var (_, backend) = Start(format);
        Filled().Save();
        var bytes = File.ReadAllBytes(backend.FullPath);
        bool parses;
        // Counts as JSON when the file parses and settings.volume is 7. A JsonException means the
        // other format, while a missing property throws a different exception and fails the test.
        try { using var doc = JsonDocument.Parse(bytes); parses = doc.RootElement.GetProperty("settings").GetProperty("volume").GetInt32() == 7; }
        catch (JsonException) { parses = false; }
        Assert.Equal(isJson, parses);
    }

    [Fact]
    public void Loading_a_reference_never_saved_reports_failure_and_leaves_the_object_alone()
    {
        Start(SerializationFormat.Binary);
        var fresh = new PlayerSettings { volume = 5 };
        fresh.Load(() => _outcome.Add("loaded"), e => _outcome.Add(e));
        Assert.Equal(new[] { "No data saved under reference settings" }, _outcome);
        // The value set before the failed load must survive, so a caller can keep its defaults
        // when nothing was saved.
        Assert.Equal(5, fresh.volume);
    }

    [Theory]
    [InlineData(SerializationFormat.Binary)]
    [InlineData(SerializationFormat.Json)]
    public void An_unreadable_file_is_kept_aside_and_the_start_up_goes_on_with_empty_data(SerializationFormat format)
    {
        var path = Path.Combine(_settings.DataDir, "LocalBackendManager.data");
        // Written before Start, because the backend reads its file during start-up. Both formats
        // must reject these bytes.
        File.WriteAllBytes(path, new byte[] { 0xc1, 0x7b, 0x00, 0xff });
        Start(format);
        // The file is moved, not deleted: its content stays available under the new name and the
        // normal path is free for the next save.
        Assert.True(File.Exists(path + ".bad"));
        Assert.False(File.Exists(path));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Local backend file " + path + " could not be read"));
        var fresh = new PlayerSettings();
        // There is no success callback, so a load that succeeded would leave the list empty and
        // fail the next assert; one entry means failure was reported.
        fresh.Load(null, e => _outcome.Add(e));
        Assert.Single(_outcome);
    }

    [Fact]
    public void Without_a_reference_or_a_backend_the_object_warns_and_calls_back_nothing()
    {
        // An application with no extensions: the save finds no backend, logs a warning and runs
        // neither callback, so a caller waiting on one gets no answer.
        BuildApp(_ => { });
        new PlayerSettings().Save(() => _outcome.Add("done"), e => _outcome.Add(e));
        Assert.True(Log.Contains(LogLevel.Warning, "PlayerSettings:AbstractRemoteData needs backend manager extension added."));

        Start(SerializationFormat.Json);
        // A backend is present this time, so the missing path is what stops the save.
        new NoReference().Save(() => _outcome.Add("done"), e => _outcome.Add(e));
        Assert.True(Log.Contains(LogLevel.Warning, "No reference path set for remote data NoReference"));
        Assert.Empty(_outcome);
    }

    [Fact]
    public void The_backend_takes_the_device_identity()
    {
        var (_, backend) = Start(SerializationFormat.Binary);
        Assert.Equal(Application.DeviceUniqueIdentifier, backend.identifier);
        Assert.Equal(32, backend.identifier.Length);
    }
}
