/*
 * Checks the humanoid mesh from MeshFactory: its size, its colours and the swing data stored in
 * its texture coordinates. For a limb vertex, uv.X holds the limb's id and uv.Y a weight from 0 at
 * the pivot to 1 at the far end. Head and torso keep both at zero, so they stay still.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

public class HumanoidMeshTests
{
    static readonly Color Skin = new(0.5f, 0.7f, 0.4f), Shirt = new(0.6f, 0.1f, 0.1f), Trousers = new(0.1f, 0.1f, 0.5f);

    [Theory]
    [InlineData(1.8f)]
    [InlineData(0.9f)]
    public void The_figure_stands_on_the_ground_at_the_asked_height(float height)
    {
        var mesh = MeshFactory.Humanoid(Skin, Shirt, Trousers, height);
        Assert.Equal(0f, mesh.Bounds.Min.Y, 4);
        Assert.Equal(height, mesh.Bounds.Max.Y, 4);
        // Width must scale with height: 0.54 to 0.9 for the 1.8 figure, 0.27 to 0.45 for the 0.9
        // one.
        Assert.InRange(mesh.Bounds.Size.X, 0.3f * height, 0.5f * height);
        Assert.Equal(0f, mesh.Bounds.Center.X, 4);
        MeshChecks.AssertFlatNormals(mesh);
    }

    [Theory]
    // Arms are a sleeve and a hand, legs one box each: 24 corners per box.
    [InlineData(HumanoidLimb.LeftArm, -1f, MeshFactory.HumanoidShoulderHeight, 48)]
    [InlineData(HumanoidLimb.RightArm, 1f, MeshFactory.HumanoidShoulderHeight, 48)]
    [InlineData(HumanoidLimb.LeftLeg, -1f, MeshFactory.HumanoidHipHeight, 24)]
    [InlineData(HumanoidLimb.RightLeg, 1f, MeshFactory.HumanoidHipHeight, 24)]
    public void Limb_vertices_carry_their_id_and_a_weight_growing_from_the_pivot(HumanoidLimb limb, float side, float pivot, int expectedCount)
    {
        // Uses the default height, which the pivot constants in the rows must match.
        var mesh = MeshFactory.Humanoid(Skin, Shirt, Trousers);
        float lowest = float.MaxValue, weightAtLowest = 0f;
        int count = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var uv = mesh.Uvs[i];
            // Exact comparison works because the id is a small whole number, which a float stores
            // without rounding.
            if (uv.X != (float)limb) continue;
            count++;
            var p = mesh.Vertices[i];
            // side is -1 for left and 1 for right, so the product is positive only on the limb's
            // own side.
            Assert.True(p.X * side > 0f, $"{limb} vertex {p} is on the wrong side");
            Assert.InRange(uv.Y, 0f, 1f);
            // The small slack keeps corners lying on the pivot itself from being missed through
            // rounding.
            if (p.Y >= pivot - 1e-4f) Assert.Equal(0f, uv.Y, 4);
            if (p.Y < lowest) { lowest = p.Y; weightAtLowest = uv.Y; }
        }
        // A box has 6 faces with 4 corners each and shares none between faces, so 24 per box and
        // 48 for an arm.
        Assert.Equal(expectedCount, count);
        Assert.Equal(1f, weightAtLowest, 4);
    }

    [Fact]
    public void Head_is_skin_coloured_and_the_body_does_not_swing()
    {
        var mesh = MeshFactory.Humanoid(Skin, Shirt, Trousers);
        // Both are vertex indices starting at vertex 0, which is why the loop begins at 1.
        int top = 0, bottom = 0;
        for (int i = 1; i < mesh.VertexCount; i++)
        {
            if (mesh.Vertices[i].Y > mesh.Vertices[top].Y) top = i;
            if (mesh.Vertices[i].Y < mesh.Vertices[bottom].Y) bottom = i;
        }
        Assert.Equal(Skin, mesh.Colors[top]);
        Assert.Equal(Vector2.Zero, mesh.Uvs[top]);
        Assert.Equal(Trousers, mesh.Colors[bottom]);
        // Colour alone could also pick up the sleeves, so the limit on x narrows the check to the
        // torso.
        for (int i = 0; i < mesh.VertexCount; i++)
            if (mesh.Colors[i] == Shirt && MathF.Abs(mesh.Vertices[i].X) < 0.2f) Assert.Equal(Vector2.Zero, mesh.Uvs[i]);
    }
}
