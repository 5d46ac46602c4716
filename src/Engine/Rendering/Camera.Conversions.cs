namespace OutbreakAtlas.Engine;

/// <summary>
/// Conversions between world, viewport and screen space. Viewport is 0..1 and screen is pixels of
/// <see cref="Screen"/>, both with the origin top-left and y down; the z of a viewport or screen
/// point is the distance in front of the camera along its forward axis. They follow
/// <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/>, so they agree with what is drawn.
/// </summary>
public sealed partial class Camera
{
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        // On the camera's own plane there is no projection; keep the result finite.
        float w = MathF.Abs(clip.W) < 1e-12f ? MathF.CopySign(1e-12f, clip.W) : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, -view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var camToWorld = CameraToWorld();
        var dir = ViewDirection(viewport.X, viewport.Y);
        return Vector3.Transform(dir * viewport.Z, camToWorld);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>The ray from the near plane through a pixel, for picking.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var camToWorld = CameraToWorld();
        var dir = ViewDirection(viewport.X, viewport.Y);
        var origin = Vector3.Transform(dir * NearClip, camToWorld);
        return new Ray(origin, Vector3.TransformNormal(dir, camToWorld));
    }

    /// <summary>View-space direction through a viewport point, scaled so that it is one unit deep.</summary>
    Vector3 ViewDirection(float viewportX, float viewportY)
    {
        var proj = ProjectionMatrix;
        float ndcX = viewportX * 2f - 1f;
        float ndcY = 1f - viewportY * 2f;
        // View space looks down -Z; a perspective projection divides x and y by the depth.
        return new Vector3((ndcX + proj.M31) / proj.M11, (ndcY + proj.M32) / proj.M22, -1f);
    }

    Matrix4x4 CameraToWorld()
    {
        Matrix4x4.Invert(ViewMatrix, out var camToWorld);
        return camToWorld;
    }
}
