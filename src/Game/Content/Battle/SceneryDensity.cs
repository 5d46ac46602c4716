using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>Shows the battle's props of the graphics level in use and of every level below it, and follows a change of level mid-battle.</summary>
public sealed class SceneryDensity : MBehaviour
{
    /// <summary>The props first shown at each level, by <see cref="GraphicsLevel"/>.</summary>
    public GameObject[] Levels = Array.Empty<GameObject>();

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.GraphicsChanged, Show);
        Show(GraphicsSettings.Level);
    }

    void Show(GraphicsLevel level)
    {
        for (int l = 0; l < Levels.Length; l++) Levels[l].SetActive(l <= (int)level);
    }
}
