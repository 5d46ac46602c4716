using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// The pulse and colour flash a counter plays when its value changes: the text takes the flash
/// colour and fades back to its own over <see cref="FadeDuration"/>. Runs on real time, so the
/// feedback reads the same at any game speed. A crowd of changes in one frame plays once.
/// </summary>
public sealed class TextFlash
{
    public const float FadeDuration = 0.7f;

    readonly Text _text;
    readonly Func<Color> _getColor;
    readonly Action<Color> _setColor;
    Tween? _fade;
    int _playedFrame = -1;
    Color _playedColor;

    public TextFlash(Text text)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        DefaultColor = text.Color;
        _getColor = () => _text.Color;
        _setColor = c => _text.Color = c;
    }

    /// <summary>The text's own colour, taken when the flash was made.</summary>
    public Color DefaultColor { get; }

    /// <summary>Bumps <paramref name="bumped"/> and flashes the text; a repeat within the same frame and colour does nothing.</summary>
    public void Play(Component bumped, Color flash)
    {
        if (_playedFrame == Time.FrameCount && _playedColor == flash) return;
        _playedFrame = Time.FrameCount;
        _playedColor = flash;
        SimpleAnimation.Bump(bumped).SetUpdate(true);
        _fade?.Kill();
        _text.Color = flash;
        _fade = Tweens.To(_getColor, _setColor, DefaultColor, FadeDuration).SetTarget(_text).SetUpdate(true);
    }

    public void Stop()
    {
        _fade?.Kill();
        _fade = null;
    }
}
