/*
 * Checks how a battle theme's JSON text becomes a look or is refused with a reason. Valid is the
 * shared good file: one test reads it back value by value, With changes a single key in it to make
 * one wrong file at a time, and another test writes it to disk beside a broken copy. Parsing is
 * judged by the returned look and the error text, folder loading also by what reaches the log.
 */
using System.Text.Json.Nodes;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

public class BattleLookFileTests : GameTestBase
{
    /// <summary>
    /// Leaves out keys such as bank and kerbside, so the same text also shows the defaults. House
    /// gives no scale while Rock gives scale, tint and minOut, so both written and omitted entry
    /// values are read.
    /// </summary>
    const string Valid = """
        {
          "ground": "#7DA05A", "path": "#5A5C60", "sky": "#A9CBE6", "water": "#3E6E8E", "waterLevel": -0.5,
          "road": "#5E5A56", "kerbs": true, "pathWear": 0.08,
          "blocks": [ { "kind": "House", "weight": 4, "faces": true }, { "kind": "Rock", "weight": 1.5, "scale": 1.1, "tint": "#C98A5A", "minOut": 2 } ],
          "singles": [ { "kind": "Bush", "weight": 2, "perCell": 2 } ],
          "outskirts": [ { "kind": "Tree", "weight": 3 } ]
        }
        """;

    [Fact]
    public void Every_shipped_theme_reads_cleanly_and_every_map_has_its_theme()
    {
        var looks = BattleLookFile.LoadFolder(BattleLook.Folder);
        // A bad file is logged and left out instead of throwing, so a quiet log is what shows that
        // the shipped files were read.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
        foreach (var map in BattleMaps.All) Assert.True(looks.ContainsKey(map.Theme), $"{map.Name}: no file for the theme '{map.Theme}'");
        foreach (var (theme, look) in looks)
        {
            Assert.Equal(theme, look.Theme);
            Assert.NotEmpty(look.Outskirts);
        }
    }

    [Fact]
    public void A_theme_file_gives_every_value_it_holds_and_the_defaults_for_the_rest()
    {
        var look = BattleLookFile.Parse("test", Valid, out var error);
        Assert.True(look != null, error);
        Assert.Equal(Color.FromHex("#7DA05A"), look!.Ground);
        Assert.Equal(Color.FromHex("#5A5C60"), look.Path);
        Assert.Equal(Color.FromHex("#5E5A56"), look.Road);
        Assert.Null(look.Bank);
        Assert.Equal(-0.5f, look.WaterLevel);
        Assert.Equal(0.08f, look.PathWear);
        Assert.True(look.Kerbs);
        Assert.False(look.OpenWater || look.LaneMarks || look.Furrows);
        // Compared entry by entry, so the order in the file counts. Arguments left out here stand
        // for the defaults, such as the scale of House.
        Assert.Equal(new[] { new PropChoice(PropKind.House, 4f, Faces: true), new PropChoice(PropKind.Rock, 1.5f, 1.1f, Tint: Color.FromHex("#C98A5A"), MinOut: 2) }, look.Blocks);
        Assert.Equal(new[] { new PropChoice(PropKind.Bush, 2f, PerCell: 2) }, look.Singles);
        Assert.Empty(look.Kerbside);
        Assert.Null(look.Shallows);
    }

    /// <summary>The valid file with one key set to a JSON value, or taken out when the value is null.</summary>
    static string With(string key, string? json)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        // Removing first serves both uses: with null the key stays missing, with a value it is
        // added again. A key the file never had, such as grund, is simply added.
        root.Remove(key);
        // The value is itself JSON text, so a string has to bring its own quotes, while 12 is read
        // as a number.
        if (json != null) root[key] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    /// <summary>
    /// The reason is matched as a part of the error, so the message has to name the key, and in a
    /// list the entry's index. The kinds "3" and "house" are tried because a lenient enum parse
    /// would take a number or another letter case. perCell 3 is refused although the valid file's 2
    /// is read.
    /// </summary>
    [Theory]
    [InlineData("sky", null, "no sky colour")]
    [InlineData("ground", "\"green\"", "ground \"green\" is no colour")]
    [InlineData("ground", "\"#7DA05\"", "ground \"#7DA05\"")]
    [InlineData("ground", "12", "ground")]
    [InlineData("road", "\"7DA05A\"", "road \"7DA05A\"")]
    [InlineData("waterLevel", null, "no waterLevel")]
    [InlineData("pathWear", "1.5", "pathWear 1.5")]
    [InlineData("grund", "\"#7DA05A\"", "grund")]
    [InlineData("blocks", "[ { \"kind\": \"Castle\", \"weight\": 1 } ]", "blocks[0]: \"Castle\" is no prop kind")]
    [InlineData("blocks", "[ { \"kind\": \"3\", \"weight\": 1 } ]", "blocks[0]: \"3\"")]
    [InlineData("blocks", "[ { \"kind\": \"house\", \"weight\": 1 } ]", "blocks[0]: \"house\"")]
    [InlineData("blocks", "[ { \"weight\": 1 } ]", "blocks[0]")]
    [InlineData("singles", "[ { \"kind\": \"Bush\", \"weight\": 0 } ]", "singles[0]: weight 0")]
    [InlineData("singles", "[ { \"kind\": \"Bush\", \"weight\": 1, \"scale\": -1 } ]", "singles[0]: scale -1")]
    [InlineData("singles", "[ { \"kind\": \"Bush\", \"weight\": 1, \"perCell\": 3 } ]", "singles[0]: perCell 3")]
    [InlineData("singles", "[ { \"kind\": \"Bush\", \"weight\": 1, \"minOut\": -1 } ]", "singles[0]: minOut -1")]
    [InlineData("singles", "[ null ]", "singles[0] is empty")]
    [InlineData("outskirts", "[ { \"kind\": \"Tree\", \"weight\": 1, \"tint\": \"#12\" } ]", "outskirts[0] tint")]
    [InlineData("outskirts", "{ \"kind\": \"Tree\" }", "outskirts")]
    public void A_theme_file_with_a_wrong_value_is_refused_with_the_reason(string key, string? json, string reason)
    {
        Assert.Null(BattleLookFile.Parse("test", With(key, json), out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The empty and the cut-off text are not JSON at all; the list and null are JSON but no
    /// object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"ground\": ")]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_theme_file_that_is_no_theme_is_refused(string text)
    {
        Assert.Null(BattleLookFile.Parse("test", text, out var error));
        Assert.NotEqual("", error);
    }

    [Fact]
    public void A_broken_theme_file_is_reported_by_name_and_its_theme_falls_back_to_plain_grass()
    {
        var folder = Directory.CreateTempSubdirectory("look-themes").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "good.json"), Valid);
            File.WriteAllText(Path.Combine(folder, "broken.json"), With("path", "\"grey\""));
            var looks = BattleLookFile.LoadFolder(folder);
            Assert.Equal(new[] { "good" }, looks.Keys);
            // Counted before the missing folder is tried, because that logs an error too and there
            // would no longer be a single one.
            var error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
            Assert.Contains("broken.json", error.Message);
            Assert.Contains("path \"grey\"", error.Message);

            Assert.Empty(BattleLookFile.LoadFolder(Path.Combine(folder, "missing")));
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("missing"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // What a broken or unknown theme shows: a full look of its own, under the theme's name.
        var plain = BattleLook.For("no such theme");
        Assert.Equal("no such theme", plain.Theme);
        Assert.NotEmpty(plain.Blocks);
        Assert.NotEmpty(plain.Outskirts);
        Assert.NotEqual(plain.Ground, plain.Path);
    }
}
