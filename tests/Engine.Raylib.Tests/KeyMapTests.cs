/*
 * Checks the table between the engine's KeyCode values and raylib's keys in both directions.
 * KeyMap.Entries gives each code a primary key and perhaps an alternate, where KeyboardKey.Null
 * stands for no alternate, and KeyMap.CodeOf leads from a raylib key number back to the code.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        var codes = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        // The comparison is in order, so the entries must follow the enum's values; a new KeyCode
        // without an entry fails here.
        Assert.Equal(codes, KeyMap.Entries.Select(e => e.Code));
        Assert.All(KeyMap.Entries, e => Assert.NotEqual(KeyboardKey.Null, e.Primary));
        // Primaries and alternates share one list, so a raylib key used twice in either role is
        // caught. Null is left out because many entries have it.
        var used = KeyMap.Entries.Select(e => e.Primary).Concat(KeyMap.Entries.Select(e => e.Alternate).Where(k => k != KeyboardKey.Null)).ToList();
        Assert.Equal(used.Count, used.Distinct().Count());
    }

    [Theory]
    [InlineData(KeyCode.A, KeyboardKey.A, KeyboardKey.Null)]
    [InlineData(KeyCode.Z, KeyboardKey.Z, KeyboardKey.Null)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero, KeyboardKey.Null)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine, KeyboardKey.Null)]
    [InlineData(KeyCode.F1, KeyboardKey.F1, KeyboardKey.Null)]
    [InlineData(KeyCode.F12, KeyboardKey.F12, KeyboardKey.Null)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape, KeyboardKey.Null)]
    [InlineData(KeyCode.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter)]
    [InlineData(KeyCode.LeftArrow, KeyboardKey.Left, KeyboardKey.Null)]
    [InlineData(KeyCode.DownArrow, KeyboardKey.Down, KeyboardKey.Null)]
    [InlineData(KeyCode.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null)]
    [InlineData(KeyCode.Plus, KeyboardKey.Equal, KeyboardKey.KpAdd)]
    [InlineData(KeyCode.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract)]
    public void MapsKeys(KeyCode code, KeyboardKey primary, KeyboardKey alternate)
    {
        var entry = KeyMap.Entries.Single(e => e.Code == code);
        Assert.Equal(primary, entry.Primary);
        Assert.Equal(alternate, entry.Alternate);
        Assert.Equal(code, KeyMap.CodeOf((int)primary));
        if (alternate != KeyboardKey.Null) Assert.Equal(code, KeyMap.CodeOf((int)alternate));
    }

    /// <summary>
    /// The last two numbers lie outside any sensible table, so the lookup must answer None rather
    /// than fail on its index.
    /// </summary>
    [Theory]
    [InlineData((int)KeyboardKey.Null)]
    [InlineData((int)KeyboardKey.CapsLock)]
    [InlineData((int)KeyboardKey.Kp5)]
    [InlineData(-1)]
    [InlineData(100_000)]
    public void KeysTheEngineDoesNotKnowMapToNone(int raylibKey) => Assert.Equal(KeyCode.None, KeyMap.CodeOf(raylibKey));
}
