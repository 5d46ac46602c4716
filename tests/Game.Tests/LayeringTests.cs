using System.Reflection;

namespace OutbreakAtlas.Game.Tests;

/// <summary>
/// The game's projects depend one way. The project references already refuse a cycle; these tests
/// refuse an edge that points up or sideways without making one, read from what the compiled
/// assemblies really reference.
/// </summary>
public class LayeringTests
{
    const string GamePrefix = "OutbreakAtlas.Game.";

    /// <summary>
    /// Each game project, lowest first, with the game projects it may use. A project may only use
    /// projects listed before it, which keeps the table itself free of cycles.
    /// </summary>
    static readonly (string Project, string[] MayUse)[] Layers =
    [
        ("Framework", []),
        ("Data", ["Framework"]),
        ("Services", ["Framework"]),
        ("UI", ["Framework", "Data", "Services"]),
        ("Battle", ["Framework", "Data"]),
        ("Effects", ["Framework", "Data", "Battle"]),
        ("BattleUI", ["Framework", "Data", "Services", "UI", "Battle"]),
        ("Campaign", ["Framework", "Data", "Services", "UI", "Battle", "Effects"]),
        ("Progression", ["Framework", "Data", "UI", "Battle"]),
        ("Content", ["Framework", "Data", "Services", "UI", "Battle", "BattleUI", "Campaign", "Progression", "Effects"]),
    ];

    /// <summary>The edges of <paramref name="uses"/> that the layers do not allow, as "From -> To".</summary>
    static List<string> WrongWayEdges(IEnumerable<(string From, string To)> uses)
    {
        var wrong = new List<string>();
        foreach (var (from, to) in uses)
        {
            var layer = Array.FindIndex(Layers, l => l.Project == from);
            if (layer < 0 || !Layers[layer].MayUse.Contains(to)) wrong.Add(from + " -> " + to);
        }
        return wrong;
    }

    static string[] GameAssemblyFiles() =>
        Directory.GetFiles(AppContext.BaseDirectory, GamePrefix + "*.dll")
            .Where(f => Path.GetFileNameWithoutExtension(f) != typeof(LayeringTests).Assembly.GetName().Name)
            .ToArray();

    static Assembly Load(string project) => Assembly.Load(new AssemblyName(GamePrefix + project));

    static IEnumerable<string> ReferencedNames(Assembly assembly) =>
        assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");

    [Fact]
    public void The_table_lets_each_project_use_only_projects_below_it()
    {
        for (int i = 0; i < Layers.Length; i++)
            foreach (var used in Layers[i].MayUse)
                Assert.True(Array.FindIndex(Layers, 0, i, l => l.Project == used) >= 0,
                    $"{Layers[i].Project} may use {used}, which is not listed below it");
    }

    [Theory]
    [InlineData("Battle", "BattleUI")]       // the rules reaching for their interface
    [InlineData("Framework", "Battle")]      // the bus naming a battle type
    [InlineData("Data", "Framework", false)] // downward: allowed
    [InlineData("Progression", "BattleUI")]  // sideways, between two screens
    [InlineData("UI", "Battle")]             // the shared widgets knowing one screen
    [InlineData("Content", "Battle", false)]
    [InlineData("Store", "Framework")]       // a project the table does not know yet
    [InlineData("Effects", "BattleUI")]      // the battle's picture knowing its screen
    public void An_edge_the_layers_do_not_allow_is_reported(string from, string to, bool reported = true)
    {
        var wrong = WrongWayEdges([(from, to)]);
        if (reported) Assert.Equal([from + " -> " + to], wrong);
        else Assert.Empty(wrong);
    }

    [Fact]
    public void Every_game_assembly_uses_only_the_game_projects_its_layer_allows()
    {
        var uses = new List<(string, string)>();
        foreach (var (project, _) in Layers)
            foreach (var name in ReferencedNames(Load(project)))
                if (name.StartsWith(GamePrefix, StringComparison.Ordinal))
                    uses.Add((project, name[GamePrefix.Length..]));
        Assert.Empty(WrongWayEdges(uses));
    }

    [Fact]
    public void Every_game_project_has_its_place_in_the_layers()
    {
        var known = Layers.Select(l => GamePrefix + l.Project).ToHashSet();
        var unplaced = GameAssemblyFiles().Select(Path.GetFileNameWithoutExtension).Where(n => !known.Contains(n!)).ToList();
        Assert.Empty(unplaced);
    }

    [Fact]
    public void The_engine_knows_no_game_and_the_game_no_window_host()
    {
        var wrong = new List<string>();
        var engine = typeof(OutbreakAtlas.Engine.GameObject).Assembly;
        foreach (var name in ReferencedNames(engine))
            if (name.StartsWith(GamePrefix, StringComparison.Ordinal) || name.Contains("Raylib", StringComparison.OrdinalIgnoreCase))
                wrong.Add(engine.GetName().Name + " -> " + name);
        foreach (var (project, _) in Layers)
            foreach (var name in ReferencedNames(Load(project)))
                if (name.Contains("Raylib", StringComparison.OrdinalIgnoreCase) || name == "OutbreakAtlas")
                    wrong.Add(project + " -> " + name);
        Assert.Empty(wrong);
    }
}
