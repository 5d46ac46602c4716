/*
 * Checks WalkPose's arithmetic on plain meshes and boxes, without opening a window. Pivots takes a
 * figure's bounds and gives the shoulder height in X and the hip height in Y, which the first two
 * tests compare with the mesh's own vertices and with MeshFactory's heights. The last test repeats
 * the walk's pose on the CPU and asks whether Reach still holds each vertex.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class WalkPoseTests
{
    [Theory]
    [InlineData(1.8f)]
    [InlineData(0.9f)]
    [InlineData(2.5f)]
    public void PivotsFromTheBoundsSitWhereTheLimbsOfAHumanoidOfAnyHeightBegin(float height)
    {
        var mesh = MeshFactory.Humanoid(Color.White, Color.White, Color.White, height);

        var pivots = WalkPose.Pivots(mesh.Bounds);

        Assert.Equal(TopOf(mesh, HumanoidLimb.LeftArm), pivots.X, 3);
        Assert.Equal(TopOf(mesh, HumanoidLimb.RightArm), pivots.X, 3);
        Assert.Equal(TopOf(mesh, HumanoidLimb.LeftLeg), pivots.Y, 3);
        Assert.Equal(TopOf(mesh, HumanoidLimb.RightLeg), pivots.Y, 3);
    }

    [Fact]
    public void PivotsFollowAMeshWhoseFeetAreNotAtTheOrigin()
    {
        // The box is 1.8 tall with its feet at -0.9, so both pivots must shift down by 0.9 with
        // it; measuring from y = 0 would fail here.
        var bounds = Bounds.FromMinMax(new Vector3(-1, -0.9f, -1), new Vector3(1, 0.9f, 1));
        Assert.Equal(new Vector2(-0.9f + MeshFactory.HumanoidShoulderHeight, -0.9f + MeshFactory.HumanoidHipHeight), WalkPose.Pivots(bounds));
    }

    /// <summary>Every vertex of a figure posed as the shader poses it (limbs turned, body sunk) stays in the box culling uses.</summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    [InlineData(90f)]
    public void TheReachHoldsLimbsSwungToAnyAngle(float degrees)
    {
        var mesh = MeshFactory.Humanoid(Color.White, Color.White, Color.White);
        var pivots = WalkPose.Pivots(mesh.Bounds);
        var reach = WalkPose.Reach(mesh.Bounds);
        float a = degrees * Mathf.Deg2Rad;
        // A leg turned by a reaches down only cos(a) of its length, so the body drops by the rest:
        // about 0.13 of the hip height at 30°, all of it at 90°.
        var sink = new Vector3(0, pivots.Y * (1 - MathF.Cos(a)), 0);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The first UV set's X holds the limb's number as a float, so it is rounded before the
            // cast.
            var limb = (HumanoidLimb)(int)MathF.Round(mesh.Uvs[i].X);
            var p = mesh.Vertices[i];
            var posed = p;
            if (limb != HumanoidLimb.Body)
            {
                // Relies on the enum listing both arms before the legs.
                float pivot = limb <= HumanoidLimb.RightArm ? pivots.X : pivots.Y;
                float y = p.Y - pivot;
                // A turn about the X axis through the pivot: at 90° a point 0.5 straight below it
                // ends level with it, at z = -0.5.
                posed = new Vector3(p.X, pivot + y * MathF.Cos(a) - p.Z * MathF.Sin(a), y * MathF.Sin(a) + p.Z * MathF.Cos(a));
            }
            posed -= sink;
            Assert.True(reach.Contains(posed), $"{limb} vertex {p} posed at {degrees}° to {posed} leaves {reach.Min}..{reach.Max}");
        }
    }

    /// <summary>
    /// With no vertex of that limb this stays at float.MinValue, which fails the caller's
    /// comparison.
    /// </summary>
    static float TopOf(Mesh mesh, HumanoidLimb limb)
    {
        float top = float.MinValue;
        for (int i = 0; i < mesh.VertexCount; i++)
            if ((int)MathF.Round(mesh.Uvs[i].X) == (int)limb) top = MathF.Max(top, mesh.Vertices[i].Y);
        return top;
    }
}
