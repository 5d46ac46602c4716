/*
 * Checks that a dictionary survives being flattened into a key list and a value list, which pair
 * up by index, and being rebuilt from them.
 */
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data;

public class SerializableDictionaryTests : GameTestBase
{
    [Fact]
    public void Entries_go_through_the_two_lists_and_come_back_in_order()
    {
        var table = new SerializableDictionary<string, int> { ["click"] = 1, ["boom"] = 2 };
        table.OnBeforeSerialize();
        Assert.Equal(new[] { "click", "boom" }, table.SerializedKeys);
        Assert.Equal(new[] { 1, 2 }, table.SerializedValues);

        // Clearing the table leaves both lists filled, so the entries that return can only come
        // from them.
        table.Clear();
        table.OnAfterDeserialize();
        Assert.Equal(new[] { ("click", 1), ("boom", 2) }, table.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_a_key_without_value_is_skipped()
    {
        var table = new SerializableDictionary<string, int>();
        // Three keys meet two values: the second "a" is a duplicate and "b" at index 2 has no
        // value, which leaves one entry and two log lines.
        table.SerializedKeys.AddRange(new[] { "a", "a", "b" });
        table.SerializedValues.AddRange(new[] { 1, 2 });

        table.OnAfterDeserialize();

        Assert.Equal(new[] { ("a", 1) }, table.Select(p => (p.Key, p.Value)));
        Assert.Equal(2, Log.Lines.Count);
    }
}
