using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The battle's keys beside Escape (which <see cref="BattleWindows"/> reads): Space pauses and
/// resumes, 1, 2 and 3 choose the game speed. The pause window is modal, so while it is open the
/// speed keys wait; once the battle is over neither acts. The window host flips full screen itself.
/// </summary>
public sealed class BattleKeys : MBehaviour
{
    public const KeyCode PauseKey = KeyCode.Space;
    static readonly KeyCode[] SpeedKeys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 };

    /// <summary>The keys as the pause window lists them: key column, then what each does.</summary>
    public const string LegendKeys = "Space\n1  2  3\nM\nF11 · Alt+Enter\nEsc";
    public const string LegendActions = "pause / resume\ngame speed\nsound on / off\nfull screen\nclose / pause";

    public BattleWindows Windows = null!;
    public Battlefield Field = null!;

    bool IsOver => Field.Win.IsShown || Field.Defeat.IsShown;

    protected override void Update()
    {
        if (Input.GetKeyDown(PauseKey))
        {
            if (Windows.IsPauseOpen) Windows.ClosePause();
            else Windows.OpenPause();
            return;
        }
        if (Windows.IsPauseOpen || IsOver) return;
        for (int i = 0; i < SpeedKeys.Length; i++)
        {
            if (!Input.GetKeyDown(SpeedKeys[i])) continue;
            if (Field.SpeedUp.Speed != i + 1) Field.SpeedUp.Set(i + 1);
            return;
        }
    }
}
