/*
 * Checks the battle's turning helpers on the ground plane. The flat turn, which takes the step as
 * a cosine and sine, is compared with the general rotation, and the yaw rotation is checked by
 * turning the forward axis with it.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Tests.Battle;

public class BattleMathTests
{
    [Theory]
    [InlineData(0f, 90f, 10f)]
    [InlineData(0f, -90f, 10f)]
    [InlineData(30f, 200f, 45f)]
    [InlineData(10f, 15f, 20f)]   // reached within the step
    [InlineData(0f, 180f, 30f)]
    public void The_flat_turn_matches_the_general_one(float fromYaw, float toYaw, float stepDegrees)
    {
        var from = Vector3.Transform(Vector3.UnitZ, Mathf.FromEuler(0f, fromYaw, 0f));
        var to = Vector3.Transform(Vector3.UnitZ, Mathf.FromEuler(0f, toYaw, 0f));
        // Clears any rounding left in Y, so that both vectors lie exactly in the plane.
        from.Y = to.Y = 0f;
        float step = stepDegrees * MathF.PI / 180f;
        var general = BattleMath.RotateTowards(from, to, step, out bool generalReached);
        var flat = BattleMath.TurnFlat(from, to, MathF.Cos(step), MathF.Sin(step), out bool flatReached);
        Assert.Equal(generalReached, flatReached);
        // For a half turn either way round is equally short, so the two results may differ; only
        // the angle below is checked.
        Assert.True(Vector3.Distance(general, flat) < 1e-3f || toYaw - fromYaw == 180f, $"{general} vs {flat}");
        // The angle turned must be the smaller of the step and the gap: from 10 to 15 degrees with
        // a step of 20 it is 5. The clamp keeps rounding from giving Acos a value above 1, which
        // would yield NaN.
        Assert.True(Math.Abs(Vector3.Dot(flat, from) - MathF.Cos(MathF.Min(step, MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f))))) < 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(179f)]
    public void The_yaw_rotation_faces_the_direction(float yaw)
    {
        var dir = Vector3.Transform(Vector3.UnitZ, Mathf.FromEuler(0f, yaw, 0f));
        dir.Y = 0f;
        dir = Vector3.Normalize(dir);
        var forward = Vector3.Transform(Vector3.UnitZ, BattleMath.YawTowards(dir));
        Assert.True(Vector3.Distance(dir, forward) < 1e-4f, $"{dir} vs {forward}");
    }
}
