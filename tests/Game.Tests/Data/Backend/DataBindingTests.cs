/*
 * Checks how a type derived from AbstractData turns its public fields into a name-to-value
 * snapshot and fills them from one. Binding matches by field name and converts the value to the
 * field's type. A failure is handled field by field: it is logged as an error, the field keeps its
 * value and the others still bind. The tests feed loosely typed maps into Sample, whose fields
 * cover numbers, text, a list, an array, a map and nested records.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data.Backend;

public class DataBindingTests : GameTestBase
{
    /// <summary>
    /// Has no AbstractData base, so binding it from a nested map shows that an inner record does
    /// not need one.
    /// </summary>
    public sealed class Point
    {
        public int x;
        public string? label;
    }

    /// <summary>
    /// The snapshot test lists these names in this order, so adding or moving a field means
    /// changing that list too.
    /// </summary>
    public sealed class Sample : AbstractData
    {
        public int count;
        public float speed;
        public string? name;
        public List<int>? levels;
        public string[]? tags;
        public Dictionary<string, float>? weights;
        public List<Point>? points;
        public Point? origin;
    }

    /// <summary>
    /// Binds one entry into a fresh Sample, so after a failed conversion the field still has its
    /// default, null for a reference type.
    /// </summary>
    static Sample Bind(string key, object? value)
    {
        var s = new Sample();
        s.BindFromSnapshot(new Dictionary<string, object?> { [key] = value });
        return s;
    }

    [Fact]
    public void A_snapshot_lists_every_public_field_in_declaration_order()
    {
        var snapshot = new Sample { count = 3, name = "n" }.GetSnapshot();
        Assert.Equal(new[] { "count", "speed", "name", "levels", "tags", "weights", "points", "origin" }, snapshot.Keys);
        Assert.Equal(3, snapshot["count"]);
        Assert.Equal("n", snapshot["name"]);
    }

    [Fact]
    public void Text_binds_into_numbers_and_fields_not_named_are_left_alone()
    {
        var s = new Sample { name = "kept" };
        s.BindFromSnapshot(new Dictionary<string, object?> { ["count"] = "12", ["speed"] = "2.5" });
        Assert.Equal(12, s.count);
        Assert.Equal(2.5f, s.speed);
        Assert.Equal("kept", s.name);
    }

    [Fact]
    public void An_empty_text_into_a_plain_int_field_is_a_logged_binding_error_and_the_other_fields_still_bind()
    {
        var s = new Sample { count = 4 };
        s.BindFromSnapshot(new Dictionary<string, object?> { ["count"] = "", ["name"] = "after" });
        // A plain int field refuses an empty text, so the 4 survives; as a list element or map
        // value the same text becomes zero.
        Assert.Equal(4, s.count);
        Assert.Equal("after", s.name);
        Assert.True(Log.Contains(LogLevel.Error,
            "Unable to bind data types for " + s + " at property count Type found: String Type expected: Int32"));
    }

    [Fact]
    public void A_single_value_into_a_collection_gives_one_element()
    {
        Assert.Equal(new List<int> { 5 }, Bind("levels", "5").levels);
        Assert.Equal(new[] { "solo" }, Bind("tags", "solo").tags);
    }

    [Fact]
    public void List_elements_convert_one_by_one_and_an_empty_text_counts_as_zero()
    {
        // Input types may be mixed within one list: the text 1 gives 1, the empty text 0 and the
        // long 3 the int 3.
        Assert.Equal(new List<int> { 1, 0, 3 }, Bind("levels", new List<object?> { "1", "", 3L }).levels);
        Assert.Equal(new[] { "a", "b" }, Bind("tags", new List<string> { "a", "b" }).tags);
    }

    [Fact]
    public void Maps_bind_into_map_fields_and_into_records()
    {
        var weights = Bind("weights", new Dictionary<string, object?> { ["a"] = "1.5", ["b"] = "" }).weights!;
        Assert.Equal(1.5f, weights["a"]);
        Assert.Equal(0f, weights["b"]);

        var points = Bind("points", new List<object?> { new Dictionary<string, object?> { ["x"] = "7", ["label"] = "p" } }).points!;
        Assert.Equal((7, "p"), (points[0].x, points[0].label));

        // The label key is present with a null value, which binds; leaving the key out is what
        // makes a record fail.
        var origin = Bind("origin", new Dictionary<string, object?> { ["x"] = 2, ["label"] = null }).origin!;
        Assert.Equal((2, null), (origin.x, origin.label));
    }

    [Fact]
    public void A_record_whose_map_lacks_a_field_fails_that_field_only()
    {
        var s = new Sample();
        // The inner map has x but no label, so the record is dropped as a whole and origin stays
        // null, not half filled.
        s.BindFromSnapshot(new Dictionary<string, object?> { ["origin"] = new Dictionary<string, object?> { ["x"] = 1 }, ["count"] = 9 });
        Assert.Null(s.origin);
        Assert.Equal(9, s.count);
        Assert.True(Log.Contains(LogLevel.Error, "at property origin"));
    }

    [Fact]
    public void A_list_into_a_plain_field_is_a_binding_error()
    {
        // A list is not unwrapped for a plain field, although a single value is wrapped for a
        // collection field.
        var s = Bind("name", new List<object?> { "a" });
        Assert.Null(s.name);
        Assert.True(Log.Contains(LogLevel.Error, "at property name Type found: List`1 Type expected: String"));
    }
}
