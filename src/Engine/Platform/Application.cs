using System.Diagnostics;

namespace OutbreakAtlas.Engine;

/// <summary>Platform services: data folder, identity, version, quitting and opening addresses.</summary>
public static class Application
{
    static string? _dataPath;

    public static string ProductName { get; set; } = "Outbreak Atlas";
    /// <summary>The package identifier.</summary>
    public static string Identifier { get; set; } = "com.outbreakatlas.game";
    public static string Version { get; set; } = "0.1.0";
    /// <summary>True when no window is shown (tests, simulator, benchmarks).</summary>
    public static bool IsHeadless { get; internal set; } = true;
    public static bool IsQuitRequested { get; private set; }
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>Raised when the window host wants to open an address; tests replace it.</summary>
    public static Func<string, bool> UrlOpener { get; set; } = OpenInSystemBrowser;

    /// <summary>The persistent data folder: set by --data-dir, else the user's data folder.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_dataPath == null)
            {
                var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
                if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(AppContext.BaseDirectory, "data");
                _dataPath = System.IO.Path.Combine(root, "OutbreakAtlas");
            }
            Directory.CreateDirectory(_dataPath);
            return _dataPath;
        }
        set => _dataPath = System.IO.Path.GetFullPath(value);
    }

    /// <summary>A stable id of this installation, kept in the data folder.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            var path = System.IO.Path.Combine(PersistentDataPath, "device-id");
            try
            {
                if (File.Exists(path))
                {
                    var id = File.ReadAllText(path).Trim();
                    if (id.Length == 32) return id;
                }
                var fresh = Guid.NewGuid().ToString("N");
                FileIO.WriteAllTextAtomic(path, fresh);
                return fresh;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A data folder that cannot be written still lets the game start, with an id of this run only.
                Debug.LogWarning($"Device id could not be stored: {e.Message}");
                return "00000000000000000000000000000000";
            }
        }
    }

    /// <summary>Asks the host to close after this frame, as a user closing the window would.</summary>
    public static void Quit() => IsQuitRequested = true;

    internal static void ClearQuit() => IsQuitRequested = false;

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Debug.LogWarning($"Refused to open an address that is not http or https: {url}");
            return false;
        }
        return UrlOpener(url);
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static bool OpenInSystemBrowser(string url)
    {
        try
        {
            // The address is one argument of a fixed program, never a shell command line.
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
            psi.ArgumentList.Add(url);
            psi.UseShellExecute = false;
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not open {url}: {e.Message}");
            return false;
        }
    }
}
