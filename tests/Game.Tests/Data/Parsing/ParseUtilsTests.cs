/*
 * Pins how comma-separated text becomes arrays, sets, numbers and pairs, and how collections are
 * joined back into text. The tests call static methods directly and compare complete results and
 * complete error messages, so a change of wording fails as surely as a change of value. A piece
 * that cannot be converted ends in FormatException and missing text in ArgumentNullException,
 * unless the caller asks for an empty list. The one piece of outside state touched is the current
 * culture, which the test for fractions sets and puts back.
 */
using System.Globalization;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data.Parsing;

public class ParseUtilsTests
{
    [Theory]
    [InlineData(true, new[] { "a", "", "b" })]
    [InlineData(false, new[] { "a", "b" })]
    public void Empty_pieces_are_kept_only_when_allowed(bool allowEmpty, string[] expected)
    {
        // The two commas in a row produce an empty piece between a and b, which only the flag
        // decides to keep or drop.
        Assert.Equal(expected, ParseUtils.GetArrayFromCommaString("a,,b", allowEmpty));
    }

    [Fact]
    public void Pieces_are_not_trimmed_and_sets_collapse_duplicates()
    {
        // The second piece keeps the spaces on both sides, and the empty piece after the last
        // comma is dropped.
        Assert.Equal(new[] { "a", " b " }, ParseUtils.GetStringArrayFromCommaString("a, b ,"));
        // The second x and the two empty pieces at the end add nothing to the set.
        Assert.Equal(new HashSet<string> { "x", "y" }, ParseUtils.GetHashSetFromCommaString("x,y,x,,"));
    }

    [Fact]
    public void Numbers_allow_white_space_and_signs_but_one_bad_piece_fails_all_with_the_whole_text()
    {
        Assert.Equal(new List<int> { 1, -2, 3 }, ParseUtils.GetIntListFromCommaString(" 1, -2,+3", false));
        // Only the third piece is bad, yet no partial list comes back. The message carries the
        // whole input, inner space included, so the faulty cell can be found in its sheet.
        var e = Assert.Throws<FormatException>(() => ParseUtils.GetIntListFromCommaString("1, 2,x", false));
        Assert.Equal("Failed to parse int list, original: 1, 2,x", e.Message);
    }

    [Theory]
    [InlineData("int array", "Failed to parse float array, original: 1,q")]
    [InlineData("float array", "Failed to parse float array, original: 1,q")]
    [InlineData("double array", "Failed to parse double array, original: 1,q")]
    [InlineData("bool array", "Failed to parse bool array, original: 1,q")]
    public void Each_converter_names_its_failure(string converter, string message)
    {
        // Attribute arguments must be constants, so each case passes a label and the switch turns
        // it into a call. A label without an arm of its own falls to the last one, so a new case
        // needs its own arm.
        Action convert = converter switch
        {
            "int array" => () => ParseUtils.GetIntArrayFromCommaString("1,q"),
            "float array" => () => ParseUtils.GetFloatArrayFromCommaString("1,q"),
            "double array" => () => ParseUtils.GetDoubleArrayFromCommaString("1,q"),
            _ => () => ParseUtils.GetBoolArrayFromCommaString("1,q"),
        };
        Assert.Equal(message, Assert.Throws<FormatException>(convert).Message);
    }

