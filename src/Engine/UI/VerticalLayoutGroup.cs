namespace OutbreakAtlas.Engine.UI;

/// <summary>Stacks its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override int Axis => 1;
}
