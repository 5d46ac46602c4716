using System.Diagnostics;
using System.Globalization;
using CsCheck;
using Xunit.Abstractions;

namespace OutbreakAtlas.Game.Tests.Fuzz;

/// <summary>
/// Runs a property over generated cases from a fixed seed, so every run checks the same cases:
/// a few thousand inside the suite, as many as <see cref="CasesSetting"/> says on demand
/// (OUTBREAK_ATLAS_FUZZ_CASES=100000 dotnet test tests/Game.Tests --filter Category=Fuzz).
/// Every failing case is counted; the first few are shown with the failure.
/// </summary>
public static class Fuzz
{
    public const string Category = "Fuzz";
    public const string CasesSetting = "OUTBREAK_ATLAS_FUZZ_CASES";
    public const int SuiteCases = 2000;
    const ulong Seed = 20261225;
    const int ShownFailures = 3;
    const int ShownCaseLength = 300;

    public static int Cases =>
        int.TryParse(Environment.GetEnvironmentVariable(CasesSetting), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : SuiteCases;

    public static void Check<T>(ITestOutputHelper output, Gen<T> gen, Action<T> property, Func<T, string>? show = null)
    {
        int cases = Cases, failed = 0;
        var shown = new List<string>();
        var pcg = new PCG(1, Seed);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < cases; i++)
        {
            var value = gen.Generate(pcg, null, out _);
            try
            {
                property(value);
            }
            catch (Exception e)
            {
                failed++;
                if (shown.Count < ShownFailures) shown.Add($"case {i}: {Cut(show != null ? show(value) : value?.ToString() ?? "null")}\n  {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"{cases} cases, {failed} failed, {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(failed == 0, $"{failed} of {cases} cases failed:\n" + string.Join("\n", shown));
    }

    static string Cut(string text) => text.Length <= ShownCaseLength ? text : text[..ShownCaseLength] + $"… ({text.Length} characters)";
}
