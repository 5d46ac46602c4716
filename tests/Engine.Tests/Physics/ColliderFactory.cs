/*
 * Builds one-collider game objects for the ray cast tests and supplies the ray that most often
 * probes them. Each builder creates an object, places it, then sets the collider's shape through
 * the AddComponent callback and returns the collider, from which tests reach the object and its
 * transform.
 */
namespace OutbreakAtlas.Engine.Tests.Raycasting;

/// <summary>Builds colliders on fresh objects for the ray cast tests.</summary>
internal static class ColliderFactory
{
    public static BoxCollider Box(Vector3 position, float size = 1f, int layer = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size); c.IsTrigger = trigger; });
    }

    public static SphereCollider Sphere(Vector3 position, float radius = 0.5f, string name = "sphere")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<SphereCollider>(c => c.Radius = radius);
    }

    public static MeshCollider Mesh(Mesh mesh, Vector3 position, string name = "mesh")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<MeshCollider>(c => c.Mesh = mesh);
    }

    /// <summary>
    /// Starting at z = 0 makes a hit's distance equal its world z: a unit box centred at z = 5 is
    /// met at 4.5.
    /// </summary>
    public static Ray AlongZ(float x = 0f, float y = 0f) => new(new Vector3(x, y, 0f), Vector3.UnitZ);
}
