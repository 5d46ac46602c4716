using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// The "Graphics" row of the settings and pause windows: one button per level, the level in use lit.
/// A press applies the level at once (no restart) and keeps it in "settings.json".
/// </summary>
public sealed class GraphicsChoice : MBehaviour
{
    /// <summary>By <see cref="GraphicsLevel"/>: the button, its face and its caption.</summary>
    public Button[] Buttons = Array.Empty<Button>();
    public Image[] Faces = Array.Empty<Image>();
    public Text[] Captions = Array.Empty<Text>();
    public Color ChosenFace, OtherFace, ChosenText, OtherText;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.GraphicsChanged, Show);
        for (int i = 0; i < Buttons.Length; i++)
        {
            var level = (GraphicsLevel)i;
            Buttons[i].OnClick.AddListener(() => Choose(level));
        }
        Show(GraphicsSettings.Level);
    }

    protected override void OnEnable() => Show(GraphicsSettings.Level);

    static void Choose(GraphicsLevel level)
    {
        if (level != GraphicsSettings.Level) GraphicsSettings.Set(level);
    }

    void Show(GraphicsLevel level)
    {
        for (int i = 0; i < Faces.Length; i++)
        {
            bool chosen = i == (int)level;
            Faces[i].Color = chosen ? ChosenFace : OtherFace;
            Captions[i].Color = chosen ? ChosenText : OtherText;
        }
    }
}
