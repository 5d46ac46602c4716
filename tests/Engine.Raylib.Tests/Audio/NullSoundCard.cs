using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>
/// Points ALSA at a sound card that swallows what it is sent, so raylib's audio opens on machines
/// without one. The setting goes into the native environment (the sound library reads it there)
/// and is put back on dispose.
/// </summary>
internal sealed partial class NullSoundCard : IDisposable
{
    const string Variable = "ALSA_CONFIG_PATH";
    const string SystemConfig = "/usr/share/alsa/alsa.conf";

    readonly string? _previous;
    readonly string _config;

    public static bool CanUse => OperatingSystem.IsLinux() && File.Exists(SystemConfig);

    public NullSoundCard()
    {
        _previous = Environment.GetEnvironmentVariable(Variable);
        _config = Path.Combine(Path.GetTempPath(), $"outbreak-atlas-null-card-{Guid.NewGuid():N}.conf");
        File.WriteAllText(_config, "pcm.!default { type null }\n");
        Assert.Equal(0, SetEnv(Variable, SystemConfig + ":" + _config, 1));
    }

    public void Dispose()
    {
        if (_previous == null) UnsetEnv(Variable);
        else SetEnv(Variable, _previous, 1);
        File.Delete(_config);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
