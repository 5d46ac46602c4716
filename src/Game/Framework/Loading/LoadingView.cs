using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// The loading camera's picture: a progress bar fed by the start-up's progress, shown while the
/// camera is enabled. When something goes wrong it shows the last error line of the log, so a
/// player stuck on this view sees why.
/// </summary>
public sealed class LoadingView : Script, ILogSink
{
    public AppController? Controller;
    public Camera? LoadingCamera;
    public GameObject? View;
    public Image? Bar;
    public Text? Status;
    public Color ErrorColor = new(0.9f, 0.28f, 0.3f);

    volatile string? _lastError;
    string? _shownError;

    protected override void Awake() => Debug.AddSink(this);

    protected override void Start()
    {
        if (Controller == null) return;
        Controller.OnProgress += ShowProgress;
        Controller.OnFailed += ShowFailure;
    }

    void ShowProgress(float progress)
    {
        if (Bar != null) Bar.FillAmount = progress;
    }

    void ShowFailure(string error) => _lastError = error;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _lastError = message;
    }

    protected override void LateUpdate()
    {
        bool visible = FollowCamera();
        var error = _lastError;
        if (!visible || Status == null || error == null || ReferenceEquals(error, _shownError)) return;
        _shownError = error;
        Status.Content = FirstLine(error);
        Status.Color = ErrorColor;
    }

    /// <summary>Shows the view while the loading camera is enabled, else hides it; true when shown.</summary>
    public bool FollowCamera()
    {
        bool visible = LoadingCamera != null && LoadingCamera.Enabled;
        if (View != null && View.ActiveSelf != visible) View.SetActive(visible);
        return visible;
    }

    static string FirstLine(string text)
    {
        int cut = text.IndexOfAny(new[] { '\r', '\n' });
        return cut < 0 ? text : text[..cut];
    }

    protected override void OnDestroy()
    {
        Debug.RemoveSink(this);
        if (Controller == null) return;
        Controller.OnProgress -= ShowProgress;
        Controller.OnFailed -= ShowFailure;
    }
}
