/*
 * Checks the two halves of making a news line: For picks a list of phrases from the change's
 * direction, horde, battle and present level, and Write puts the region's name into a phrase.
 * Cases feeds the first test one row per situation, and its last column is a key into a dictionary
 * of the shipped lists. The last test reads a damaged file through Load, so it covers the fallback
 * as well as the weighting.
 */
using OutbreakAtlas.Game.Campaign;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>Which list a change of the map draws its news line from, and how a line is written.</summary>
public class NewsPhrasesTests
{
    static readonly NewsPhrases P = NewsPhrases.Shipped;

    /// <summary>
    /// Rows overlap on purpose, to pin which condition wins. A raise with horde and played both
    /// true gives lostHere, and one with a horde at level 5 gives hordeLeft, not uberArrived.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, int, string> Cases => new()
    {
        // name, raise, horde, played, level now, expected list
        { "a lost battle here, even with a horde", true, true, true, 4, "lostHere" },
        { "a lost battle here", true, false, true, 2, "lostHere" },
        { "a horde left, whatever the level", true, true, false, 3, "hordeLeft" },
        { "a horde left, region now 5", true, true, false, 5, "hordeLeft" },
        { "an uber horde arrived", true, false, false, 5, "uberArrived" },
        { "a horde arrived", true, false, false, 4, "worse+worseHorde" },
        { "infection spread", true, false, false, 2, "worse" },
        { "a horde destroyed here", false, true, true, 3, "hordeDestroyed" },
        { "a battle won here", false, false, true, 1, "wonHere" },
        { "a battle won here, region clean", false, false, true, 0, "wonHere" },
        { "better elsewhere", false, false, false, 2, "better" },
        { "a horde's origin weakened", false, true, false, 3, "better" },
        { "clean elsewhere", false, false, false, 0, "clean" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_draws_from_the_list_of_the_first_case_that_fits(string name, bool raise, bool horde, bool played, int level, string expected)
    {
        var lists = new Dictionary<string, IReadOnlyList<string>>
        {
            ["lostHere"] = P.LostHere, ["hordeLeft"] = P.HordeLeft, ["uberArrived"] = P.UberArrived, ["worse"] = P.Worse,
            ["worse+worseHorde"] = P.Worse.Concat(P.WorseHorde).ToList(), ["hordeDestroyed"] = P.HordeDestroyed,
            ["wonHere"] = P.WonHere, ["better"] = P.Better, ["clean"] = P.Clean,
        };
        // SequenceEqual compares order and repeats too, so the joined list must hold Worse first
        // and WorseHorde after it. The name serves only as the failure message.
        Assert.True(lists[expected].SequenceEqual(P.For(raise, horde, played, level)), name);
    }

    [Theory]
    [InlineData("People of {N} are victorious", "Ohio", "People of Ohio are victorious")]
    [InlineData("{N}: Horde arrived", "Texas", "Texas: Horde arrived")]
    [InlineData("Zombies won", "Utah", "Zombies won")]
    public void A_phrase_takes_the_region_name_where_it_is_marked(string phrase, string name, string expected) =>
        Assert.Equal(expected, NewsPhrases.Write(phrase, name));

    [Fact]
    public void A_phrase_listed_twice_weighs_double_and_a_damaged_file_still_names_the_region()
    {
        // "Zombies in" and " destroyed" are in both worsening lists, so a horde's arrival draws them twice as often.
        var horde = P.For(isRaise: true, wasHorde: false, played: false, zombieLevel: 4);
        Assert.Equal(2, horde.Count(p => p == "Zombies in {N}"));
        Assert.Equal(2, horde.Count(p => p == "{N} destroyed"));

        var path = Path.Combine(Path.GetTempPath(), "oa-news-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{\"lostHere\": [}");
        try
        {
            var broken = NewsPhrases.Load(path);
            // Single demands that the fallback list hold exactly one phrase, and the result must
            // be the bare region name with nothing around it.
            Assert.Equal("Nevada", NewsPhrases.Write(broken.For(true, false, true, 1).Single(), "Nevada"));
        }
        finally { File.Delete(path); }
    }
}
