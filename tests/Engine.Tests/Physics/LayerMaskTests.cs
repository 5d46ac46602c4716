/*
 * Checks the two-way mapping between layer names and numbers, and the bit masks built from names.
 * Names live in static state, so tests that define layers use slots 20 and 21, which Dispose
 * clears after each test.
 */
namespace OutbreakAtlas.Engine.Tests.Raycasting;

public class LayerMaskTests : EngineTestBase
{
    const int FreeLayerA = 20, FreeLayerB = 21;

    public override void Dispose()
    {
        // Names are static content; leave the free layers as found.
        LayerMask.Define(FreeLayerA, "");
        LayerMask.Define(FreeLayerB, "");
        base.Dispose();
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("water", -1)]
    [InlineData("", -1)]
    public void Default_layers_are_found_by_exact_name(string name, int layer)
    {
        // Lookup is case-sensitive: "Water" gives 4 while "water" gives -1, the result for an
        // unknown name. The reverse lookup is checked only for names that were found.
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Defined_layers_take_part_in_masks()
    {
        LayerMask.Define(FreeLayerA, "Test Zombies");
        LayerMask.Define(FreeLayerB, "Test Towers");

        Assert.Equal(FreeLayerA, LayerMask.NameToLayer("Test Zombies"));
        Assert.Equal("Test Towers", LayerMask.LayerToName(FreeLayerB));
        // Each name sets the bit of its layer, whatever the order of the arguments: bits 20, 21
        // and 4.
        Assert.Equal((1 << FreeLayerA) | (1 << FreeLayerB) | (1 << 4), LayerMask.GetMask("Test Zombies", "Water", "Test Towers"));
        Assert.Equal(1 << FreeLayerA, LayerMask.GetMask(new List<string> { "Test Zombies" }));
    }

    [Fact]
    public void Bad_definitions_and_unknown_names_are_reported_and_change_nothing()
    {
        LayerMask.Define(FreeLayerA, "Test Ground");

        LayerMask.Define(32, "Too High");
        // A name may belong to one layer only, so this is refused and layer 21 stays unnamed.
        LayerMask.Define(FreeLayerB, "Test Ground");
        // The unknown name adds no bit and logs a warning, leaving just bit 20.
        int mask = LayerMask.GetMask("Test Ground", "No Such Layer");

        Assert.Equal(1 << FreeLayerA, mask);
        Assert.Equal("", LayerMask.LayerToName(FreeLayerB));
        Assert.Equal("", LayerMask.LayerToName(32));
        Assert.True(Log.Contains(LogLevel.Error, "outside 0..31"));
        Assert.True(Log.Contains(LogLevel.Error, "already belongs to layer 20"));
        Assert.True(Log.Contains(LogLevel.Warning, "No Such Layer"));
    }
}
