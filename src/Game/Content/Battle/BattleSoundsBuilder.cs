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

    public static SoundToggle AddMuteToggle(RectTransform pausePanel)
    {
        var rect = UiFactory.Rect("Sound", pausePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, ToggleY), new Vector2(280f, 44f));
        return ToggleButtons.Sound(rect);
    }
}
