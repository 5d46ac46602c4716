namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// The static bus through which the game's components talk. Events notify; queries have one
/// answerer each. A raise runs the attached handlers at once, in attachment order, on the
/// raiser's call stack. Components attach when created and detach when destroyed (see
/// <see cref="MBehaviour"/>). Entries whose argument types belong to a subsystem are declared in
/// that subsystem's project, beside the types: <c>BattleEvents</c> (towers, zombies, the grid),
/// <c>WindowEvents</c> (windows) and <c>CampaignEvents</c> (regions and their changes).
/// </summary>
public static partial class GameEvents
{
    public static readonly GameEvent CameraMoved = new();
    public static readonly GameEvent CameraDragStarted = new();
    public static readonly GameEvent CameraDragEnded = new();
    public static readonly GameEvent CameraResetRotation = new();
    public static readonly GameEvent CameraRotateLeft = new();
    public static readonly GameEvent CameraRotateRight = new();
    /// <summary>Move the battle camera's focus to a point.</summary>
    public static readonly GameEvent<Vector3> CameraLookAt = new();

    /// <summary>A resource amount changed: resource id, and true for a gain, false for a spend.</summary>
    public static readonly GameEvent<string, bool> ResourceChanged = new();

    /// <summary>A tap (not a drag) on the battle view, with the camera it was seen through.</summary>
    public static readonly GameEvent<Camera> Select = new();
    /// <summary>May the tap start dragging an object instead of the camera? No answerer: the camera drags.</summary>
    public static readonly GameQuery<Camera, bool> SelectStartDrag = new();
    public static readonly GameEvent<Camera> SelectDrag = new();
    /// <summary>A tap hit the ground, not an object.</summary>
    public static readonly GameEvent GroundClicked = new();
    /// <summary>A tap on the bare ground first closes the panel it was made beside: true when it did, and the tap goes no further.</summary>
    public static readonly GameQuery<bool> GroundTapClosesPanel = new();

    public static readonly GameEvent AppStarted = new();
    public static readonly GameEvent LoadingCompleted = new();

    /// <summary>No zombie is left after the last wave.</summary>
    public static readonly GameEvent LastZombieKilled = new();
    /// <summary>The region lost one hit point.</summary>
    public static readonly GameEvent LevelHpLost = new();
    /// <summary>The battle is over, won or lost.</summary>
    public static readonly GameEvent LevelFinished = new();

    public static readonly GameEvent TutorialFinished = new();

    /// <summary>Fade the whole screen to black.</summary>
    public static readonly GameEvent FullScreenFade = new();

    /// <summary>Replace the current scene with the named one.</summary>
    public static readonly GameEvent<string> LoadScene = new();

    // The campaign map's plain signals: the globe's intro, taps and camera, the end of the
    // results' playback, the level window's play and the level colours. Its entries that carry
    // regions are in CampaignEvents.
    public static readonly GameEvent PlanetIntroAnimationFinished = new();
    public static readonly GameEvent MenuLevelProgressFinished = new();
    public static readonly GameEvent PlanetClicked = new();
    public static readonly GameEvent LevelWindowPlayClicked = new();
    /// <summary>The colour that shows a zombie level (0 to 5).</summary>
    public static readonly GameQuery<int, Color> GetLevelColor = new();
    /// <summary>The globe view left (true) or re-entered (false) the playable area.</summary>
    public static readonly GameEvent<bool> CameraOutsideUsa = new();
    /// <summary>Block (true) or allow (false) menu input.</summary>
    public static readonly GameEvent<bool> BlockUserInput = new();

    // The bus's fixed set names these too, but no feature of the game raises or answers them;
    // they stay so the set is whole for whatever names them later.
    public static readonly GameEvent<string> ShowError = new();
    public static readonly GameEvent PlayerLevelUp = new();
    public static readonly GameEvent PlayerLevelUpClaimed = new();
    public static readonly GameQuery<string, bool> IsBuildingUnlocked = new();
    public static readonly GameQuery<string, bool> IsProductUnlocked = new();
    public static readonly GameEvent DefinitionsLoaded = new();
    public static readonly GameEvent SunRise = new();
    public static readonly GameEvent SunSet = new();
    public static readonly GameEvent<float> TimeOfDayChanged = new();
}
