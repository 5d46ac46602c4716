namespace OutbreakAtlas.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Outbreak Atlas";
    public bool VSync { get; set; } = true;
    /// <summary>Frame cap, also with vsync so a fast monitor or a driver ignoring vsync does not burn a core; 0 uncaps.</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>Four-sample antialiasing. raylib keeps it for later windows of the same process.</summary>
    public bool Msaa { get; set; } = true;
    /// <summary>
    /// Lets go of CPU copies nothing reads once they are on the GPU (baked clips, draw-only meshes), for a process with
    /// this one window for its life: the game. Off by default, so tests and tools can read them after drawing.
    /// </summary>
    public bool ReleasesUploadedData { get; set; }
    /// <summary>Opens the window without showing it (tests, screenshots).</summary>
    public bool Hidden { get; set; }
}
