namespace OutbreakAtlas.Bench;

/// <summary>
/// The "bench" subcommand: the per-frame battle work on the largest map with 30 towers and N
/// zombies kept alive, against two loops over plain arrays measured in the same run: a crowd
/// doing the battle's work per zombie, and a light loop doing a fraction of it.
/// </summary>
public static class BenchCommand
{
    public const string Command = "bench";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (BenchRun.Parse(Command, args, errors) is not { } o) return 2;
        return BenchRun.InScratchWorld(Command, () =>
        {
            using var battle = BattleBench.Create(o.Zombies, out var error);
            if (battle == null)
            {
                errors.WriteLine($"OutbreakAtlas bench: {error}");
                return 1;
            }
            var game = battle.Measure(o.Frames);
            double flow = battle.MeasureFlow(200);
            var light = new BaselineLoop(battle.Field.Grid, o.Zombies).Measure(o.Frames);
            var crowd = new CrowdBaselineLoop(battle.Field.Grid, o.Zombies).Measure(o.Frames);
            var r = new BenchResult(battle.MapName, o.Zombies, o.Frames, battle.Towers, game, light, crowd, flow);
            output.Write(o.Json ? r.ToJson() + "\n" : r.ToText());
            return 0;
        });
    }
}
