using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Raylib;
using OutbreakAtlas.Game.Content;

namespace OutbreakAtlas;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything else, so the bare-window yardstick pays only for the runtime and raylib.
        if (args.Length > 0 && args[0] == Bench.StartupBenchCommand.Command) return Bench.StartupBenchCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == Bench.MemoryBenchCommand.Command) return Bench.MemoryBenchCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "simulate") return Simulate.SimulateCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "campaign") return Campaign.CampaignCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "bench") return Bench.BenchCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == Bench.SpawnBench.Command) return Bench.SpawnBench.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "bench-render") return Bench.RenderBenchCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == Bench.GlobeBenchCommand.Command) return Bench.GlobeBenchCommand.Run(args[1..], Console.Out, Console.Error);
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"OutbreakAtlas: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return Run(options);
    }

    /// <param name="endAfterFrame">Asked after each frame; true ends the run as a user quitting would.</param>
    internal static int Run(CommandLine options, Func<bool>? endAfterFrame = null)
    {
        if (options.DataDir != null && !TryUseDataDir(options.DataDir)) return 2;
        var console = new ConsoleLogSink();
        Debug.AddSink(console);
        FileLogSink? file = OpenLogFile();
        try
        {
            Application.Version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? Application.Version;
            GlobalRandom.InitState(options.Seed ?? Environment.TickCount);
            Game.Battle.Autoplay.BattleAutoplay.Requested = options.Autoplay;
            // Registering the content, cutting the globe's meshes,
            // reading the graphics level and generating the sounds need no window, and raylib takes as
            // long to open one: they run beside it on workers.
            // A named scene is checked before the window opens, and has no use for the globe.
            // The zombies' figures are for battles: starting at the menu, they are made on a worker once the
            // menu shows, so neither the window's opening nor the menu's first frame shares the machine with them.
            bool figuresLater = options.Scene == null;
            if (figuresLater) Game.Content.Battle.ZombieTemplates.MakeFiguresLater();
            var startup = Task.Run(() => Game.Content.Startup.StartupPreparation.Run(options.Graphics));
            var registered = Task.Run(() => GameContent.Register(options.Scene));
            var prepared = options.Scene == null ? Task.Run(MenuPreparation.Run) : Task.CompletedTask;
            if (options.Scene != null)
            {
                registered.GetAwaiter().GetResult();
                if (!SceneManager.IsRegistered(options.Scene))
                {
                    Console.Error.WriteLine($"OutbreakAtlas: unknown scene {options.Scene}; known scenes: {string.Join(", ", SceneManager.RegisteredNames.Order())}");
                    Console.Error.WriteLine(CommandLine.Usage);
                    return 2;
                }
            }

            string hostError = "";
            using IHost? host = options.Headless ? new HeadlessHost(paced: true) : RaylibHost.TryCreate(new RaylibHostOptions { ReleasesUploadedData = true }, out hostError);
            if (host == null)
            {
                Console.Error.WriteLine(hostError);
                return 1;
            }
            startup.GetAwaiter().GetResult();
            registered.GetAwaiter().GetResult();
            prepared.GetAwaiter().GetResult();
            SceneManager.LoadSceneNow(StartupScene.Name);
            bool shotWritten = HostRunner.Run(host, options.Frames, options.Screenshot, () =>
            {
                if (figuresLater && SceneManager.ActiveScene.Name == GameContent.FirstScene)
                {
                    figuresLater = false;
                    Game.Content.Battle.ZombieTemplates.StartMakingFigures();
                }
                return endAfterFrame?.Invoke() == true;
            });
            // A script driving a headless run must not take a run that kept nothing for a good one.
            if (options.Headless && Game.Data.GameSave.WritesFailed) return CannotSaveExitCode;
            return shotWritten ? 0 : 1;
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Outbreak Atlas stopped");
            Console.Error.WriteLine($"Outbreak Atlas stopped after an unexpected error: {e.Message}" + (file != null ? $" (details in {file.Path})" : ""));
            return 1;
        }
        finally
        {
            Debug.RemoveSink(console);
            if (file != null) { Debug.RemoveSink(file); file.Dispose(); }
        }
    }

    static bool TryUseDataDir(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            Application.PersistentDataPath = dir;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"OutbreakAtlas: cannot use data folder {dir}: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return false;
        }
    }

    /// <summary>Exit code of a headless run whose progress could not be saved.</summary>
    public const int CannotSaveExitCode = 3;
    public const string LogFileName = "OutbreakAtlas.log";

    /// <summary>The log file lives in the data folder, the previous run's beside it; a game that cannot write it still runs.</summary>
    static FileLogSink? OpenLogFile()
    {
        try
        {
            var sink = FileLogSink.OpenKeepingPrevious(Path.Combine(Application.PersistentDataPath, LogFileName));
            Debug.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"OutbreakAtlas: no log file ({e.Message})");
            return null;
        }
    }
}
