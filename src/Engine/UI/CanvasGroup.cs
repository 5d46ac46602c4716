namespace OutbreakAtlas.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, including those of nested groups.</summary>
    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    /// <summary>False disables every button and slider below.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The nearest live group above, set by the drawing-order rebuild.</summary>
    internal CanvasGroup? ParentGroup;

    internal static float ChainAlpha(CanvasGroup? g)
    {
        float a = 1f;
        for (; g != null; g = g.ParentGroup) a *= g._alpha;
        return a;
    }

    internal static bool ChainBlocksRaycasts(CanvasGroup? g)
    {
        for (; g != null; g = g.ParentGroup)
            if (!g.BlocksRaycasts) return false;
        return true;
    }

    /// <summary>False when any live group on the object or above it is not interactable.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    private protected override void BecameEnabled() => UISystem.MarkOrderDirty();
    private protected override void BecameDisabled() => UISystem.MarkOrderDirty();
}
