namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A table of cases that opens a window: skipped with the reason when no display is present.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay) Skip = "No display: run the tests under xvfb-run";
    }
}
