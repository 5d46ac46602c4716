using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>A fixed place where a tower can stand; shows a placeholder while empty.</summary>
public sealed class TowerSlot : MBehaviour, ISelectable
{
    public Battlefield Field = null!;
    public GameObject? Hologram;
    public Tower? Tower;

    protected override void Start()
    {
        if (Hologram != null) Hologram.Transform.Rotation = Mathf.FromEuler(0f, GlobalRandom.Range(0, 360), 0f);
    }

    /// <summary>A tap on the slot: its tower when it has one, else the slot itself.</summary>
    public void Select()
    {
        if (Tower != null) BattleEvents.TowerSelected.Raise(Tower);
        else BattleEvents.TowerSlotSelected.Raise(this);
    }

    /// <summary>
    /// Places a level-1 tower of the type on this empty slot and links both ways; the caller
    /// charges the build cost. Nothing (and an error line) when the slot is taken or the template is missing.
    /// </summary>
    public Tower? Build(TowerDefinition definition, TowerSave save)
    {
        if (Tower != null)
        {
            Debug.LogError($"Tower slot {GameObject.Name} already holds a tower");
            return null;
        }
        string path = Tower.TemplatePath(definition.Id, 1);
        var template = Resources.Load(path);
        if (template == null)
        {
            Debug.LogError("Missing tower template at resource path " + path);
            return null;
        }
        var tower = GameObject.Instantiate(template, Transform.Position, Quaternion.Identity, null).GetComponent<Tower>();
        if (tower == null)
        {
            Debug.LogError("The template at " + path + " has no Tower");
            return null;
        }
        Tower = tower;
        tower.Field = Field;
        tower.Slot = this;
        tower.Level = 1;
        tower.InvestedMoney += definition.BuildCost;
        tower.SetData(definition, save);
        Hologram?.SetActive(false);
        BattleEvents.TowerBuilt.Raise(tower);
        return tower;
    }

    /// <summary>Removes the slot's tower (the sell rule pays the money); the slot becomes empty.</summary>
    public void Clear()
    {
        if (Tower == null) return;
        BattleEvents.TowerSold.Raise(Tower);
        GameObject.Destroy(Tower.GameObject);
        Tower = null;
        Hologram?.SetActive(true);
    }
}
