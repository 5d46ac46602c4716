using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, paces frames, feeds <see cref="Input"/>, draws the scene and the
/// interface, takes screenshots. raylib's window is process-wide, so one host exists at a time.
/// </summary>
public sealed partial class RaylibHost : IHost
{
    static RaylibHost? _open;

    readonly RaylibHostOptions _options;
    readonly GpuResources _gpu = new();
    readonly FontAtlasCache _fonts = new();
    readonly SceneShader _shader;
    readonly SceneRenderer _scene;
    readonly UIRenderer _ui;
    readonly UIDrawList _uiList = new();
    readonly ITextMeasurer _previousMeasurer;
    readonly RaylibTextMeasurer _measurer;
    readonly IAudioPlayer _previousPlayer;
    readonly RaylibAudioPlayer _audio;
    bool _disposed;

    RaylibHost(RaylibHostOptions options, SceneShader shader)
    {
        _options = options;
        _shader = shader;
        _gpu.ReleasesUploadedData = options.ReleasesUploadedData;
        _scene = new SceneRenderer(shader, _gpu);
        _ui = new UIRenderer(_fonts, _gpu);
        _previousMeasurer = TextMeasure.Measurer;
        _measurer = new RaylibTextMeasurer(_fonts);
        TextMeasure.Measurer = _measurer;
        _previousPlayer = Audio.Player;
        _audio = RaylibAudioPlayer.Open();
        Audio.Player = _audio;
        HostReports.Headless(false);
        HostReports.Focused(true);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        _open = this;
    }

    /// <summary>
    /// Opens the window, or returns null with a one-line <paramref name="error"/> saying why not
    /// and how to run the game anyway (no display, a window already open, a driver without OpenGL 3.3).
    /// </summary>
    public static RaylibHost? TryCreate(RaylibHostOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_open != null)
        {
            error = "A game window is already open; close it before opening another.";
            return null;
        }
        var problem = DisplayCheck.FindProblem(out var displayHold);
        if (problem != null)
        {
            error = problem;
            return null;
        }
        using (displayHold)
        {
            if (!OpenWindow(options))
            {
                error = "The game window could not be opened (see the log above). " + DisplayCheck.RunHint;
                return null;
            }
        }

        var shader = SceneShader.Load();
        if (shader == null)
        {
            RL.CloseWindow();
            error = "The graphics driver could not build the scene shader; Outbreak Atlas needs OpenGL 3.3.";
            return null;
        }
        error = "";
        return new RaylibHost(options, shader);
    }

    static bool OpenWindow(RaylibHostOptions options)
    {
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RL.IsWindowReady()) return false;
        // raylib keeps the flags of an earlier window in this process; undo those that can be undone.
        if (!options.Hidden && RL.IsWindowState(ConfigFlags.HiddenWindow)) RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (!options.VSync && RL.IsWindowState(ConfigFlags.VSyncHint)) RL.ClearWindowState(ConfigFlags.VSyncHint);
        // The game uses Escape itself; only the window's close button ends it.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Math.Min(640, options.Width), Math.Min(360, options.Height));
        RL.SetTargetFPS(Math.Max(0, options.TargetFps));
        return true;
    }

    public bool CloseRequested => !_disposed && RL.WindowShouldClose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _scene.Dispose();
        _shader.Dispose();
        _fonts.Dispose();
        _gpu.Dispose();
        if (ReferenceEquals(Audio.Player, _audio)) Audio.Player = _previousPlayer;
        _audio.Dispose();
        RL.CloseWindow();
        if (ReferenceEquals(TextMeasure.Measurer, _measurer)) TextMeasure.Measurer = _previousMeasurer;
        HostReports.Headless(true);
        HostReports.Focused(true);
        Screen.FullScreen = false;
        _open = null;
    }
}
