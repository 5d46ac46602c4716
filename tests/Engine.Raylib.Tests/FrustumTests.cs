namespace OutbreakAtlas.Engine.Raylib.Tests;

public class FrustumTests
{
    static readonly Frustum Front = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, 1f, 50f));

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -10, 0.5f, false)]     // behind
    [InlineData(0, 0, 0.2f, 0.1f, false)]    // nearer than the near plane
    [InlineData(0, 0, 0.2f, 1f, true)]       // reaches past the near plane
    [InlineData(0, 0, 60, 5f, false)]        // beyond the far plane
    [InlineData(0, 0, 60, 11f, true)]        // reaching back inside
    [InlineData(12, 0, 10, 0.5f, false)]     // beside the 90° cone
    [InlineData(12, 0, 10, 1.5f, true)]      // overlapping its edge
    [InlineData(0, -12, 10, 0.5f, false)]
    [InlineData(0, 10.9f, 10, 0.5f, true)]
    public void KeepsBoxesThatTouchTheViewVolume(float x, float y, float z, float halfSize, bool expected)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2));
        Assert.Equal(expected, Front.Intersects(box));
    }
}
