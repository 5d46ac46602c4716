namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: its desktop backend crashes
/// the process when it cannot reach a display, so the check must come first.
/// </summary>
internal static class DisplayCheck
{
    internal const string RunHint = "Outbreak Atlas needs a desktop session; on a machine without one, run it under a virtual display: xvfb-run -a dotnet run --project src/OutbreakAtlas -c Release";

    /// <summary>
    /// One line saying why no window can be opened here, or null when one can; then
    /// <paramref name="hold"/> keeps the display reachable until the window is open.
    /// </summary>
    internal static string? FindProblem(out IDisposable? hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux()) return null;
        X11Connection? connection = null;
        var problem = FindLinuxProblem(Environment.GetEnvironmentVariable, name => (connection = X11Connection.Open(name)) != null);
        hold = connection;
        return problem;
    }

    /// <summary>The bundled raylib draws through X11 only, so a Wayland session needs XWayland's DISPLAY.</summary>
    internal static string? FindLinuxProblem(Func<string, string?> environment, Func<string, bool> canOpenDisplay)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display found. " + RunHint
                : "Only a Wayland display was found (DISPLAY is unset); Outbreak Atlas draws through X11, so enable XWayland or run it under a virtual display: xvfb-run -a dotnet run --project src/OutbreakAtlas -c Release";
        if (!canOpenDisplay(display)) return $"The display {display} cannot be opened. " + RunHint;
        return null;
    }
}
