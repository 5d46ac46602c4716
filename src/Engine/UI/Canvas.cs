namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// The root of a piece of interface drawn over the screen. Its units are reference pixels:
/// the whole screen measures <see cref="Size"/> = screen size / <see cref="ScaleFactor"/>,
/// so a layout made for <see cref="ReferenceResolution"/> keeps its proportions on any window.
/// </summary>
public sealed class Canvas : Script, ISlotted
{
    static int _created;

    Vector2 _reference = new(1280, 720);
    float _match = 0.5f;
    int _sortingOrder;
    bool _stale = true;
    int _screenWidth, _screenHeight;
    float _scaleFactor = 1;
    Vector2 _size;

    internal readonly int CreationIndex = ++_created;
    int ISlotted.RegistrySlot { get; set; } = -1;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) { Debug.LogError($"Canvas {Name}: reference resolution {value} must be positive; kept {_reference}."); return; }
            _reference = value;
            _stale = true;
        }
    }

    /// <summary>0 follows the width, 1 the height; between them the scale blends logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Mathf.Clamp01(value); _stale = true; }
    }

    /// <summary>Higher draws later, over lower ones; ties keep creation order.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            UISystem.MarkOrderDirty();
        }
    }

    /// <summary>The camera whose world this interface annotates (health bars, markers); optional.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Refresh(); return _scaleFactor; } }

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size { get { Refresh(); return _size; } }

    /// <summary>The canvas's own rect: the whole screen, in canvas units.</summary>
    public Rect Rect => new(0, 0, Size.X, Size.Y);

    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        float logW = MathF.Log(screenWidth / reference.X), logH = MathF.Log(screenHeight / reference.Y);
        return MathF.Exp(Mathf.LerpUnclamped(logW, logH, Mathf.Clamp01(match)));
    }

    void Refresh()
    {
        if (!_stale && Screen.Width == _screenWidth && Screen.Height == _screenHeight) return;
        _stale = false;
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _scaleFactor = ComputeScaleFactor(_screenWidth, _screenHeight, _reference, _match);
        _size = new Vector2(_screenWidth / _scaleFactor, _screenHeight / _scaleFactor);
    }

    private protected override void BecameEnabled()
    {
        UISystem.AddCanvas(this);
        base.BecameEnabled();
    }

    private protected override void BecameDisabled()
    {
        UISystem.RemoveCanvas(this);
        base.BecameDisabled();
    }
}
