using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>The sound side of the battle's interface: the battle's sounds and the pause window's mute toggle.</summary>
public static class BattleSoundsBuilder
{
    /// <summary>The toggle sits between the pause window's title and its buttons.</summary>
    public const float ToggleY = -164f;

    public static BattleSounds AddSounds(Battlefield field, Canvas canvas) =>
        canvas.GameObject.AddComponent<BattleSounds>(s =>
        {
            s.Field = field;
            s.Interface = canvas.Transform;
        });

    /// <summary>The mark that sound is off, in the bottom-left corner, clear of the popups along the bottom edge and the panel on the right.</summary>
    public static MuteIndicator AddMuteIndicator(Canvas canvas)
    {
        var rect = UiFactory.Rect("Mute Indicator", canvas.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(UiTheme.Grid * 2f, -UiTheme.Grid * 2f), new Vector2(170f, 40f));
        var button = UiFactory.Button(rect, MuteIndicator.Caption, () => { }, UiTheme.Panel);
        var label = rect.Transform.FindInChildren("Caption")!.GameObject.GetComponent<Text>()!;
        label.Color = UiTheme.Danger;
        label.FontSize = 18f;
        return rect.GameObject.AddComponent<MuteIndicator>(m => m.Button = button);
    }

    public static SoundToggle AddMuteToggle(RectTransform pausePanel)
    {
        var rect = UiFactory.Rect("Sound", pausePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, ToggleY), new Vector2(280f, 44f));
        return ToggleButtons.Sound(rect);
    }
}
