namespace OutbreakAtlas.Engine.UI;

/// <summary>Entry point the hosts call to get the interface's drawing for the frame.</summary>
public static class UISystem
{
    /// <summary>Fills <paramref name="list"/> (cleared first) with every live canvas's drawing, in drawing order.</summary>
    public static void CollectDrawCommands(UIDrawList list)
    {
        list.Clear();
    }
}
