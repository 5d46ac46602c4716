/*
 * Assembles what the player looks through and clicks on in a battle. AddCameraRig comes first,
 * because Build finds the rig through the main camera's parent to tell it which interface parts
 * cover the ground. Build then creates one canvas, the tower and wall popups, the windows, the top
 * bar and the start button, each step using objects returned by earlier ones. The controllers
 * BattleWindows, BattleHud, BattleKeys and StartWaveButton are components on the canvas object,
 * and receive their labels and buttons by assignment. The private helpers only lay out rectangles
 * and texts.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The player's side of a battle scene: the camera rig over the map, the event system, the top bar
/// and the pause and result windows.
/// </summary>
public static class BattleUiBuilder
{
    /// <summary>How far the rig looks down at the ground.</summary>
    public const float Pitch = 50f;
    public const string WinTitle = "Victory";
    public const string DefeatTitle = "Defeat";
    /// <summary>
    /// The top bar paints the speed button with the first entry, then hands the whole array to
    /// BattleHud.
    /// </summary>
    static readonly Color[] SpeedColors = { UiTheme.Accent, Color.FromHex("#5FD068"), Color.FromHex("#E5484D") };
    /// <summary>
    /// Alpha 0: the background of a closable window is fully clear, so the battle stays visible
    /// around its panel.
    /// </summary>
    static readonly Color Dim = new(0f, 0f, 0f, 0f);

    /// <summary>The rig: a pivot on the ground pitched down, the camera on its track between Min (near) and Max (the whole map).</summary>
    public static CameraControls AddCameraRig(BattleMap map, BattleLook look)
    {
        var centre = BattleScenery.Centre(map);
        // The longer side of the map in world units. Every camera distance below is a multiple of
        // it, so the framing keeps its proportions on maps of any size.
        float span = MathF.Max(map.Width, map.Height) * BattleSceneBuilder.CellPitch;
        var borders = new GameObject("CameraBorders");
        borders.Transform.Position = centre;
        var bordersScript = borders.AddComponent<CameraBorders>(b =>
        {
            // Cells are centred on multiples of the pitch, so the full size counts whole cells.
            // With 10 cells the centre lies at 4.5 pitches, and 10 pitches around it run from -0.5
            // to 9.5, the outer edges of the first and last cell.
            b.Size = new Vector3(map.Width * BattleSceneBuilder.CellPitch, 0f, map.Height * BattleSceneBuilder.CellPitch);
            b.HardLimit = BattleSceneBuilder.CellPitch * 3f;
            b.ElasticSpeed = 20f;
        });
        var rig = new GameObject("CameraRig");
        rig.Transform.Position = centre;
        // The tilt sits on the pivot, so Min, Max and the camera need only a local Z: changing it
        // slides the camera along the line of sight while it keeps looking at the pivot.
        rig.Transform.Rotation = Mathf.FromEuler(Pitch, 0f, 0f);
        var min = new GameObject("Min", rig.Transform);
        // Negative Z is behind the pivot. For a span of 40, Min lies 10 units back, Max 44, and
        // the camera begins between them at 32.
        min.Transform.LocalPosition = new Vector3(0f, 0f, -span * 0.25f);
        var max = new GameObject("Max", rig.Transform);
        max.Transform.LocalPosition = new Vector3(0f, 0f, -span * 1.1f);
        var cam = new GameObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -span * 0.8f);
        // Four spans of far clip reach well beyond the map even from Max, which is 1.1 spans from
        // the pivot.
        var camera = cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.ClearColor = look.Sky; c.FarClip = span * 4f; });
        var controls = rig.AddComponent<CameraControls>(c =>
        {
            c.CameraPivot = rig;
            c.Camera = camera;
            c.CameraBorders = bordersScript;
            c.Min = min.Transform;
            c.Max = max.Transform;
            // Negative: the wheel turned up runs the camera towards Min, so it zooms in.
            c.Speed = -span * 2f;
            c.TouchZoomCoef = 0.05f;
            c.ElasticZoomEnabled = false;
            // Close up the camera lifts its eyes a little towards the horizon.
            c.ZoomAngle = new MinMaxFloat(-10f, 0f);
            // Same order as ZoomAngle: -10 degrees belongs to Min's distance and 0 to Max's. Added
            // to the rig's pitch of 50, that gives 40 degrees close up and 50 far out. Moving Min
            // or Max carries these limits along.
            c.ZoomAngleDistance = new MinMaxFloat(min.Transform.LocalPosition.Z, max.Transform.LocalPosition.Z);
            c.StartView = StartView(map);
            c.StartMargins = StartMargins;
        });
        // Has to sit on the rig itself, the camera's direct parent, because Build looks for it
        // there.
        rig.AddComponent<CameraAutoFocus>(f => f.CameraAutomaticMoveSpeed = span);
        rig.AddComponent<CameraTouchRotate>(r => { r.IsTouchRotationEnabled = true; r.RotationCoef = 0.3f; });
        new GameObject("MouseToObjectSelection").AddComponent<MouseToObjectSelection>();
        return controls;
    }

    /// <summary>What the start view keeps clear: the top bar and a little room at the edges.</summary>
    public static readonly CameraFraming.Margins StartMargins = new(Top: 0.12f, Bottom: 0.04f, Sides: 0.03f);
    /// <summary>About the height of a big zombie: one standing on the far cells stays below the top bar.</summary>
    const float ZombieHeight = 2.5f;

    /// <summary>The ground of the spawns, the routes and the finishes, and room above them for the zombies on them.</summary>
    public static List<Vector3> StartView(BattleMap map)
    {
        // Half a pitch leads from a cell's centre to its edge. Cell (2, 0) therefore gives corners
        // at 1.5 and 2.5 pitches in X and at -0.5 and 0.5 in Z.
        const float pitch = BattleSceneBuilder.CellPitch, h = pitch * 0.5f;
        var points = new List<Vector3>();
        foreach (var (x, z) in BattleRoutes.Cells(map))
        {
            var c = new Vector3(x * pitch, 0f, z * pitch);
            points.Add(c + new Vector3(-h, 0f, -h));
            points.Add(c + new Vector3(h, 0f, -h));
            points.Add(c + new Vector3(-h, 0f, h));
            points.Add(c + new Vector3(h, 0f, h));
            // A fifth point above the centre, since the ground corners alone would let a zombie's
            // upper body stick out of the view.
            points.Add(c + new Vector3(0f, ZombieHeight, 0f));
        }
        return points;
    }

    /// <summary>
    /// Order matters here: the range disc is shared by the tower menu and the tower panel, and the
    /// windows must exist before the popups are listed in them and before the top bar and keys
    /// refer to them.
    /// </summary>
    public static BattleHud Build(Battlefield field)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFactory.Canvas("BattleUI", 10);
        canvas.GameObject.AddComponent<CanvasAspectMatcher>();
        var range = BattleFeedbackBuilder.AddRangeDisc();
        BattleFeedbackBuilder.AddHealthBars();
        var menu = TowerMenuBuilder.Build(canvas, range);
        var panel = TowerPanelBuilder.Build(field, canvas, range);
        var wall = WallPopupBuilder.Build(field, canvas);
        var windows = BuildWindows(field, canvas);
        windows.Popups.AddRange(new IBattlePopup[] { panel, wall, menu });
        BattleSoundsBuilder.AddSounds(field, canvas);
        BattleSoundsBuilder.AddMuteIndicator(canvas);
        canvas.GameObject.AddComponent<BattleKeys>(k => { k.Windows = windows; k.Field = field; });
        BattleFeedbackBuilder.AddLevelBadges(field, canvas);
        var hud = BuildTopBar(field, canvas, windows);
        // The menu is built before the top bar, so its money text can only be filled in now.
        menu.MoneyCounter = hud.Money.Text;
        AddStartWave(field, canvas);
        BattleHintsBuilder.AddBuildRingHint(field, canvas);
        // The camera leaves the view alone for a click whose slot, tower or cell shows clear of these.
        if (Camera.Main?.Transform.Parent?.GameObject.GetComponent<CameraAutoFocus>() is { } focus)
        {
            // The bar and the panel's window are found by name, so renaming "Top Bar" or "Window"
            // silently drops them from the list. A headless camera has no parent, which skips this
            // whole block.
            foreach (var cover in new[] { canvas.Transform.Find("Top Bar"), menu.Popup.Transform, wall.Popup.Transform, panel.Window.Transform.Find("Window") })
                if (cover?.GameObject.GetComponent<RectTransform>() is { } rect) focus.Covers.Add(rect);
        }
        return hud;
    }

    /// <summary>"Start wave" under the middle of the top bar, the seconds left on its right; under every window.</summary>
    static void AddStartWave(Battlefield field, Canvas canvas)
    {
        // Measured down from the top of the canvas. The bar ends at one grid step plus 56, so nine
        // steps clear it as long as a step is larger than 7.
        var rect = UiFactory.Rect("Start Wave", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.Grid * 9f), new Vector2(250f, 48f));
        rect.Transform.SetSiblingIndex(0);
        // The empty click action is deliberate in form only: the button goes to StartWaveButton
        // below, as the other buttons here go to BattleHud or BattleWindows.
        var button = UiFactory.Button(rect, StartWaveButton.StartText, () => { }, UiTheme.Gain);
        // Relies on UiFactory.Button naming its text child "Caption"; without that child this line
        // throws.
        var caption = rect.Transform.FindInChildren("Caption")!.GameObject.GetComponent<Text>()!;
        // Insets the text by 64 units to make room for the 60-wide countdown at the right end.
        caption.RectTransform.Stretch(0f, 0f, 64f, 0f);
        var pill = UiFactory.Rect("Countdown", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-UiTheme.Grid, 0f), new Vector2(60f, 34f));
        UiFactory.Panel(pill, UiTheme.Panel with { A = 1f }, 8f);
        var countdown = UiFactory.Label(UiFactory.Fill("Seconds", pill.Transform), "", UiTheme.Title, 22f, UiTheme.Text);
        canvas.GameObject.AddComponent<StartWaveButton>(b =>
        {
            b.Waves = field.WaveManager;
            b.Button = button;
            b.Caption = caption;
            b.Countdown = countdown;
        });
    }

    /// <summary>
    /// Lays out the bar by hand: labels run from the left edge, buttons from the right. Coins end
    /// at 858 + 120 = 978, and the speed button starts at 1240 - 76 - 150 = 1014, which leaves 36
    /// units for anything wider.
    /// </summary>
    static BattleHud BuildTopBar(Battlefield field, Canvas canvas, BattleWindows windows)
    {
        var bar = UiFactory.Rect("Top Bar", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.Grid), new Vector2(1240f, 56f));
        // The windows sit above the bar.
        bar.Transform.SetSiblingIndex(0);
        UiFactory.Panel(bar, UiTheme.Panel);
        var waves = Label(bar, "Waves", 16f, 190f, LevelProgress.WaveTextOf(field.WaveManager), UiTheme.Text);
        var zombies = Label(bar, "Zombies", 214f, 280f, string.Format(LevelProgress.ZombiesFormat, 0, 0), UiTheme.Text);
        Label(bar, "Hp Caption", 510f, 40f, "HP", UiTheme.TextDim);
        var hp = Label(bar, "Hp", 552f, 70f, "", UiTheme.Text);
        Label(bar, "Money Caption", 636f, 70f, "Money", UiTheme.TextDim);
        var money = Counter(Label(bar, "Money", 710f, 96f, "", UiTheme.Accent), Constants.Money);
        var coinIcon = CoinIcon.Build("Coin Icon", bar.Transform, new Vector2(0f, 0.5f), new Vector2(838f, 0f), 26f);
        var coins = Counter(Label(bar, "Coins", 858f, 120f, "", CoinIcon.Face), Constants.Coin);

        var speedRect = UiFactory.Rect("Speed Button", bar.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-76f, 0f), new Vector2(150f, 40f));
        var speed = UiFactory.Button(speedRect, "", () => { }, SpeedColors[0]);
        var speedLabel = speedRect.Transform.FindInChildren("Caption")!.GameObject.GetComponent<Text>()!;
        var pauseRect = UiFactory.Rect("Pause Button", bar.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(48f, 40f));
        var pause = UiFactory.Button(pauseRect, "II", () => { }, UiTheme.PanelLight with { A = 1f });
        pauseRect.Transform.FindInChildren("Caption")!.GameObject.GetComponent<Text>()!.Color = UiTheme.Text;

        var hud = canvas.GameObject.AddComponent<BattleHud>(h =>
        {
            h.Field = field;
            h.WaveLabel = waves;
            h.ZombiesLabel = zombies;
            h.HpLabel = hp;
            h.HpFlashColor = UiTheme.Danger;
            h.Money = money;
            h.Coins = coins;
            h.SpeedButton = speed;
            h.SpeedLabel = speedLabel;
            h.SpeedImage = speedRect.GameObject.GetComponent<Image>()!;
            h.SpeedColors = SpeedColors;
            h.PauseButton = pause;
            h.Windows = windows;
        });
        // Comes last because the flights need both the coin icon and the money text.
        BattleFeedbackBuilder.AddFlights(canvas, coinIcon, money.Text.RectTransform);
        return hud;
    }

    /// <summary>
    /// Puts the counter on the label's own object, tied to one resource, with separate colours for
    /// gains and losses.
    /// </summary>
    static UIResourceAmount Counter(Text text, string resource) =>
        text.GameObject.AddComponent<UIResourceAmount>(c =>
        {
            c.Text = text;
            c.Resource = resource;
            c.AddColor = UiTheme.Gain;
            c.RemoveColor = UiTheme.Danger;
        });

    /// <summary>
    /// Anchored to the middle of the bar's left edge, so x is the label's left side and the text
    /// stays vertically centred.
    /// </summary>
    static Text Label(RectTransform bar, string name, float x, float width, string content, Color colour) =>
        UiFactory.Label(UiFactory.Rect(name, bar.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 40f)),
            content, UiTheme.Title, 22f, colour, TextAnchor.MiddleLeft);

    /// <summary>
    /// Creates every window up front and hidden, then gives BattleWindows the references it needs
    /// to work them.
    /// </summary>
    static BattleWindows BuildWindows(Battlefield field, Canvas canvas)
    {
        var (pause, pausePanel) = WindowShell(canvas, "Pause Window", "Paused", closable: true);
        var resume = UiFactory.Button(PanelButton(pausePanel, "Resume", -96f), "Resume", () => { });
        var retreat = UiFactory.Button(PanelButton(pausePanel, "Retreat", -24f), "Retreat", () => { }, UiTheme.Danger);
        BattleSoundsBuilder.AddMuteToggle(pausePanel);
        PauseGraphicsRow.Add(pausePanel);
        PauseKeysLegend.Add(pausePanel);
        var (win, winPanel) = WindowShell(canvas, "Win Window", WinTitle, closable: false);
        var winReward = RewardLabel(winPanel);
        var winOk = UiFactory.Button(PanelButton(winPanel, "Ok", -24f), "OK", () => { });
        ResultWindowBuilder.AddFigures(winPanel, field, field.Win);
        var (defeat, defeatPanel) = WindowShell(canvas, "Defeat Window", DefeatTitle, closable: false);
        var defeatReward = RewardLabel(defeatPanel);
        var defeatOk = UiFactory.Button(PanelButton(defeatPanel, "Ok", -24f), "OK", () => { });
        ResultWindowBuilder.AddFigures(defeatPanel, field, field.Defeat);
        // Takes the OK button as well, so that one must be created first.
        var retry = ResultWindowBuilder.AddRetry(defeatPanel, defeatOk);
        ResultWindowBuilder.AddLostCityStory(defeatPanel, field);
        var (confirm, confirmRetreat, stay) = ResultWindowBuilder.AddRetreatConfirm(canvas);
        return canvas.GameObject.AddComponent<BattleWindows>(w =>
        {
            w.Field = field;
            // Passes the method itself; nothing is retried while the windows are being built.
            w.PrepareRetry = BattleLaunch.Retry;
            w.PauseWindow = pause;
            w.ResumeButton = resume;
            w.RetreatButton = retreat;
            w.WinWindow = win;
            w.WinReward = winReward;
            w.WinOk = winOk;
            w.DefeatWindow = defeat;
            w.DefeatReward = defeatReward;
            w.DefeatOk = defeatOk;
            w.DefeatRetry = retry;
            w.RetreatConfirmWindow = confirm;
            w.ConfirmRetreat = confirmRetreat;
            w.CancelRetreat = stay;
        });
    }

    /// <summary>A full-screen window root with its dim background and centred panel; built awake, then hidden without a bus entry.</summary>
    internal static (Window Window, RectTransform Panel) WindowShell(Canvas canvas, string name, string title, bool closable)
    {
        var root = UiFactory.Fill(name, canvas.Transform);
        // Only a closable window gets the "Bg Button", which closes the window when clicked.
        var bg = UiFactory.Fill(closable ? "Bg Button" : "Bg", root.Transform);
        // Result windows get black at the opacity Window.HideFade instead of the clear colour.
        UiFactory.Panel(bg, closable ? Dim : Color.Black with { A = Window.HideFade }, 0f);
        if (closable) bg.GameObject.AddComponent<Button>();
        // Added after the background, so the panel is drawn over it.
        var panel = UiFactory.Rect("Window", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 300f));
        UiFactory.Panel(panel, UiTheme.Panel with { A = 0.96f });
        UiFactory.Label(UiFactory.Rect("Title", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(380f, 52f)),
            title, UiTheme.Title, 40f, UiTheme.Text);
        var window = root.GameObject.AddComponent<Window>();
        // Callers go on filling the returned panel while the window is already hidden.
        window.HideInstant();
        return (window, panel);
    }

    /// <summary>
    /// Offsets count up from the panel's bottom edge. In the 300-high panel, -24 puts a button at
    /// 220 to 276 and -96 at 148 to 204, 16 units apart.
    /// </summary>
    static RectTransform PanelButton(RectTransform panel, string name, float y) =>
        UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(280f, 56f));

    /// <summary>
    /// Adds a fixed caption and returns only the amount below it, empty until BattleWindows has a
    /// reward to show.
    /// </summary>
    static Text RewardLabel(RectTransform panel)
    {
        UiFactory.Label(UiFactory.Rect("Reward Caption", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(380f, 28f)),
            "Reward", UiTheme.Body, 20f, UiTheme.TextDim);
        return UiFactory.Label(UiFactory.Rect("Money Earned", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(380f, 44f)),
            "", UiTheme.Title, 36f, UiTheme.Accent);
    }
}
