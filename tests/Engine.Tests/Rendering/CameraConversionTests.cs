/*
 * Checks the camera's conversions between world, screen and viewport coordinates and the rays cast
 * from them. Screen points are in pixels with y growing downward, viewport points run from 0 to 1
 * across the same area, and z in both is depth along the camera's forward axis. The constructor
 * fixes a screen size and a slanted view, from which the tests derive expected values by geometry
 * or by converting there and back.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

public class CameraConversionTests : EngineTestBase
{
    const int Width = 1280, Height = 720;
    readonly Camera _camera;

    /// <summary>
    /// xUnit creates a new instance per test case, so this setup runs before each one. The view is
    /// tilted off the world axes, so a swapped or flipped axis shows up in the numbers.
    /// </summary>
    public CameraConversionTests()
    {
        Screen.SetSize(Width, Height);
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(3, 8, -6);
        go.Transform.LookAt(new Vector3(-1, 0, 4));
        _camera = go.AddComponent<Camera>(c => c.FieldOfView = 50f);
    }

    Vector3 Position => _camera.Transform.Position;
    Vector3 Forward => _camera.Transform.Forward;
    Vector3 Up => _camera.Transform.Up;
    Vector3 ScreenRight => _camera.Transform.Right;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_screen_centre_looks_along_forward()
    {
        var ray = _camera.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f));
        AssertNear(Forward, ray.Direction, 1e-5f);
        // The ray begins on the near plane, not at the camera's position.
        AssertNear(Position + Forward * _camera.NearClip, ray.Origin, 1e-4f);

        AssertNear(new Vector3(Width / 2f, Height / 2f, 7f), _camera.WorldToScreenPoint(Position + Forward * 7f), 1e-2f);
    }

    [Fact]
    public void Right_lands_right_of_centre_and_up_lands_above()
    {
        var ahead = Position + Forward * 10f;
        var right = _camera.WorldToScreenPoint(ahead + ScreenRight);
        var above = _camera.WorldToScreenPoint(ahead + Up);

        Assert.True(right.X > Width / 2f + 1f, $"right went to {right}");
        Assert.Equal(Height / 2f, right.Y, 2);
        // Up in the world means a smaller pixel y, because screen y starts at the top edge.
        Assert.True(above.Y < Height / 2f - 1f, $"up went to {above}");
        Assert.Equal(Width / 2f, above.X, 2);
    }

    [Fact]
    public void The_frustum_edges_meet_the_screen_edges()
    {
        float depth = 12f;
        // FieldOfView is the full vertical angle, hence the half. At 50 degrees and depth 12 the
        // half height is about 5.60, and the 16:9 screen widens that to about 9.95.
        float halfHeight = depth * MathF.Tan(_camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfWidth = halfHeight * Width / Height;
        var topRight = Position + Forward * depth + Up * halfHeight + ScreenRight * halfWidth;

        AssertNear(new Vector3(Width, 0, depth), _camera.WorldToScreenPoint(topRight), 0.05f);
        AssertNear(new Vector3(1, 0, depth), _camera.WorldToViewportPoint(topRight), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1280f, 720f, 50f)]
    [InlineData(100f, 600f, 3.5f)]
    [InlineData(640f, 360f, 0.5f)]
    [InlineData(1000f, 20f, 400f)]
    public void Screen_to_world_and_back_returns_the_same_point(float x, float y, float depth)
    {
        var screen = new Vector3(x, y, depth);
        var world = _camera.ScreenToWorldPoint(screen);

        // Depth is measured along Forward, not as distance from the camera, so a point near a
        // screen corner is farther away than its depth. The tolerance grows with depth, reaching
        // 0.04 at 400.
        Assert.Equal(depth, Vector3.Dot(world - Position, Forward), depth * 1e-4f);
        AssertNear(screen, _camera.WorldToScreenPoint(world), 0.02f + depth * 1e-4f);
    }

    [Fact]
    public void The_ray_through_a_projected_point_passes_through_it()
    {
        GlobalRandom.InitState(3);
        for (int i = 0; i < 50; i++)
        {
            var world = new Vector3(GlobalRandom.Range(-8f, 8f), GlobalRandom.Range(-2f, 4f), GlobalRandom.Range(-2f, 10f));
            var screen = _camera.WorldToScreenPoint(world);
            // The ray starts on the near plane, so a point on or before that plane, or behind the
            // camera, cannot be reached and is skipped.
            if (screen.Z <= _camera.NearClip) continue;

            var ray = _camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Finds the point on the ray closest to world; the two coincide only if the ray really
            // passes through it.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            AssertNear(world, ray.GetPoint(along), 1e-3f);
        }
    }

    [Fact]
    public void Viewport_and_screen_differ_by_the_screen_size_only()
    {
        // 0.25 × 1280 = 320 and 0.75 × 720 = 540, with depth carried over unchanged.
        AssertNear(new Vector3(320, 540, 3), _camera.ViewportToScreenPoint(new Vector3(0.25f, 0.75f, 3)), 1e-4f);
        AssertNear(new Vector3(0.25f, 0.75f, 3), _camera.ScreenToViewportPoint(new Vector3(320, 540, 3)), 1e-6f);

        var viewport = new Vector2(0.8f, 0.3f);
        var a = _camera.ViewportPointToRay(viewport);
        var b = _camera.ScreenPointToRay(viewport * new Vector2(Width, Height));
        AssertNear(a.Direction, b.Direction, 1e-6f);
        AssertNear(_camera.ViewportToWorldPoint(new Vector3(viewport, 9f)), _camera.ScreenToWorldPoint(new Vector3(viewport * new Vector2(Width, Height), 9f)), 1e-4f);
    }
}
