/*
 * Builds the cameras and mesh renderers that drawing tests place in the current world, and a
 * CameraView worked out directly from matrices that needs no game object.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>Objects of a small scene, built in a fresh world.</summary>
internal static class TestScene
{
    public static Camera AddCamera(Vector3 position, Vector3 target, Color clear)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        // LookAt turns the object from where it stands, so the position has to be set first.
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return go.AddComponent<Camera>(c => c.ClearColor = clear);
    }

    public static MeshRenderer AddRenderer(string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        // Vector3.One is not a compile-time constant and cannot be the parameter's default, so
        // null stands for it.
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    /// <summary>A camera at z = -10 looking along +Z at the origin, a 60° view.</summary>
    public static CameraView ViewFromFront()
    {
        var position = new Vector3(0, 0, -10);
        var view = Matrix4x4.CreateLookAt(position, Vector3.Zero, Vector3.UnitY);
        // The aspect ratio of 16 to 9 matches the 640 by 360 test window.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);
        return new CameraView(view, projection, position, Quaternion.Identity, -1);
    }
}
