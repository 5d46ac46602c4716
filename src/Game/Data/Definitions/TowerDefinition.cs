namespace OutbreakAtlas.Game.Data;

/// <summary>A tower type of the "Towers" sheet, read by tower id.</summary>
public class TowerDefinition : Definition
{
    public const string Sheet = "Towers";

    public string DisplayName = "";
    public string DisplayToolTip = "";
    /// <summary>Battle money to build.</summary>
    public int BuildCost;
    /// <summary>Seconds.</summary>
    public float BuildDuration;
    /// <summary>Targeting radius in world units.</summary>
    public float Range;
    /// <summary>Radius of the area an impact hits; 0 hits only the target.</summary>
    public float AoE;
    public int Damage;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed;
    /// <summary>Seconds between two shots of a magazine.</summary>
    public float ShotDelay;
    /// <summary>Shots per magazine.</summary>
    public int Ammo;
    /// <summary>Seconds to refill an empty magazine.</summary>
    public float ReloadDuration;
}
