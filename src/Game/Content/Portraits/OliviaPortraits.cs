using OutbreakAtlas.Game.Campaign;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// Olivia, the briefing officer: a field officer in an olive jacket with a radio headset, shoulders
/// up, faceted like the game's models with the light from the upper left. Five pictures, each a
/// different expression or gesture, registered as "Girl/olivia-idle-1" to "-5". Drawn once, in
/// pixels, so they exist with or without a window.
/// </summary>
public static class OliviaPortraits
{
    public const int Size = 256;

    /// <summary>What changes between the pictures.</summary>
    public enum Mood { Calm, Smile, Stern, Speaking, Listening }

    static readonly Mood[] Moods = { Mood.Calm, Mood.Smile, Mood.Stern, Mood.Speaking, Mood.Listening };

    static readonly Color BackTop = Color.FromHex("#1C3344"), BackBottom = Color.FromHex("#0C1620"), Grid = Color.FromHex("#2A4A5E") with { A = 0.35f };
    static readonly Color JacketLit = Color.FromHex("#6B7A45"), JacketShade = Color.FromHex("#4E5A32"), Collar = Color.FromHex("#8C9A5E");
    static readonly Color Shirt = Color.FromHex("#C9B98F"), Patch = Color.FromHex("#F2A531");
    static readonly Color SkinLit = Color.FromHex("#E8B58E"), SkinShade = Color.FromHex("#C98E6A"), SkinDeep = Color.FromHex("#A8705057");
    static readonly Color HairLit = Color.FromHex("#5A3826"), HairShade = Color.FromHex("#3A2318");
    static readonly Color Headset = Color.FromHex("#23262B"), HeadsetLit = Color.FromHex("#3E434B"), MicTip = Color.FromHex("#F2A531");
    static readonly Color Eye = Color.FromHex("#1E1A18"), Brow = Color.FromHex("#3A2318"), Lip = Color.FromHex("#A8544A"), Mouth = Color.FromHex("#4A1E1E");

