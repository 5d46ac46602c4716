using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>The newcomer's hint over an empty tower slot: a one-line label on a stem whose foot stands on the ring.</summary>
public static class BattleHintsBuilder
{
    const float Width = 330f, Height = 44f, Stem = 40f;

    public static BuildRingHint AddBuildRingHint(Battlefield field, Canvas canvas)
    {
        var area = UiFactory.Fill("Hints", canvas.Transform);
        // Under the windows and popups, which are built before it: move it to the back of the canvas.
        area.Transform.SetSiblingIndex(0);
        var hint = UiFactory.Rect("Build Hint", area.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, Height + Stem));
        var stem = UiFactory.Rect("Stem", hint.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4f, Stem));
        UiFactory.Panel(stem, UiTheme.Accent, cornerRadius: 2f).RaycastTarget = false;
        var box = UiFactory.Rect("Box", hint.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width, Height));
        var panel = UiFactory.Panel(box, UiTheme.Panel with { A = 0.94f });
        panel.OutlineWidth = 2f;
        panel.OutlineColor = UiTheme.Accent;
        panel.RaycastTarget = false;
        UiFactory.Label(UiFactory.Fill("Line", box.Transform), BuildRingHint.Line, UiTheme.Title, 22f, UiTheme.Text);
        return canvas.GameObject.AddComponent<BuildRingHint>(h => { h.Field = field; h.Hint = hint; });
    }
}
