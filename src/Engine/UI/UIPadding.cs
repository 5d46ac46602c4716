namespace OutbreakAtlas.Engine.UI;

/// <summary>Space kept free inside a rect's edges, canvas units.</summary>
public readonly record struct UIPadding(float Left, float Top, float Right, float Bottom)
{
    public UIPadding(float all) : this(all, all, all, all) { }
}