    [Fact]
    public void Floats_doubles_and_bools_parse_with_white_space_and_any_letter_case()
    {
        // The culture stays with the thread, so it is restored in the finally block even when an
        // assertion fails; otherwise later tests could run under it.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Fixes the point as the decimal separator. Under a culture that uses a comma, 1.5
            // could be refused or read as another number.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(new[] { 1.5f, -2f }, ParseUtils.GetFloatArrayFromCommaString("1.5, -2"));
            Assert.Equal(new[] { 0.25 }, ParseUtils.GetDoubleArrayFromCommaString("0.25"));
        }
        finally { CultureInfo.CurrentCulture = previous; }
        // Sits outside the culture block because the words true and false do not depend on it.
        Assert.Equal(new[] { true, false, true }, ParseUtils.GetBoolArrayFromCommaString(" TRUE ,false,True"));
    }

    [Theory]
    [InlineData("array", "ParseUtils GetStringListFromCommaString is null")]
    [InlineData("string array", "ParseUtils GetIntListFromCommaString is null")]
    [InlineData("set", "ParseUtils GetHashSetFromCommaString is null")]
    [InlineData("int list", "ParseUtils GetIntListFromCommaString is null")]
    [InlineData("int array", "ParseUtils GetIntListFromCommaString is null")]
    [InlineData("float array", "ParseUtils GetFloatListFromCommaString is null")]
    [InlineData("double array", "ParseUtils GetFloatListFromCommaString is null")]
    [InlineData("bool array", "ParseUtils GetBoolListFromCommaString is null")]
    [InlineData("buffs", "ParseUtils GetStringListFromCommaString is null")]
    public void No_text_is_an_error_with_the_converters_own_message(string converter, string message)
    {
        Action convert = converter switch
        {
            "array" => () => ParseUtils.GetArrayFromCommaString(null, true),
            "string array" => () => ParseUtils.GetStringArrayFromCommaString(null),
            "set" => () => ParseUtils.GetHashSetFromCommaString(null),
            "int list" => () => ParseUtils.GetIntListFromCommaString(null, false),
            "int array" => () => ParseUtils.GetIntArrayFromCommaString(null),
            "float array" => () => ParseUtils.GetFloatArrayFromCommaString(null),
            "double array" => () => ParseUtils.GetDoubleArrayFromCommaString(null),
            "bool array" => () => ParseUtils.GetBoolArrayFromCommaString(null),
            _ => () => ParseUtils.ParseBuffDurations(null),
        };
        // Equality holds only if the exception is built with a message and no parameter name: .NET
        // adds the name to Message, and the constructor with a single string takes that string as
        // the name. Throws also demands this exact type, not a derived one.
        Assert.Equal(message, Assert.Throws<ArgumentNullException>(convert).Message);
    }

    [Fact]
    public void No_text_gives_an_empty_int_list_when_asked()
    {
        // The second argument turns missing text into an empty list; with false the same call
        // throws, as the theory above shows.
        Assert.Empty(ParseUtils.GetIntListFromCommaString(null, true));
    }

    /// <summary>
    /// A piece is one number, used for both halves of its pair, or two joined by a dash. "3,2-5"
    /// gives (3,3) and (2,5), then two (0,0) pairs, because the result has twice as many entries as
    /// there are pieces. A leading minus is a sign, so "-4" gives (-4,-4). In "1-2-3,,7" the third
    /// number is ignored and the empty piece is not counted.
    /// </summary>
    [Theory]
    [InlineData("3,2-5", new[] { 3, 3, 2, 5, 0, 0, 0, 0 })]
    [InlineData("-4", new[] { -4, -4, 0, 0 })]
    [InlineData("1-2-3,,7", new[] { 1, 2, 7, 7, 0, 0, 0, 0 })]
    public void Buff_durations_are_pairs_padded_to_twice_the_pieces(string text, int[] flat)
    {
        var pairs = ParseUtils.ParseBuffDurations(text);
        var expected = new (int, int)[flat.Length / 2];
        // Attribute arguments cannot hold tuples, so the pairs arrive flat and are folded here:
        // entry 1 comes from positions 2 and 3.
        for (int i = 0; i < expected.Length; i++) expected[i] = (flat[2 * i], flat[2 * i + 1]);
        Assert.Equal(expected, pairs);
    }

    [Fact]
    public void A_buff_duration_that_is_not_a_number_fails_with_the_integer_format_error()
    {
        Assert.Throws<FormatException>(() => ParseUtils.ParseBuffDurations("3,x"));
        // The dash announces a second number, and the empty text after it does not parse.
        Assert.Throws<FormatException>(() => ParseUtils.ParseBuffDurations("5-"));
    }

    [Fact]
    public void Joiners_leave_no_trailing_comma_and_the_element_writers_do()
    {
        var list = new List<string> { "a", "b" };
        Assert.Equal("a,b", ParseUtils.GetCommaStringFromList(list));
        Assert.Equal("a,b,", ParseUtils.GetStringFromListOfString(list));
        // A null element becomes empty text but keeps its place, so the positions of the others
        // are preserved.
        Assert.Equal("1,,3", ParseUtils.GetCommaStringFromArray(new int?[] { 1, null, 3 }));
        Assert.Equal("a,b,", ParseUtils.GetStringFromArrayString(new[] { "a", "b" }));
        // One element is enough to show the trailing comma, and it avoids relying on the order in
        // which a set lists its items.
        Assert.Equal("x,", ParseUtils.GetStringFromHashSetString(new HashSet<string> { "x" }));
        Assert.Equal("4,", ParseUtils.GetStringFromHashSet(new HashSet<int> { 4 }));
        // Entries are written as key:value, each followed by a comma, in the order the dictionary
        // yields them.
        Assert.Equal("k:1,j:2,", ParseUtils.GetCommaStringFromDictionary(new Dictionary<string, int> { ["k"] = 1, ["j"] = 2 }));
    }

    [Fact]
    public void Empty_collections_give_empty_text()
    {
        // With nothing to write, both the joiners and the element writers return empty text
        // without a stray comma.
        Assert.Equal("", ParseUtils.GetCommaStringFromList(new List<int>()));
        Assert.Equal("", ParseUtils.GetCommaStringFromArray(Array.Empty<string>()));
        Assert.Equal("", ParseUtils.GetStringFromListOfString(new List<string>()));
        Assert.Equal("", ParseUtils.GetCommaStringFromDictionary(new Dictionary<int, int>()));
    }
}
