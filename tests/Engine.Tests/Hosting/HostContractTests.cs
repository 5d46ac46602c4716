using System.Reflection;
using System.Runtime.CompilerServices;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Hosting;

public class HostContractTests
{
    /// <summary>A host reaches the engine through its public surface (<see cref="IHost"/>, <see cref="HostReports"/>) like the game does.</summary>
    [Fact]
    public void The_engine_opens_its_internals_to_no_host_and_no_game_project()
    {
        var opened = typeof(GameObject).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>()
            .Select(a => a.AssemblyName)
            .Where(n => n.StartsWith("OutbreakAtlas.Engine.Raylib", StringComparison.Ordinal) || n.StartsWith("OutbreakAtlas.Game", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(opened);
    }
}
