/*
 * Checks the battle camera's downward tilt, its wheel zoom and its drag borders on a map of ten by
 * five cells. xUnit creates the class anew for every case, so the constructor gives each one a
 * freshly built rig on a 1280x720 screen. The zoom is driven through wheel input and real frames,
 * while the borders are asked directly for the corrected position of a drag.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

public class BattleCameraRigTests : BattleTestBase
{
    readonly CameraControls _rig;
    readonly BattleMap _map;

    public BattleCameraRigTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
        StartApp(won: 0);
        _map = Map("S.........", "..........", "..........", "..........", ".........F");
        _rig = BattleUiBuilder.AddCameraRig(_map, BattleLook.For(""));
        Frames();
    }

    float Distance => Vector3.Distance(_rig.Camera.Transform.Position, _rig.CameraPivot.Transform.Position);

    /// <summary>
    /// Feeds one wheel step per frame, then runs 30 frames without any, so the zoom can settle
    /// before Distance is read.
    /// </summary>
    void Scroll(float delta, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.NextFrame();
            Input.AddScroll(delta);
            Loop.RunFrame(1f / 60f);
        }
        Input.NextFrame();
        Frames(30);
    }

    [Fact]
    public void The_camera_looks_down_at_the_map_at_about_fifty_degrees()
    {
        var forward = _rig.Camera.Transform.Forward;
        // A unit forward vector has Y = -sin(tilt), so the arcsine of -Y is the angle below the
        // horizon: Y = -0.766 gives about 50 degrees.
        Assert.InRange(MathF.Asin(-forward.Y) * 180f / MathF.PI, 45f, 55f);
        // The start view frames what plays (other tests), so the pivot stands on the map, not always at its centre.
        var pivot = _rig.CameraPivot.Transform.Position;
        Assert.InRange(pivot.X, 0f, (_map.Width - 1) * BattleSceneBuilder.CellPitch);
        Assert.InRange(pivot.Z, 0f, (_map.Height - 1) * BattleSceneBuilder.CellPitch);
        Assert.Same(_rig.Camera, Camera.Main);
    }

    [Fact]
    public void The_wheel_turned_up_zooms_in_and_down_zooms_out_within_the_track()
    {
        float start = Distance;
        Scroll(1f, 3);
        float zoomedIn = Distance;
        Assert.True(zoomedIn < start - 1f, $"{start} -> {zoomedIn}");
        // Far more steps out than the three that went in, so the camera must come to rest at the
        // track's Max end.
        Scroll(-1f, 200);
        Assert.True(Distance > start, $"{start} -> {Distance}");
        Assert.Equal(_rig.Max.LocalPosition.Length(), Distance, 1);
    }

    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(0f, -1000f)]
    public void Drags_reach_the_map_edges_and_stop_at_the_hard_border(float dx, float dz)
    {
        var centre = BattleScenery.Centre(_map);
        var result = _rig.CameraBorders.PostProcessDragOffset(centre, new Vector3(dx * 0.001f, 0f, dz * 0.001f));
        // A short drag stays inside the soft border, where the pivot follows it fully.
        Assert.Equal(centre.X + dx * 0.001f, result.X, 3);
        Assert.Equal(centre.Z + dz * 0.001f, result.Z, 3);
        var far = _rig.CameraBorders.PostProcessDragOffset(centre, new Vector3(dx, 0f, dz));
        float halfW = _map.Width * BattleSceneBuilder.CellPitch / 2f, halfH = _map.Height * BattleSceneBuilder.CellPitch / 2f;
        // A dragged axis must get past the map's half size yet stop within HardLimit beyond it.
        // For the axis with no drag the lower bound drops to 0.
        Assert.InRange(MathF.Abs(far.X - centre.X), dx == 0 ? 0f : halfW, halfW + _rig.CameraBorders.HardLimit + 1e-3f);
        Assert.InRange(MathF.Abs(far.Z - centre.Z), dz == 0 ? 0f : halfH, halfH + _rig.CameraBorders.HardLimit + 1e-3f);
    }
}
