namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The battle scene's parts. Set up by the scene builder, one per battle scene: the parts and the
/// scene's own windows are given this field and reach each other through it (grid look-ups into
/// buffers of their own), the bus carrying only the game's events. <see cref="Current"/> is for
/// code outside the scene that loaded it by name (the simulator, tests).
/// </summary>
public sealed class Battlefield : Script
{
    public static Battlefield? Current { get; private set; }

    public string SceneName = "";
    public Grid Grid = null!;
    public ZombieMover Mover = null!;
    public ZombieSpawner Spawner = null!;
    public ZombieWaveManager WaveManager = null!;
    public BulletsManager Bullets = null!;
    public LevelProgress Progress = null!;
    public WinLogic Win = null!;
    public DefeatLogic Defeat = null!;
    public PauseLogic Pause = null!;
    public SpeedUp SpeedUp = null!;
    public WallSpawner Walls = null!;
    public BattleStats Stats = null!;
    /// <summary>Tower slots in map order (row by row).</summary>
    public readonly List<TowerSlot> Slots = new();

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
