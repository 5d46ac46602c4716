using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The body of a horde's arrow: a flat shaft and head from the horde's region to its target, lying
/// on the arrow's up side so it reads from above; built once the arrow knows its ends. The particle
/// trail of the arrow flows along it.
/// </summary>
public sealed class HordeArrowLook : MBehaviour
{
    public HordeMoveArrow? Arrow;
    public MeshRenderer? Body;
    public float HalfWidth = 0.006f;
    public float HeadLength = 0.03f;
    public float HeadHalfWidth = 0.016f;
    /// <summary>Gap left at each end, so the arrow starts and stops just off the anchors.</summary>
    public float Inset = 0.01f;

    protected override void Start()
    {
        base.Start();
        if (Arrow == null || Body == null) return;
        Body.Mesh = Build(Vector3.Distance(Arrow.From, Arrow.To));
    }

    /// <summary>The arrow's outline along +Z, as long as the way, facing +Y.</summary>
    public Mesh Build(float length)
    {
        float tip = MathF.Max(length - Inset, Inset);
        float head = MathF.Max(tip - HeadLength, Inset);
        var b = new MeshBuilder();
        var color = Color.White;
        if (head > Inset)
            b.AddQuad(new Vector3(-HalfWidth, 0f, Inset), new Vector3(-HalfWidth, 0f, head), new Vector3(HalfWidth, 0f, head), new Vector3(HalfWidth, 0f, Inset), color);
        b.AddTriangle(new Vector3(-HeadHalfWidth, 0f, head), new Vector3(0f, 0f, tip), new Vector3(HeadHalfWidth, 0f, head), color);
        return b.Build("Horde arrow");
    }
}
