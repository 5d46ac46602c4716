/*
 * Covers small scene components one at a time: timed and immediate removal, stopping tweens,
 * moving, turning, facing or approaching the camera, and placing a random template. Each test adds
 * the component to a fresh object, runs a number of frames and looks at the object's state. A
 * default frame lasts a sixtieth of a second, so frame counts stand for game time, and several
 * tests need a first frame for the component to start before they measure.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using System.Numerics;
using OutbreakAtlas.Game.Effects;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Effects;

/// <summary>The one-purpose components scenes attach to their objects.</summary>
public class SceneComponentTests : GameTestBase
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The third column is whether the object is still there. A zero or negative delay has to
    /// remove it by the next short frame rather than keep it for good.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, true)]
    [InlineData(1f, 1.05f, false)]
    [InlineData(0f, 0.01f, false)]
    [InlineData(-2f, 0.01f, false)]
    public void DestroyWithDelay_removes_its_object_after_the_delay_in_game_time(float delay, float after, bool alive)
    {
        var o = new GameObject("Smoke");
        o.AddComponent<DestroyWithDelay>(d => d.Delay = delay);
        Frames(); // starts
        // Steps of 0.01 s turn the time into a frame count: 0.9 gives 90 frames and 1.05 gives
        // 105. Rounding matters because the float division can land just under the whole number,
        // which the cast would cut down.
        Frames((int)MathF.Round(after / 0.01f), 0.01f);
        // A frame of zero length adds no game time, so it cannot push a delay over its end.
        Frames(1, 0f); // the destruction lands at the end of a frame
        Assert.Equal(alive, !o.IsDestroyed);
    }

    [Fact]
    public void DestroyWithDelay_waits_while_the_game_is_paused()
    {
        var o = new GameObject("Smoke");
        o.AddComponent<DestroyWithDelay>(d => d.Delay = 0.5f);
        Frames();
        Time.TimeScale = 0f;
        // 120 frames would be two seconds, four times the delay, if paused time counted.
        Frames(120);
        Assert.False(o.IsDestroyed);
        Time.TimeScale = 1f;
        // 40 frames are about 0.67 s, enough for the full 0.5 s even if none of it had passed
        // before the pause.
        Frames(40);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyOnAwake_removes_its_object_in_the_frame_it_was_made()
    {
        var o = new GameObject("Editor helper");
        o.AddComponent<DestroyOnAwake>();
        Frames();
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// The destroyed object is stopped half way through a one second tween. Ending the tween by
    /// completing it would put X at 10 and set the flag, so the two checks tell stopping from
    /// completing. The second object proves that tweens of others run on to their end.
    /// </summary>
    [Fact]
    public void KillTweensOnDestroy_stops_the_objects_tweens_where_they_are_without_completing_them()
    {
        var o = new GameObject("Mover");
        o.AddComponent<KillTweensOnDestroy>();
        bool completed = false;
        o.Transform.TweenPosition(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        var other = new GameObject("Other");
        other.Transform.TweenPosition(new Vector3(10f, 0f, 0f), 1f);
        Frames(30);
        GameObject.Destroy(o);
        Frames(60);
        Assert.False(completed);
        Assert.InRange(o.Transform.Position.X, 1f, 9f);
        Assert.Equal(10f, other.Transform.Position.X, 3);
    }

    [Fact]
    public void RandomMover_walks_ahead_at_its_speed_sized_between_0_9_and_1_1_on_each_axis()
    {
        var o = new GameObject("Rat");
        o.Transform.Rotation = Mathf.FromEuler(0f, 90f, 0f); // facing +X
        o.AddComponent<RandomMover>(m => m.Speed = 2f);
        // 61 frames at speed 2 cover 2.03 units, or 2 if the first frame does not move; the
        // tolerance of 0.05 takes in both.
        Frames(61);
        Near(new Vector3(2f, 0f, 0f), o.Transform.Position, 0.05f);
        var s = o.Transform.LocalScale;
        foreach (var axis in new[] { s.X, s.Y, s.Z }) Assert.InRange(axis, 0.9f, 1.1f);
        Assert.False(s.X == s.Y && s.Y == s.Z, "three independent draws");
    }

    [Fact]
    public void AutoRotate_turns_about_the_world_axes_and_about_its_own()
    {
        // The tilt keeps the parent's up axis apart from the world's. Without it both spins would
        // end the same and the test could not tell them apart.
        var parent = new GameObject("Tilted");
        parent.Transform.Rotation = Mathf.FromEuler(0f, 0f, 90f);
        var world = new GameObject("World spin", parent.Transform);
        world.AddComponent<AutoRotate>(r => r.WorldRotation = new Vector3(0f, 90f, 0f));
        var local = new GameObject("Own spin", parent.Transform);
        local.AddComponent<AutoRotate>(r => r.LocalRotation = new Vector3(0f, 90f, 0f));
        Frames(60); // one second: a quarter turn
        var quarter = Mathf.FromEuler(0f, 90f, 0f);
        // About the world's up axis: the turn comes after the parent's tilt...
        Same(quarter * parent.Transform.Rotation, world.Transform.Rotation);
        // ...about its own up axis: within the tilted frame.
        Same(parent.Transform.Rotation * quarter, local.Transform.Rotation);
        // The world spin ends facing +X, while the own spin's forward is carried on by the tilt to
        // the Y axis, so the two ends lie about 1.41 apart.
        Assert.True(Vector3.Distance(world.Transform.Forward, local.Transform.Forward) > 1f, "the two spins end apart");
    }

    /// <summary>
    /// Compares where two axes end up instead of the quaternions' parts, because q and -q are the
    /// same rotation. Two axes are enough to fix a turn; one would leave the roll about it
    /// unchecked.
    /// </summary>
    static void Same(Quaternion expected, Quaternion actual)
    {
        Near(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual), 0.01f);
        Near(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual), 0.01f);
    }

    [Fact]
    public void AutoLookAtCamera_faces_the_main_camera_and_waits_without_one()
    {
        var o = new GameObject("Sign");
        o.AddComponent<AutoLookAtCamera>();
        Frames();
        // With no camera in the scene the sign must keep its starting direction.
        Near(Vector3.UnitZ, o.Transform.Forward);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(10f, 0f, 0f);
        cam.AddComponent<Camera>();
        Frames();
        Near(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void MoveTowardsCamera_stands_at_most_its_offset_from_the_parent_towards_last_frames_camera()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, 10f);
        cam.AddComponent<Camera>();
        var owner = new GameObject("Zombie");
        owner.Transform.Position = new Vector3(5f, 0f, 0f);
        var marker = new GameObject("Marker", owner.Transform);
        marker.AddComponent<MoveTowardsCamera>(m => m.Offset = 1f);
        Frames(); // the last camera position starts at the origin
        // One unit from (5, 0, 0) towards the origin is (4, 0, 0), although the camera really
        // stands at (0, 0, 10).
        Near(new Vector3(4f, 0f, 0f), marker.Transform.Position);
        Frames();
        // Now the camera's true place is used: the direction (-5, 0, 10) is 11.18 long, so the
        // marker stands near (4.55, 0, 0.89).
        Near(new Vector3(5f, 0f, 0f) + Vector3.Normalize(new Vector3(-5f, 0f, 10f)), marker.Transform.Position);
        cam.Transform.Position = new Vector3(5f, 0f, 0.5f); // nearer than the offset
        // Two frames, because the first still works with the camera's old place.
        Frames(2);
        // The camera is 0.5 away and the offset is 1, so the marker stops at the camera instead of
        // passing it.
        Near(new Vector3(5f, 0f, 0.5f), marker.Transform.Position);
    }

    [Fact]
    public void RandomObjectOnStart_places_a_template_of_its_pool_turned_to_a_whole_degree_and_scaled_within_range()
    {
        var names = new[] { "Rock", "Bush", "Crate" };
        var pool = names.Select(n => new ObjectTemplate(n, p => new GameObject(n, p))).ToList();
        // The picks are random, so many rounds are run to make a value outside the allowed range
        // likely to show.
        for (int i = 0; i < 30; i++)
        {
            var spot = new GameObject("Spot");
            spot.Transform.Position = new Vector3(i, 0f, 2f);
            var pick = spot.AddComponent<RandomObjectOnStart>(r =>
            {
                r.Pool = pool;
                r.RandomizeRotation = true;
                r.RandomizeScale = true;
                r.RandomScaleRange = new MinMaxFloat(0.5f, 2f);
            });
            Frames();
            var made = pick.Created!;
            Assert.Contains(made.Name, names);
            Near(new Vector3(i, 0f, 2f), made.Transform.Position);
            var euler = made.Transform.EulerAngles;
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Z, 3);
            // The remainder keeps the sign of its left side in C#, so 360 is added and taken off
            // again: -90 becomes 270.
            float yaw = (euler.Y % 360f + 360f) % 360f;
            Assert.True(MathF.Abs(yaw - MathF.Round(yaw)) < 0.01f, $"yaw {yaw}");
            Assert.InRange(made.Transform.LocalScale.X, 0.5f, 2f);
            // Exact equality holds only if a single draw is used for both axes.
            Assert.Equal(made.Transform.LocalScale.X, made.Transform.LocalScale.Y);
        }
    }

    [Fact]
    public void RandomObjectOnStart_keeps_the_spots_turn_without_randomizing_and_an_empty_pool_places_nothing()
    {
        var spot = new GameObject("Spot");
        spot.Transform.Rotation = Mathf.FromEuler(0f, 30f, 0f);
        var pick = spot.AddComponent<RandomObjectOnStart>(r => r.Pool = new() { new ObjectTemplate("Rock", p => new GameObject("Rock", p)) });
        // Nothing is set here, so the pool keeps its default. The component must log the object's
        // name and go on without throwing.
        var empty = new GameObject("Empty spot").AddComponent<RandomObjectOnStart>();
        Frames();
        Assert.Equal(30f, pick.Created!.Transform.EulerAngles.Y, 2);
        Assert.Equal(Vector3.One, pick.Created.Transform.LocalScale);
        Assert.Null(empty.Created);
        Assert.Contains(Log.Lines, l => l.Message.Contains("Empty spot"));
    }
}
