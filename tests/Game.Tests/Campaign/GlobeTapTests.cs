using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>Taps on the real globe of the menu scene, headless at 1280×720: what a player's finger chooses.</summary>
public class GlobeTapTests : GameTestBase
{
    const string Kansas = "SM_Globe_USA_33", District = "SM_Globe_USA_14", RhodeIsland = "SM_Globe_USA_39", Delaware = "SM_Globe_USA_07";
    const string Maryland = "SM_Globe_USA_19", Virginia = "SM_Globe_USA_47";

    readonly List<string> _selected = new();
    readonly Action<Level> _onSelected;

    public GlobeTapTests()
    {
        // A fresh run: no battle played yet, so the map opens on the middle of the USA.
        OutbreakAtlas.Game.Data.SessionData.Clear();
        _onSelected = l => _selected.Add(l.Name);
        CampaignEvents.LevelSelected.Add(_onSelected);
    }

    public override void Dispose()
    {
        CampaignEvents.LevelSelected.Remove(_onSelected);
        base.Dispose();
    }

    void OpenGlobe()
    {
        Screen.SetSize(1280, 720);
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        // A player past Olivia's briefing, whose dialog would take every tap on the globe.
        App.Save.TutorialStep = BriefingScript.FinishedStep;
        GlobeIntro.Await(Loop);
        Frames(5);
    }

    /// <summary>One frame with this frame's input.</summary>
    void Step(Action input)
    {
        Input.NextFrame();
        input();
        Loop.RunFrame(1f / 60f);
    }

    static IEnumerable<string> AllRegions()
    {
        var targets = new List<RegionTapTarget>();
        CampaignEvents.GetLevel.Ask(Kansas)!.Transform.Parent!.GameObject.GetComponentsInChildren(targets);
        return targets.Select(t => t.GameObject.Name);
    }

    static Level Region(string id) => CampaignEvents.GetLevel.Ask(id)!;

    static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static Vector2 ScreenOf(string id) => ScreenOf(Region(id).GetComponent<RegionTapTarget>()!.Centre);

    /// <summary>Taps, then closes whatever the tap opened, so the next tap reaches the globe.</summary>
    string? TapAt(Vector2 at)
    {
        _selected.Clear();
        Click(at);
        WindowEvents.GetActiveWindow.Ask()?.Hide();
        Frames(30);
        return _selected.Count == 0 ? null : _selected[^1];
    }

    [Fact]
    public void The_smallest_regions_are_chosen_by_a_tap_on_their_place_near_or_far()
    {
        OpenGlobe();
        var zoom = Region(Kansas).Transform.Root.GameObject.GetComponent<PlanetZoom>()!;
        foreach (bool far in new[] { false, true })
        {
            if (far)
            {
                // As far out as the wheel goes.
                for (int i = 0; i < 40; i++) Step(() => Input.AddScroll(-1f));
                Frames(120);
                Assert.Equal(zoom.Distance.max, zoom.TargetDistance, 3);
            }
            var small = new[] { District, RhodeIsland, Delaware };
            foreach (var id in small)
            {
                var at = ScreenOf(id);
                Assert.InRange(at.X, 0, 1280);
                Assert.InRange(at.Y, 0, 720);
                // A finger's width is 24 pixels: at the opening zoom a tap 9 pixels off the middle
                // still counts, made away from the nearest other region's middle. Zoomed out, the
                // middles of the north-east lie closer than a finger: the nearest middle wins.
                var other = AllRegions().Where(o => o != id).Select(ScreenOf).MinBy(o => Vector2.Distance(o, at));
                var away = far ? Vector2.Zero : Vector2.Normalize(at - other) * 9f;
                Assert.Equal(id, TapAt(at + away));
                // The chosen region stands lifted now; its target went with it, and a tap there sets it down again.
                Assert.Equal(id, TapAt(ScreenOf(id)));
                Assert.Equal(Vector3.Zero, Region(id).Transform.LocalPosition);
            }
        }
    }

