/*
 * Exercises the tweens offered on transforms, cameras and materials, and colour tweens made from
 * accessors. A test builds its objects, starts tweens, steps time with Frames and compares the
 * property with a value worked out from elapsed time. The punch and shake theory goes through
 * Start and AtStart, which switch on the same kind strings, so a new kind needs an arm in both
 * unless the position fallback suits it. Several tests change a property from outside while a
 * tween runs, to show which components the tween writes and when it reads its start value.
 */
using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Engine.Tests.Tweening;

public class TransformTweenTests : EngineTestBase
{
    const float Step = 0.125f;
    /// <summary>
    /// Uneven values away from 0 and 1, so a tween that ended at a default instead of the real
    /// start would be caught.
    /// </summary>
    static readonly Vector3 StartPosition = new(1.5f, 2.25f, -3.1f);
    static readonly Vector3 StartScale = new(0.7f, 1.3f, 0.9f);
    static readonly Quaternion StartRotation = Mathf.FromEuler(10f, 20f, 30f);

    static Transform MakeTransform()
    {
        var t = new GameObject("thing").Transform;
        t.LocalPosition = StartPosition;
        t.LocalScale = StartScale;
        t.LocalRotation = StartRotation;
        return t;
    }

    /// <summary>
    /// The last arm serves "shake", and also catches a misspelt kind, which would then quietly test
    /// a shake.
    /// </summary>
    static Tween Start(Transform t, string kind) => kind switch
    {
        "punch position" => t.PunchPosition(new Vector3(0.4f, -0.2f, 0.1f), 0.5f),
        "punch scale" => t.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, vibrato: 4, elasticity: 0.5f),
        "punch rotation" => t.PunchRotation(new Vector3(0f, 0f, 25f), 0.5f),
        _ => t.ShakePosition(0.5f, 0.3f),
    };

    /// <summary>
    /// Position and scale must match exactly; rotation is compared by angle, which leaves room for
    /// rounding in the quaternion.
    /// </summary>
    static bool AtStart(Transform t, string kind) => kind switch
    {
        "punch scale" => t.LocalScale == StartScale,
        "punch rotation" => Mathf.Angle(t.LocalRotation, StartRotation) < 1e-3f,
        _ => t.LocalPosition == StartPosition,
    };

    [Theory]
    [InlineData("punch position", "runs out")]
    [InlineData("punch position", "completed")]
    [InlineData("punch position", "completed by target")]
    [InlineData("punch scale", "runs out")]
    [InlineData("punch scale", "completed")]
    [InlineData("punch scale", "completed by target")]
    [InlineData("punch rotation", "runs out")]
    [InlineData("punch rotation", "completed")]
    [InlineData("shake", "runs out")]
    [InlineData("shake", "completed by target")]
    public void Punches_and_shakes_move_and_end_exactly_at_their_start(string kind, string ending)
    {
        var t = MakeTransform();
        var tween = Start(t, kind);
        Frames(1, 0.07f);   // off the wave's zero crossings
        Assert.False(AtStart(t, kind));

        // 0.07 + 4 × 0.125 = 0.57 s, just past the 0.5 s that the punches last.
        if (ending == "runs out") Frames(4, Step);
        else if (ending == "completed") tween.Complete();
        else Assert.Equal(1, Tweens.Complete(t));

        Assert.True(AtStart(t, kind));
        Assert.False(tween.IsActive);
        // Further frames would expose an ended tween that still writes.
        Frames(5, Step);
        Assert.True(AtStart(t, kind));
    }

    [Fact]
    public void A_punch_made_before_another_is_completed_in_the_same_frame_swings_around_the_true_start()
    {
        var t = MakeTransform();
        var first = t.PunchScale(new Vector3(0.5f), 1f);
        Frames(1, 0.07f);
        Assert.NotEqual(StartScale, t.LocalScale);

        var second = t.PunchScale(new Vector3(0.5f), 1f);   // the scale is still punched out here
        // Completing the first punch puts the true scale back before the second has ticked. The
        // second reads its start on its first tick, so it swings around StartScale and not around
        // the punched-out scale it was created under.
        first.Complete();
        Frames(1, 0.07f);
        second.Complete();
        Assert.Equal(StartScale, t.LocalScale);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Elasticity_says_whether_a_punch_swings_back_past_its_start(float elasticity, bool swingsPast)
    {
        var t = new GameObject("p").Transform;
        t.PunchPosition(new Vector3(1f, 0f, 0f), 1f, vibrato: 5, elasticity: elasticity);
        float min = 0f, max = 0f;
        // 122 frames of 1/120 s make about 1.017 s, a little over the 1 s duration, so the punch
        // has ended by the last check even if the sum of steps rounds low.
        for (int i = 0; i < 122; i++)
        {
            Frames(1, 1f / 120f);
            min = MathF.Min(min, t.LocalPosition.X);
            max = MathF.Max(max, t.LocalPosition.X);
        }
        // The sampled peak may fall short of the full punch of 1, but must not pass it.
        Assert.InRange(max, 0.8f, 1f);
        Assert.Equal(swingsPast, min < -0.3f);
        // With elasticity 0 the position may dip below its start by rounding error and no more.
        Assert.True(min > -1e-6f || swingsPast);
        Assert.Equal(0f, t.LocalPosition.X);
    }

    [Fact]
    public void Snapping_keeps_a_punched_position_on_whole_units()
    {
        var t = new GameObject("s").Transform;
        t.LocalPosition = new Vector3(2f, 0f, 0f);
        t.PunchPosition(new Vector3(3f, 0f, 0f), 1f, snapping: true);
        // Seven steps end at 0.875 s, so each check sees the punch still running and not its
        // restored end.
        for (int i = 0; i < 7; i++)
        {
            Frames(1, Step);
            Assert.Equal(MathF.Round(t.LocalPosition.X), t.LocalPosition.X);
        }
    }

    [Fact]
    public void A_speed_based_move_takes_distance_over_speed_seconds()
    {
        var t = new GameObject("m").Transform;
        var rotator = new GameObject("r").Transform;
        // With SetSpeedBased the last argument is read as a speed: the distance to (3, 4, 0) is 5,
        // and 5 / 10 gives 0.5 s. The turn works in degrees: 90 / 180 gives 0.5 s too.
        var move = t.TweenPosition(new Vector3(3f, 4f, 0f), 10f).SetSpeedBased().SetEase(Ease.Linear);
        var turn = rotator.TweenRotation(Mathf.FromEuler(0f, 90f, 0f), 180f).SetSpeedBased();
        // The durations are checked after one frame, since the distance depends on a start value
        // that is read when the tween starts.
        Frames(1, Step);
        Assert.Equal(0.5f, move.Duration, 5);
        Assert.Equal(0.5f, turn.Duration, 3);
        // One step is a quarter of the 0.5 s, and a quarter of the distance 5 is 1.25.
        Assert.Equal(1.25f, t.Position.Length(), 4);
        Frames(2, Step);
        Assert.True(move.IsActive);
        Frames(1, Step);
        Assert.False(move.IsActive);
        Assert.Equal(new Vector3(3f, 4f, 0f), t.Position);
    }

    [Fact]
    public void Transform_tweens_land_on_their_end_values_and_are_found_by_their_transform()
    {
        var parent = new GameObject("parent").Transform;
        // The offset parent separates the two spaces: a world tween that wrote its target as a
        // local position would land on x = 6 instead of 5.
        parent.LocalPosition = new Vector3(1f, 0f, 0f);
        var world = new GameObject("world", parent).Transform;
        var local = new GameObject("local", parent).Transform;
        var scaled = new GameObject("scaled").Transform;
        var turned = new GameObject("turned").Transform;
        var turnedLocal = new GameObject("turned local", parent).Transform;

        world.TweenPosition(new Vector3(5f, 1f, 0f), 0.5f);
        local.TweenLocalPosition(new Vector3(0f, 2f, 0f), 0.5f);
        scaled.TweenScale(2f, 0.5f);
        turned.TweenEulerAngles(new Vector3(0f, 90f, 0f), 0.5f);
        var localTurn = turnedLocal.TweenLocalRotation(Mathf.FromEuler(45f, 0f, 0f), 0.5f);
        Assert.Same(turnedLocal, localTurn.Target);
        Assert.True(Tweens.IsTweening(scaled));
        Frames(4, Step);

        // The world position is worked out through the parent, so it gets a tolerance, while the
        // local position below must be exact.
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, 0f), world.Position) < 1e-5f);
        Assert.Equal(new Vector3(0f, 2f, 0f), local.LocalPosition);
        Assert.Equal(new Vector3(2f), scaled.LocalScale);
        Assert.True(Mathf.Angle(Mathf.FromEuler(0f, 90f, 0f), turned.Rotation) < 1e-3f);
        Assert.True(Mathf.Angle(Mathf.FromEuler(45f, 0f, 0f), turnedLocal.LocalRotation) < 1e-3f);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_other_code()
    {
        var t = new GameObject("x").Transform;
        t.TweenPositionX(4f, 0.5f).SetEase(Ease.Linear);
        t.TweenPositionZ(-2f, 0.5f).SetEase(Ease.Linear);
        for (int i = 1; i <= 4; i++)
        {
            // Other code moves Y between ticks. If either axis tween wrote back a whole stored
            // position, Y would not be 4 at the end.
            t.Position = t.Position with { Y = i };
            Frames(1, Step);
        }
        Assert.Equal(new Vector3(4f, 4f, -2f), t.Position);
    }

    [Fact]
    public void Camera_and_material_tweens_land_on_their_end_values_and_alpha_keeps_the_colour()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var tinted = new Material("tinted") { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        var faded = new Material("faded") { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        var zoom = camera.TweenFieldOfView(30f, 0.5f);
        tinted.TweenColor(new Color(1f, 0f, 0f, 0.5f), 0.5f);
        faded.TweenAlpha(0f, 0.5f);
        Assert.Same(camera, zoom.Target);
        Frames(2, Step);
        // Halfway through the fade, other code changes red. The 0.9 must survive, which shows that
        // the alpha tween takes the rest of the colour from the current value and not from its
        // start.
        faded.Color = faded.Color with { R = 0.9f };
        Frames(2, Step);

        Assert.Equal(30f, camera.FieldOfView);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), tinted.Color);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0f), faded.Color);
    }

    [Fact]
    public void Any_colour_property_tweens_through_accessors_and_its_alpha_alone_through_to_alpha()
    {
        var swatch = new Box { Color = new Color(0f, 0f, 0f, 1f) };
        var fade = new Box { Color = new Color(0.5f, 0.5f, 0.5f, 1f) };
        // The accessors say nothing about the object behind them, so the target is given by hand.
        // After 0.25 of 0.5 s the linear blend is halfway, hence (0.5, 0.25, 0, 1) below.
        Tweens.To(() => swatch.Color, c => swatch.Color = c, new Color(1f, 0.5f, 0f, 1f), 0.5f).SetTarget(swatch).SetEase(Ease.Linear);
        Tweens.ToAlpha(() => fade.Color, c => fade.Color = c, 0f, 0.5f).SetTarget(fade).SetEase(Ease.Linear);
        Frames(2, Step);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), swatch.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), fade.Color);
        Frames(2, Step);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), swatch.Color);
        Assert.Equal(0f, fade.Color.A);
    }
}
