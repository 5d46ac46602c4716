/*
 * Feeds generated text to the comma-separated list parsers and checks properties that must hold
 * for any input. One test takes arbitrary text, mostly digits, commas and flag letters, and
 * compares the parsers with each other or with their exact failure message. The other writes
 * random lists out and reads them back. Fuzz.Check runs each property over the generated samples.
 */
using CsCheck;
using OutbreakAtlas.Game.Data;
using Xunit.Abstractions;

namespace OutbreakAtlas.Game.Tests.Fuzz;

/// <summary>Any text through the comma-string parser: a result, or the parse failure carrying the whole text; lists written out read back the same.</summary>
[Trait("Category", Fuzz.Category)]
public class CommaStringFuzzTests
{
    readonly ITestOutputHelper _output;

    public CommaStringFuzzTests(ITestOutputHelper output) => _output = output;

    /// <summary>Texts made mostly of what number and flag lists are made of.</summary>
    static readonly Gen<string> Texts = Gen.Frequency(
        (4, Gen.String[Gen.Char["0123456789,,-+ .eE\ttrueTRUEfalsxN∞"], 0, 24]),
        (1, Gen.Select(Gen.Int, Gen.Int, (a, b) => $"{a},{b}-{a},{(long)a * 3}")),
        (1, FuzzGens.Text));

    /// <summary>
    /// Passes if the parser returns, whatever the value, or if it throws a FormatException whose
    /// message is exactly the words followed by the input. Any other exception escapes and fails
    /// the sample.
    /// </summary>
    static void FailsWith<T>(Func<T> parse, string words, string text)
    {
        try
        {
            parse();
        }
        catch (FormatException e)
        {
            Assert.Equal(words + text, e.Message);
        }
    }

    [Fact]
    public void Any_text_gives_a_result_or_the_failure_that_carries_it_whole()
    {
        Fuzz.Check(_output, Texts, s =>
        {
            // With empty pieces kept, splitting loses nothing, so joining the pieces with commas
            // must rebuild the input, including leading, trailing and doubled commas.
            Assert.Equal(s, string.Join(',', ParseUtils.GetArrayFromCommaString(s, allowEmpty: true)));
            Assert.DoesNotContain("", ParseUtils.GetArrayFromCommaString(s, allowEmpty: false));
            // The set must hold the same entries as the array once repeats are removed.
            Assert.Equal(ParseUtils.GetStringArrayFromCommaString(s).ToHashSet(), ParseUtils.GetHashSetFromCommaString(s));
            FailsWith(() => ParseUtils.GetIntListFromCommaString(s, nullToEmptyList: false), "Failed to parse int list, original: ", s);
            FailsWith(() => ParseUtils.GetIntArrayFromCommaString(s), "Failed to parse float array, original: ", s);
            FailsWith(() => ParseUtils.GetFloatArrayFromCommaString(s), "Failed to parse float array, original: ", s);
            FailsWith(() => ParseUtils.GetDoubleArrayFromCommaString(s), "Failed to parse double array, original: ", s);
            FailsWith(() => ParseUtils.GetBoolArrayFromCommaString(s), "Failed to parse bool array, original: ", s);
            try
            {
                var pairs = ParseUtils.ParseBuffDurations(s);
                // Each non-empty piece yields two numbers, so two pieces must give a length of 4.
                Assert.Equal(2 * ParseUtils.GetArrayFromCommaString(s, allowEmpty: false).Length, pairs.Length);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // The platform's integer-format error, as for a bad piece anywhere.
            }
        });
    }

    [Fact]
    public void Numbers_and_flags_written_out_read_back_the_same()
    {
        // Lengths start at 0, so empty lists must also survive being written and read.
        var lists = Gen.Select(Gen.Int.List[0, 8], Gen.Float.Array[0, 8], Gen.Bool.Array[0, 8]);
        Fuzz.Check(_output, lists, l =>
        {
            var (ints, floats, flags) = l;
            Assert.Equal(ints, ParseUtils.GetIntListFromCommaString(ParseUtils.GetCommaStringFromList(ints), nullToEmptyList: false));
            // This goes through the string list writer and the integer array reader, a different
            // pair of methods from the line above.
            Assert.Equal(ints, ParseUtils.GetIntArrayFromCommaString(ParseUtils.GetStringFromListOfString(ints.ConvertAll(i => i.ToString(System.Globalization.CultureInfo.CurrentCulture)))));
            // Floats are compared without tolerance, so the written text must carry enough digits
            // to restore each value exactly.
            Assert.Equal(floats, ParseUtils.GetFloatArrayFromCommaString(ParseUtils.GetCommaStringFromArray(floats)));
            Assert.Equal(flags, ParseUtils.GetBoolArrayFromCommaString(ParseUtils.GetCommaStringFromArray(flags)));
        });
    }
}