    /// <summary>The resource name of picture <paramref name="index"/> (1 to 5).</summary>
    public static string ResourceName(int index) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Tutorial.PortraitFormat, index);

    static Texture2D[]? _paintedAhead;

    /// <summary>
    /// Paints every picture without registering it, so the menu's build only has them to register;
    /// pixels need no window, so this runs on a worker while the window opens, before anything registers.
    /// </summary>
    public static void PaintAhead()
    {
        if (_paintedAhead != null) return;
        var painted = new Texture2D[Moods.Length];
        for (int i = 0; i < painted.Length; i++) painted[i] = Paint(Moods[i], ResourceName(i + 1));
        _paintedAhead = painted;
    }

    /// <summary>Registers the pictures not registered yet, painting those not painted ahead.</summary>
    public static void RegisterAll()
    {
        for (int i = 1; i <= Moods.Length; i++)
        {
            var name = ResourceName(i);
            if (!Resources.Contains(name)) Resources.Register(name, _paintedAhead?[i - 1] ?? Paint(Moods[i - 1], name));
        }
    }

    public static Texture2D Paint(Mood mood, string name)
    {
        var p = new PortraitPainter(Size);
        p.Background(BackTop, BackBottom);
        for (int i = 1; i < 8; i++)
        {
            p.Line(Grid, V(i / 8f, 0f), V(i / 8f, 1f), 0.004f);
            p.Line(Grid, V(0f, i / 8f), V(1f, i / 8f), 0.004f);
        }
        Body(p);
        Neck(p);
        Hair(p, back: true);
        Face(p);
        Hair(p, back: false);
        Features(p, mood);
        HeadsetOn(p);
        if (mood == Mood.Listening) HandOnEarCup(p);
        return p.ToTexture(name);
    }

    static void Body(PortraitPainter p)
    {
        // Two facets per side: the lit left, the shaded right.
        p.Polygon(JacketLit, V(0.04f, 1f), V(0.12f, 0.80f), V(0.36f, 0.71f), V(0.5f, 0.76f), V(0.5f, 1f));
        p.Polygon(JacketShade, V(0.5f, 1f), V(0.5f, 0.76f), V(0.64f, 0.71f), V(0.88f, 0.80f), V(0.96f, 1f));
        p.Polygon(Shirt, V(0.42f, 0.72f), V(0.5f, 0.86f), V(0.58f, 0.72f));
        p.Polygon(Collar, V(0.36f, 0.71f), V(0.42f, 0.70f), V(0.5f, 0.86f), V(0.44f, 0.88f));
        p.Polygon(JacketLit, V(0.64f, 0.71f), V(0.58f, 0.70f), V(0.5f, 0.86f), V(0.56f, 0.88f));
        p.Polygon(Patch, V(0.16f, 0.84f), V(0.24f, 0.81f), V(0.26f, 0.89f), V(0.18f, 0.92f));
        p.Line(JacketShade, V(0.5f, 0.86f), V(0.5f, 1f), 0.008f);
    }

    static void Neck(PortraitPainter p)
    {
        p.Polygon(SkinShade, V(0.43f, 0.56f), V(0.57f, 0.56f), V(0.58f, 0.72f), V(0.5f, 0.80f), V(0.42f, 0.72f));
        p.Polygon(SkinDeep, V(0.43f, 0.58f), V(0.57f, 0.58f), V(0.56f, 0.63f), V(0.44f, 0.63f));
    }

    static void Face(PortraitPainter p)
    {
        var top = V(0.5f, 0.22f);
        var chin = V(0.5f, 0.64f);
        p.Polygon(SkinLit, top, V(0.37f, 0.29f), V(0.345f, 0.43f), V(0.38f, 0.55f), chin);
        p.Polygon(SkinShade, top, V(0.63f, 0.29f), V(0.655f, 0.43f), V(0.62f, 0.55f), chin);
        // The nose's lit and shaded facets.
        p.Polygon(SkinShade, V(0.5f, 0.40f), V(0.53f, 0.49f), V(0.5f, 0.50f));
        p.Polygon(SkinDeep, V(0.47f, 0.49f), V(0.5f, 0.50f), V(0.53f, 0.49f), V(0.5f, 0.515f));
    }

    static void Hair(PortraitPainter p, bool back)
    {
        if (back)
        {
            // A tight bun behind the head, as regulations want it.
            p.Ellipse(HairShade, V(0.66f, 0.24f), V(0.09f, 0.08f));
            p.Polygon(HairShade, V(0.34f, 0.30f), V(0.66f, 0.30f), V(0.68f, 0.48f), V(0.32f, 0.48f));
            return;
        }
        p.Polygon(HairLit, V(0.33f, 0.40f), V(0.34f, 0.25f), V(0.42f, 0.17f), V(0.5f, 0.15f), V(0.5f, 0.24f), V(0.40f, 0.29f), V(0.36f, 0.40f));
        p.Polygon(HairShade, V(0.5f, 0.15f), V(0.58f, 0.17f), V(0.66f, 0.25f), V(0.67f, 0.40f), V(0.64f, 0.40f), V(0.61f, 0.28f), V(0.5f, 0.24f));
        // The side parting sweeps over the forehead.
        p.Polygon(HairLit, V(0.40f, 0.20f), V(0.56f, 0.19f), V(0.48f, 0.27f), V(0.38f, 0.30f));
    }

    static void Features(PortraitPainter p, Mood mood)
    {
        float eyeY = 0.41f;
        var eyeL = V(0.44f, eyeY);
        var eyeR = V(0.56f, eyeY);
        // The listening look goes aside, towards the voice in the headset.
        var look = mood == Mood.Listening ? V(-0.008f, 0f) : Vector2.Zero;
        float eyeH = mood == Mood.Smile ? 0.008f : 0.013f;
        p.Ellipse(Color.FromHex("#F4EDE4"), eyeL, V(0.024f, 0.013f));
        p.Ellipse(Color.FromHex("#F4EDE4"), eyeR, V(0.024f, 0.013f));
        p.Ellipse(Eye, eyeL + look, V(0.011f, eyeH));
        p.Ellipse(Eye, eyeR + look, V(0.011f, eyeH));

        // Brows: (inner end, outer end) heights carry most of the expression.
        var (inner, outer, innerR, outerR) = mood switch
        {
            Mood.Stern => (0.37f, 0.355f, 0.37f, 0.355f),
            Mood.Speaking => (0.36f, 0.355f, 0.345f, 0.335f),
            Mood.Smile => (0.355f, 0.36f, 0.355f, 0.36f),
            _ => (0.36f, 0.36f, 0.36f, 0.36f),
        };
        p.Line(Brow, V(0.465f, inner), V(0.41f, outer), 0.012f);
        p.Line(Brow, V(0.535f, innerR), V(0.59f, outerR), 0.012f);

        switch (mood)
        {
            case Mood.Calm:
                p.Path(Lip, 0.010f, V(0.465f, 0.56f), V(0.5f, 0.566f), V(0.535f, 0.56f));
                break;
            case Mood.Smile:
                p.Polygon(Mouth, V(0.455f, 0.55f), V(0.545f, 0.55f), V(0.5f, 0.585f));
                p.Path(Lip, 0.010f, V(0.45f, 0.548f), V(0.5f, 0.556f), V(0.55f, 0.548f));
                p.Ellipse(SkinDeep, V(0.40f, 0.52f), V(0.025f, 0.012f));
                p.Ellipse(SkinDeep, V(0.60f, 0.52f), V(0.025f, 0.012f));
                break;
            case Mood.Stern:
                p.Line(Lip, V(0.47f, 0.565f), V(0.53f, 0.565f), 0.010f);
                break;
            case Mood.Speaking:
            case Mood.Listening:
                p.Ellipse(Mouth, V(0.5f, 0.565f), V(0.026f, mood == Mood.Speaking ? 0.018f : 0.010f));
                p.Line(Lip, V(0.475f, 0.552f), V(0.525f, 0.552f), 0.006f);
                break;
        }
    }

    static void HeadsetOn(PortraitPainter p)
    {
        // Band over the head, a cup over each ear, the boom microphone to the mouth on her right.
        p.Path(Headset, 0.026f, V(0.33f, 0.42f), V(0.34f, 0.24f), V(0.42f, 0.14f), V(0.5f, 0.12f), V(0.58f, 0.14f), V(0.66f, 0.24f), V(0.67f, 0.42f));
        p.Path(HeadsetLit, 0.008f, V(0.345f, 0.30f), V(0.40f, 0.17f), V(0.5f, 0.135f));
        p.Ellipse(Headset, V(0.325f, 0.45f), V(0.045f, 0.06f));
        p.Ellipse(HeadsetLit, V(0.318f, 0.44f), V(0.024f, 0.034f));
        p.Ellipse(Headset, V(0.675f, 0.45f), V(0.04f, 0.055f));
        p.Path(Headset, 0.012f, V(0.33f, 0.50f), V(0.36f, 0.56f), V(0.44f, 0.58f));
        p.Ellipse(MicTip, V(0.45f, 0.58f), V(0.016f, 0.013f));
    }

    static void HandOnEarCup(PortraitPainter p)
    {
        // Fingers pressed to the far ear cup, the forearm rising from the lower right.
        p.Polygon(JacketShade, V(0.80f, 1f), V(0.70f, 0.62f), V(0.78f, 0.58f), V(0.94f, 1f));
        p.Polygon(SkinShade, V(0.66f, 0.56f), V(0.70f, 0.40f), V(0.76f, 0.38f), V(0.79f, 0.60f), V(0.70f, 0.63f));
        p.Polygon(SkinLit, V(0.66f, 0.56f), V(0.70f, 0.40f), V(0.72f, 0.40f), V(0.71f, 0.58f));
        for (int i = 0; i < 3; i++) p.Line(SkinDeep, V(0.70f + i * 0.02f, 0.42f), V(0.715f + i * 0.02f, 0.50f), 0.005f);
    }

    static Vector2 V(float x, float y) => new(x, y);
}
