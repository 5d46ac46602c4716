/*
 * Pins down the conventions of Mathf: rounding, interpolation, stepping, angles in degrees, and
 * rotations built from Euler angles or a look direction. Scalars are compared to a number of
 * decimal places, vectors by distance through AssertNear. Rotations are mostly compared by the
 * axes they turn or by the angle between them, because a quaternion and its negative stand for the
 * same rotation. The tests need no running engine and share no state.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

public class MathfTests
{
    /// <summary>
    /// Measures the distance between the points, not each component. A NaN in either vector fails
    /// too, since no comparison with NaN is true.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 but 3.5 gives 4, and negative values mirror
    /// that. The rows just beside a half show that other values go to the nearest integer, so -0.51
    /// gives -1 and is not cut to 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    [InlineData(-0.51f, -1)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected) =>
        Assert.Equal(expected, Mathf.RoundToInt(value));

    /// <summary>
    /// The fraction is (v - a) / (b - a), which also works for a falling range: (7.5 - 10) / (0 -
    /// 10) = 0.25. With equal ends that would divide by zero, and the agreed answer is 0 whatever v
    /// is.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 7.5f, 0.25f)]
    [InlineData(-4f, 4f, 2f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 100f, 0f)]
    public void InverseLerp_gives_the_clamped_fraction(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v), 5);

    /// <summary>
    /// The step is a size without direction: from 10 towards 0 by 3 gives 7. A step longer than the
    /// way left, such as 20 over a distance of 10, lands on the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(0f, -2f, 2f, -2f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(-1f, 1f, 0.5f, -0.5f)]
    public void MoveTowards_steps_by_at_most_max_delta_and_never_overshoots(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta), 5);

    /// <summary>
    /// In the second row the distance to (3, 4, 0) is 5, less than the step of 10, so the target
    /// itself comes back. In the last row start and target are equal, so there is no direction to
    /// divide by the length, and the result must still be the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 4f, 4f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 10f, 3f, 4f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 4f, 1f, 1f, 1f, 2f)]
    [InlineData(2f, 2f, 2f, 2f, 2f, 2f, 1f, 2f, 2f, 2f)]
    public void MoveTowards_on_vectors_moves_along_the_line_and_stops_at_the_target(
        float cx, float cy, float cz, float tx, float ty, float tz, float maxDistance, float ex, float ey, float ez) =>
        AssertNear(new Vector3(ex, ey, ez), Mathf.MoveTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), maxDistance));

    /// <summary>
    /// The result lies above -180 and up to 180. From 0 to 540 is 540 - 360 = 180, so a half turn
    /// counts as positive, and from 0 to -190 is -190 + 360 = 170.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(30f, 10f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -190f, 170f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(-45f, 45f, 90f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 90f, 90f)]
    [InlineData(90f, 200f, 90f)]
    [InlineData(170f, 10f, 10f)]
    [InlineData(45f, 0f, 0f)]
    public void RotateTowards_turns_by_at_most_max_degrees_towards_the_target(float targetYaw, float maxDegrees, float expectedTurn)
    {
        var from = Mathf.FromEuler(0f, 0f, 0f);
        var to = Mathf.FromEuler(0f, targetYaw, 0f);
        var result = Mathf.RotateTowards(from, to, maxDegrees);
        Assert.Equal(expectedTurn, Mathf.Angle(from, result), 1);
        // The angle left over proves the direction as well. With a target of 90 and a step of 30,
        // a turn the wrong way would also be 30 from the start but would not leave 60.
        Assert.Equal(targetYaw - expectedTurn, Mathf.Angle(result, to), 1);
        // Turning stays about the axis between the two: the forward axis stays level.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, result).Y, 4);
    }

    [Fact]
    public void RotateTowards_takes_the_short_way_when_the_target_has_the_opposite_sign()
    {
        var from = Quaternion.Identity;
        // Negating the quaternion keeps the rotation but flips its sign. Interpolating without
        // regard to that would go the long way round, through 300 degrees instead of 60.
        var to = -Mathf.FromEuler(0f, 60f, 0f);
        var result = Mathf.RotateTowards(from, to, 20f);
        Assert.Equal(20f, Mathf.Angle(from, result), 1);
        Assert.Equal(40f, Mathf.Angle(result, to), 1);
    }

    /// <summary>
    /// The poles are pitch 90 and 270, where yaw and roll can't be told apart. These rows keep
    /// clear of them, so the angles themselves can be compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(330f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 315f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 300f)]
    [InlineData(280f, 10f, 170f)]
    [InlineData(45f, 180f, 90f)]
    [InlineData(0f, 359.5f, 0.5f)]
    [InlineData(-30f, -90f, 720f)]
    public void ToEuler_inverts_FromEuler_outside_the_poles(float x, float y, float z)
    {
        var back = Mathf.ToEuler(Mathf.FromEuler(x, y, z));
        // Angles come back in 0 to 360, so a pitch of -30 returns as 330.
        Assert.True(back.X is >= 0f and < 360f && back.Y is >= 0f and < 360f && back.Z is >= 0f and < 360f, $"{back} not in 0..360");
        // DeltaAngle compares modulo 360: -30 and 330 differ by 0, and so do 0 and a value just
        // below 360.
        Assert.Equal(0f, Mathf.DeltaAngle(x, back.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(y, back.Y), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(z, back.Z), 2);
    }

    [Theory]
    [InlineData(89.9f, 30f, 10f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 50f)]
    [InlineData(270f, 0f, 45f)]
    public void ToEuler_near_and_at_the_poles_rebuilds_the_same_rotation(float x, float y, float z)
    {
        // A camera looking straight down: yaw and roll share one axis, any split of them is right.
        var q = Mathf.FromEuler(x, y, z);
        var rebuilt = Mathf.FromEuler(Mathf.ToEuler(q));
        // Forward alone would not notice a wrong roll. Forward and up together fix the whole
        // rotation.
        AssertNear(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, rebuilt), 1e-3f);
        AssertNear(Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitY, rebuilt), 1e-3f);
    }

    /// <summary>
    /// In the last row pitch 45 turns forward to (0, -0.707, 0.707), then yaw 90 carries the +Z
    /// part over to +X.
    /// </summary>
    [Theory]
    // Each single axis: +Z forward turned by yaw, pitch and roll.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    // Roll first, then pitch, then yaw: pitch down, then yaw right, points down.
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]
    [InlineData(45f, 90f, 0f, 0.70710677f, -0.70710677f, 0f)]
    public void FromEuler_turns_forward_as_roll_then_pitch_then_yaw(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = Mathf.FromEuler(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
        // A quaternion product applies its right factor first, so roll stands last.
        var composed = Mathf.FromEuler(0f, y, 0f) * Mathf.FromEuler(x, 0f, 0f) * Mathf.FromEuler(0f, 0f, z);
        Assert.True(Mathf.Angle(q, composed) < 0.01f);
    }

    /// <summary>
    /// Forward can't show the roll, which turns about that very axis, so this test follows +X. With
    /// pitch first, +X would stay put and the roll would then take it to (0, 1, 0).
    /// </summary>
    [Fact]
    public void FromEuler_rolls_before_pitching()
    {
        // Roll 90 then pitch 90: right (+X) is rolled to up, then pitched towards forward.
        var q = Mathf.FromEuler(90f, 0f, 90f);
        AssertNear(new Vector3(0f, 0f, 1f), Vector3.Transform(Vector3.UnitX, q));
    }

    /// <summary>
    /// Directions need not have unit length: (-3, 4, 12) is 13 long. The rows (0, 1, 0) and (0, -5,
    /// 0) are parallel to up, so up can't settle the roll there and any perpendicular up is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(-3f, 4f, 12f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 1f)]
    public void LookRotation_points_forward_along_the_direction_with_up_towards_up(float dx, float dy, float dz, float ux, float uy, float uz)
    {
        var dir = new Vector3(dx, dy, dz);
        var up = new Vector3(ux, uy, uz);
        var q = Mathf.LookRotation(dir, up);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var newUp = Vector3.Transform(Vector3.UnitY, q);
        AssertNear(Vector3.Normalize(dir), forward);
        // A quaternion of another length would not be a pure rotation.
        Assert.Equal(1f, q.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(forward, newUp), 4);
        // Up stays on the side of the requested up unless the direction is parallel to it.
        if (Vector3.Cross(dir, up).LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(newUp, up) > 0f, $"up {newUp}");
        // Right-handed basis as the transform's axes: right = up x forward.
        AssertNear(Vector3.Cross(newUp, forward), Vector3.Transform(Vector3.UnitX, q));
    }

    /// <summary>
    /// A zero vector can't be normalized, so this case has a fixed answer instead of NaN.
    /// </summary>
    [Fact]
    public void LookRotation_of_no_direction_is_identity() =>
        Assert.Equal(Quaternion.Identity, Mathf.LookRotation(Vector3.Zero));
}
