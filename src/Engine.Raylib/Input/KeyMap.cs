/*
 * Pairs engine keys with raylib keys in both directions, from one hand-written list. Build makes
 * the forward table once, when the type is initialised, and BuildReverse then inverts it into an
 * array indexed by raylib key code, so CodeOf answers with a bounds check and one array read. A
 * new pairing goes in Build alone; the reverse lookup follows from it.
 */
namespace OutbreakAtlas.Engine.Raylib;

/// <summary>The raylib key (and a keypad twin where one exists) behind every engine key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Alternate is KeyboardKey.Null when the key has no second raylib key.
    /// </summary>
    internal readonly record struct Entry(KeyCode Code, KeyboardKey Primary, KeyboardKey Alternate);

    /// <summary>Every engine key except None, in enum order.</summary>
    internal static readonly Entry[] Entries = Build();

    /// <summary>
    /// Must stay below Entries: static initialisers run in textual order, and BuildReverse would
    /// otherwise loop over null.
    /// </summary>
    static readonly KeyCode[] ByRaylibKey = BuildReverse();

    /// <summary>The engine key behind a raylib key code, or None.</summary>
    internal static KeyCode CodeOf(int raylibKey) => (uint)raylibKey < (uint)ByRaylibKey.Length ? ByRaylibKey[raylibKey] : KeyCode.None;

    static KeyCode[] BuildReverse()
    {
        // Sized so KeyboardMenu is the last valid index; an entry with a higher raylib code would
        // throw here. Slots that no entry fills keep KeyCode's zero value.
        var table = new KeyCode[(int)KeyboardKey.KeyboardMenu + 1];
        foreach (var e in Entries)
        {
            table[(int)e.Primary] = e.Code;
            // Without this test, entries lacking a twin would write their code into Null's own
            // slot.
            if (e.Alternate != KeyboardKey.Null) table[(int)e.Alternate] = e.Code;
        }
        return table;
    }

    static Entry[] Build()
    {
        var list = new List<Entry>();
        // Adding i relies on both enums numbering the run consecutively: i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) list.Add(new(KeyCode.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (int i = 0; i < 10; i++) list.Add(new(KeyCode.Alpha0 + i, KeyboardKey.Zero + i, KeyboardKey.Null));
        for (int i = 0; i < 12; i++) list.Add(new(KeyCode.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        list.Add(new(KeyCode.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        // Both raylib keys lead back to Enter, so CodeOf can't tell them apart.
        list.Add(new(KeyCode.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        list.Add(new(KeyCode.Space, KeyboardKey.Space, KeyboardKey.Null));
        list.Add(new(KeyCode.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        list.Add(new(KeyCode.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        list.Add(new(KeyCode.Delete, KeyboardKey.Delete, KeyboardKey.Null));
        list.Add(new(KeyCode.LeftArrow, KeyboardKey.Left, KeyboardKey.Null));
        list.Add(new(KeyCode.RightArrow, KeyboardKey.Right, KeyboardKey.Null));
        list.Add(new(KeyCode.UpArrow, KeyboardKey.Up, KeyboardKey.Null));
        list.Add(new(KeyCode.DownArrow, KeyboardKey.Down, KeyboardKey.Null));
        list.Add(new(KeyCode.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null));
        list.Add(new(KeyCode.RightShift, KeyboardKey.RightShift, KeyboardKey.Null));
        list.Add(new(KeyCode.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null));
        list.Add(new(KeyCode.RightControl, KeyboardKey.RightControl, KeyboardKey.Null));
        list.Add(new(KeyCode.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null));
        list.Add(new(KeyCode.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null));
        // '+' shares the '=' key on most layouts; the keypad has its own.
        list.Add(new(KeyCode.Plus, KeyboardKey.Equal, KeyboardKey.KpAdd));
        list.Add(new(KeyCode.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract));
        list.Sort(static (a, b) => a.Code.CompareTo(b.Code));
        return list.ToArray();
    }
}
