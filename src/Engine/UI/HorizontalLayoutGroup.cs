namespace OutbreakAtlas.Engine.UI;

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override int Axis => 0;
}
