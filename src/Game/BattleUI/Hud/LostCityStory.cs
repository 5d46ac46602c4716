using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The very first battle cannot be held, so its defeat window tells the story instead of a failure:
/// the city fell but its civilians got out.
/// </summary>
public sealed class LostCityStory : MBehaviour
{
    public const string Line = "{0} could not be held, but the civilians were evacuated in time.";

    public Battlefield Field = null!;
    public Text Story = null!;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(Field.Defeat.Shown, OnDefeatShown);
    }

    protected override void Awake()
    {
        base.Awake();
        Story.GameObject.SetActive(false);
    }

    void OnDefeatShown()
    {
        if (!Field.WaveManager.IsEndless) return;
        Story.Content = string.Format(Line, RegionName());
        Story.GameObject.SetActive(true);
    }

    static string RegionName()
    {
        var region = string.IsNullOrEmpty(SessionData.LastLevel) ? null : App.Definitions.DefinitionsData.Get<LevelDefinition>(SessionData.LastLevel);
        return string.IsNullOrEmpty(region?.Name) ? "The city" : region.Name;
    }
}
