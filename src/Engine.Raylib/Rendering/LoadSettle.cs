namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Tells when loading is over: once uploads have stopped for <see cref="QuietFrames"/> frames in a
/// row, <see cref="EndFrame"/> says so once, and again only after new uploads have gone quiet.
/// </summary>
internal sealed class LoadSettle
{
    /// <summary>Two seconds at 60 frames: a scene's first draws, its crowd filling up and the driver's shader compiles are behind.</summary>
    public const int DefaultQuietFrames = 120;

    int _quiet;
    bool _loading;

    public LoadSettle(int quietFrames = DefaultQuietFrames) => QuietFrames = Math.Max(1, quietFrames);

    public int QuietFrames { get; }
    /// <summary>True from an upload until the uploads have gone quiet.</summary>
    public bool IsLoading => _loading;

    public void Uploaded()
    {
        _loading = true;
        _quiet = 0;
    }

    /// <summary>Uploads made by the settling itself do not start another wait.</summary>
    public void Quiet() => _loading = false;

    /// <summary>True on the frame the last uploads went quiet.</summary>
    public bool EndFrame()
    {
        if (!_loading || ++_quiet < QuietFrames) return false;
        _loading = false;
        return true;
    }
}
