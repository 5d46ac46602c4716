using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using OutbreakAtlas.Benchmarks.FrameLoop;

namespace OutbreakAtlas.Benchmarks;

public static class Program
{
    /// <summary>`frame-alloc` runs the quick frame check; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "frame-alloc") return FrameAllocCheck.Run();

        // BenchmarkDotNet's separate-process build looks for a project file named after the assembly
        // (OutbreakAtlas.Benchmarks, the name the engine grants its internals to); ours is Benchmarks.csproj,
        // so every job runs in this process.
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsMutator());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
