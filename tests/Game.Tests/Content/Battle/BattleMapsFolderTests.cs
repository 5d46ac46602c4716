/*
 * Writes small map files into a folder under the test's data directory, loads them with
 * BattleMaps.LoadFolder, and compares the accepted maps and the logged errors. A refused map is
 * skipped with one error while the others still load, so most tests check both results.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Battle;

public class BattleMapsFolderTests : GameTestBase
{
    string Folder => Path.Combine(DataDir, "maps");

    /// <summary>
    /// Builds the file format: a header with name and title, a line of dashes, then the rows. The
    /// title is the file name.
    /// </summary>
    void Write(string file, string name, params string[] rows)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, file), $"name: {name}\ntitle: {file}\n---\n" + string.Join("\n", rows) + "\n");
    }

    string[] Errors() => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    /// <summary>
    /// Columns and rows count from 0. In the second map the spawn at the top reaches F, but the one
    /// in row 3 has a wall above it and a slot (T) above its only neighbour. One cut-off spawn is
    /// enough to refuse the map.
    /// </summary>
    [Theory]
    [InlineData(new[] { "S#F", "##." }, "column 0, row 0")]
    [InlineData(new[] { "S.F", "...", "#T#", "S.#" }, "column 0, row 3")]
    [InlineData(new[] { "F..", "###", ".S." }, "column 1, row 2")]
    public void A_map_whose_finish_a_spawn_cannot_reach_is_refused_with_its_name_and_the_spawn(string[] rows, string spawn)
    {
        Write("a.txt", "Battle_Good", "S..F");
        Write("b.txt", "Battle_CutOff", rows);

        var maps = BattleMaps.LoadFolder(Folder);

        Assert.Equal(new[] { "Battle_Good" }, maps.Select(m => m.Name));
        Assert.Equal(new[] { $"Battle map b.txt (Battle_CutOff) is skipped: the spawn at {spawn} cannot reach a finish (F)" }, Errors());
    }

    [Fact]
    public void A_spawn_that_reaches_a_finish_around_a_corner_and_past_slots_is_accepted()
    {
        // The way leads down column 0, across row 2 and up column 2 to F.
        Write("a.txt", "Battle_Winding", "S#F", ".#.", "...", "T.T");
        Assert.Single(BattleMaps.LoadFolder(Folder));
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Startup")]
    [InlineData("Sandbox")]
    [InlineData("ModelGallery")]
    public void A_map_named_like_another_scene_is_refused(string name)
    {
        Write("a.txt", name, "S..F");
        Assert.Empty(BattleMaps.LoadFolder(Folder));
        Assert.Equal(new[] { $"Battle map a.txt is skipped: its name {name} is the name of another scene of the game" }, Errors());
    }

    [Fact]
    public void Of_two_maps_with_one_name_the_first_file_stays_and_the_second_is_refused()
    {
        Write("a.txt", "Battle_Twice", "S..F");
        Write("b.txt", "Battle_Other", "S.F");
        Write("c.txt", "Battle_Twice", "SF");

        var maps = BattleMaps.LoadFolder(Folder);

        // The width tells which file won: a.txt is 4 wide, c.txt only 2.
        Assert.Equal(new[] { ("Battle_Twice", 4), ("Battle_Other", 3) }, maps.Select(m => (m.Name, m.Width)));
        Assert.Equal(new[] { "Battle map c.txt is skipped: its name Battle_Twice is already taken by a.txt" }, Errors());
    }
}