    [Fact]
    public void A_tap_chooses_the_region_under_it_the_world_outside_the_usa_and_nothing_on_open_sea()
    {
        OpenGlobe();
        Assert.Equal(Kansas, TapAt(ScreenOf(Region(Kansas).GetPivotPosition() - Region(Kansas).GetDir() * Level.PivotLift)));
        // Beside the District's target, the land around it is chosen, not the District.
        var district = ScreenOf(District);
        var beside = TapAt(district + new Vector2(-12f, 8f));
        Assert.Contains(beside, new[] { Maryland, Virginia });
        // Canada, far above Kansas, is foreign land.
        var north = ScreenOf(Vector3.Transform(OutbreakAtlas.Game.Data.GlobeProjection.ToLocal(-100f, 56f, OutbreakAtlas.Game.Content.Globe.GlobeShape.RegionRadius), Region(Kansas).Transform.Root.Rotation));
        Assert.Equal(OutbreakAtlas.Game.Data.Constants.LevelWorld, TapAt(north));
        // Open Pacific, west of California.
        var sea = ScreenOf(Vector3.Transform(OutbreakAtlas.Game.Data.GlobeProjection.ToLocal(-135f, 30f, OutbreakAtlas.Game.Content.Globe.GlobeShape.RegionRadius), Region(Kansas).Transform.Root.Rotation));
        Assert.Null(TapAt(sea));
    }

    [Fact]
    public void The_globe_turns_to_a_region_on_request_and_back_to_the_usa_from_the_popup()
    {
        OpenGlobe();
        var globe = Region(Kansas).Transform.Root;
        var california = Region("SM_Globe_USA_25");

        CampaignEvents.LookAtLevel.Raise(california);
        Frames(3);
        Assert.NotEqual(0f, Mathf.DeltaAngle(california.RotationX, globe.EulerAngles.Y), 1);
        Frames(30);
        Assert.Equal(0f, Mathf.DeltaAngle(california.RotationX, globe.EulerAngles.Y), 2);
        Assert.Equal(california.GetPivotPosition().Y, Camera.Main!.Transform.Position.Y, 3);
        // Its anchor is in the middle of the picture.
        var anchor = ScreenOf(california.GetPivotPosition());
        Assert.InRange(anchor.X, 630f, 650f);
        Assert.InRange(anchor.Y, 350f, 370f);

        // Turned to Africa, the popup offers the way back; its button turns the globe to the middle of the USA.
        CampaignEvents.LookAtLevelInstant.Raise(Region(Kansas));
        globe.Rotation = Mathf.FromEuler(0f, 20f, 0f);
        Frames(40);
        var popup = Find.FindSceneObject("Return")!;
        Assert.True(popup.ActiveInHierarchy);
        var rect = popup.GetComponent<OutbreakAtlas.Engine.UI.RectTransform>()!.GetScreenRect();
        Click(rect.Center);
        Frames(40);
        Assert.Equal(0f, Mathf.DeltaAngle(Region(Kansas).RotationX, globe.EulerAngles.Y), 2);
        Assert.False(popup.ActiveInHierarchy);
    }

    [Fact]
    public void Choosing_a_region_allocates_nothing_once_each_region_was_tapped()
    {
        OpenGlobe();
        var selector = Region(Kansas).Transform.Root.GameObject.GetComponent<LevelSelector>()!;
        var camera = Camera.Main!;
        void TapAll()
        {
            for (int y = 10; y < 720; y += 20)
                for (int x = 10; x < 1280; x += 20) selector.Pick(camera, new Vector2(x, y));
        }
        TapAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        TapAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_drag_turns_the_globe_and_chooses_nothing()
    {
        OpenGlobe();
        var globe = Region(Kansas).Transform.Root;
        float before = globe.EulerAngles.Y;
        _selected.Clear();
        var start = ScreenOf(Kansas);
        Step(() => { Input.SetMousePosition(start); Input.SetMouseButton(0, true); });
        for (int i = 1; i <= 20; i++) Step(() => Input.SetMousePosition(start + new Vector2(i * 15f, 0f)));
        Step(() => Input.SetMouseButton(0, false));
        Frames(10);
        Assert.Empty(_selected);
        // Dragged to the right, the land under the finger follows it: the west comes into view.
        float turned = Mathf.DeltaAngle(before, globe.EulerAngles.Y);
        Assert.InRange(turned, -90f, -5f);
    }
}
