namespace OutbreakAtlas.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) with +Y up and +X to the
/// right of the picture, as in common component engines. That world is left-handed, so the view
/// matrix mirrors x into the right-handed view space of the projection; front faces that wind
/// counter-clockwise in the world therefore wind clockwise on screen, and hosts cull accordingly.
/// Screen space is pixels with the origin top-left and y down; viewport space is 0..1 the same way.
/// </summary>
public sealed partial class Camera : Behaviour
{
    static readonly List<Camera> Live = new(4);

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.45f, 0.6f, 0.75f);
    /// <summary>False: draw over what earlier cameras drew, clearing only depth.</summary>
    public bool ClearsColor { get; set; } = true;
    float _depth;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (IsActiveAndEnabled) SortLive();
        }
    }
    /// <summary>Layers this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>When set, the camera draws into this picture (before the screen's cameras) instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The live camera tagged "MainCamera", else the first live camera drawing to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < Live.Count; i++)
            {
                if (Live[i].TargetTexture != null) continue;
                if (Live[i].GameObject.Tag == "MainCamera") return Live[i];
                first ??= Live[i];
            }
            return first;
        }
    }

    public static int LiveCount => Live.Count;
    public static Camera GetLive(int index) => Live[index];

    public float Aspect => TargetTexture is { } target ? (float)target.Width / target.Height : Screen.Aspect;

    /// <summary>World to view (right-handed, looking down -Z), in the System.Numerics row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + Transform.Forward, Transform.Up) * MirrorX;
        }
    }

    static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public Matrix4x4 ProjectionMatrix => Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Mathf.Deg2Rad, Aspect, NearClip, FarClip);

    private protected override void BecameEnabled()
    {
        Live.Add(this);
        SortLive();
    }

    static void SortLive() => Live.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

    private protected override void BecameDisabled() => Live.Remove(this);

    internal static void ClearAll() => Live.Clear();
}
