using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>The game-speed button: 1x, 2x, 3x and round again; the scene's end restores 1x.</summary>
public sealed class SpeedUp : MBehaviour
{
    public const string TextFormat = "{0}x Speed";
    public const int MaxSpeed = 3;
    // The button's captions, made once rather than at every click.
    static readonly string[] Texts = Enumerable.Range(1, MaxSpeed).Select(s => string.Format(TextFormat, s)).ToArray();
    int _speed;
    public int Speed => _speed;
    public string Text { get; private set; } = "";
    /// <summary>Raised after a click with the new speed (the button tints and bumps).</summary>
    public readonly GameEvent<int> SpeedChanged = new();

    protected override void Start()
    {
        _speed = 0;
        Click();
    }

    public void Click() => Set(_speed >= MaxSpeed ? 1 : _speed + 1);

    /// <summary>Goes straight to a speed step (a number key), 1 to <see cref="MaxSpeed"/>.</summary>
    public void Set(int speed)
    {
        _speed = Math.Clamp(speed, 1, MaxSpeed);
        Text = Texts[_speed - 1];
        Time.TimeScale = _speed;
        SpeedChanged.Raise(_speed);
    }

    protected override void OnDestroy()
    {
        Time.TimeScale = 1f;
        base.OnDestroy();
    }
}
