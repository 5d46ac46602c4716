namespace OutbreakAtlas.Game.Framework;

public static class ExtendedBehaviour
{
    /// <summary>
    /// Sets the layer where <paramref name="onlyLayer"/> is -1 or the object's current layer;
    /// with <paramref name="includeChildren"/> every descendant, inactive ones too, is tested on its own.
    /// </summary>
    public static void SetLayer(GameObject parent, int layer, bool includeChildren, int onlyLayer = -1)
    {
        if (onlyLayer == -1 || parent.Layer == onlyLayer) parent.Layer = layer;
        if (!includeChildren) return;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            SetLayer(parent.Transform.GetChild(i).GameObject, layer, true, onlyLayer);
    }
}
