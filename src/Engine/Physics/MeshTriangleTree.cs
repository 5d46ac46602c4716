/*
 * Finds the nearest triangle along a ray while skipping groups whose bounding box the ray misses.
 * For returns the cached tree of a mesh or builds a new one; the constructor computes centroids,
 * and Build recursively sorts _order so that each node covers one contiguous run of it. Raycast
 * then walks the nodes with its own stack, shortening the search distance at each hit. It does not
 * check whether the mesh has changed, so callers test IsCurrentFor or go through For first.
 */
using System.Runtime.CompilerServices;

namespace OutbreakAtlas.Engine;

/// <summary>
/// A bounding-volume tree over a mesh's triangles, built once per mesh version and shared by
/// every collider using that mesh. Nodes are stored depth first: a node's left child follows it.
/// </summary>
internal sealed class MeshTriangleTree
{
    const int LeafSize = 4;
    /// <summary>
    /// Also sizes the stack in Raycast: each inner node pops one entry and pushes two, so the stack
    /// grows by at most one per level and peaks at MaxDepth + 1.
    /// </summary>
    const int MaxDepth = 48;

    /// <summary>
    /// Keys are held weakly, and a tree stores the mesh's arrays but not the mesh, so a cached
    /// entry does not keep its mesh alive.
    /// </summary>
    static readonly ConditionalWeakTable<Mesh, MeshTriangleTree> Cache = new();

    struct Node
    {
        public Vector3 Min, Max;
        /// <summary>First entry in <see cref="_order"/> for a leaf; index of the right child otherwise.</summary>
        public int Start;
        /// <summary>Triangles in a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    readonly Vector3[] _vertices;
    readonly int[] _triangles;
    readonly int _version;
    readonly int[] _order;
    readonly Node[] _nodes;

    MeshTriangleTree(Mesh mesh)
    {
        _vertices = mesh.Vertices;
        _triangles = mesh.Triangles;
        _version = mesh.Version;
        // Leftover indices that do not make a full triangle are dropped. With no triangles, Build
        // still adds one empty leaf, and Raycast returns before reading it.
        int count = _triangles.Length / 3;
        _order = new int[count];
        var centroids = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            _order[i] = i;
            centroids[i] = (V(i, 0) + V(i, 1) + V(i, 2)) / 3f;
        }
        var nodes = new List<Node>(Math.Max(1, count / 2));
        Build(nodes, 0, count, centroids, new float[count], 0);
        _nodes = nodes.ToArray();
    }

    public static MeshTriangleTree For(Mesh mesh)
    {
        if (Cache.TryGetValue(mesh, out var tree) && tree.IsCurrentFor(mesh)) return tree;
        tree = new MeshTriangleTree(mesh);
        Cache.AddOrUpdate(mesh, tree);
        return tree;
    }

    public bool IsCurrentFor(Mesh mesh) => mesh.Version == _version && ReferenceEquals(mesh.Vertices, _vertices);

    Vector3 V(int triangle, int corner) => _vertices[_triangles[triangle * 3 + corner]];

    void Build(List<Node> nodes, int start, int count, Vector3[] centroids, float[] keys, int depth)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            int tri = _order[i];
            for (int c = 0; c < 3; c++)
            {
                var p = V(tri, c);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // Taken before the recursion, because the left child is appended right after this node and
        // must land at self + 1.
        int self = nodes.Count;
        nodes.Add(new Node { Min = min, Max = max, Start = start, Count = count });
        if (count <= LeafSize || depth >= MaxDepth) return;

        // Median split along the longest side of the node.
        var extent = max - min;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) keys[i] = centroids[_order[i]][axis];
        // Reorders only this node's run, so the ranges of finished nodes elsewhere stay valid.
        Array.Sort(keys, _order, start, count);
        // Splitting by count leaves neither side empty, even when all centroids coincide. Nine
        // triangles become a leaf of 4 and a node of 5, which splits again into 2 and 3.
        int half = count / 2;
        Build(nodes, start, half, centroids, keys, depth + 1);
        var node = nodes[self];
        // The left subtree is complete here, so the next free index is where the right child will
        // go. Node is a struct, so the changed copy has to be written back to the list.
        node.Start = nodes.Count;
        node.Count = 0;
        nodes[self] = node;
        Build(nodes, start + half, count - half, centroids, keys, depth + 1);
    }

    /// <summary>Nearest triangle along a (not necessarily unit) direction, either face.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = Vector3.Zero;
        bool found = false;
        if (_order.Length == 0) return false;
        var inv = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref readonly var node = ref _nodes[index];
            // Uses the best distance so far, so a box that starts beyond the current hit is
            // skipped with its whole subtree.
            if (!HitsBox(node.Min, node.Max, origin, inv, distance)) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.Start;
                // Pushed last so the left child is visited first; this is storage order, not
                // nearest first.
                stack[top++] = index + 1;
                continue;
            }
            for (int i = node.Start; i < node.Start + node.Count; i++)
            {
                int tri = _order[i];
                if (!IntersectTriangle(origin, direction, V(tri, 0), V(tri, 1), V(tri, 2), distance, out float t, out var n)) continue;
                distance = t;
                normal = n;
                found = true;
            }
        }
        return found;
    }

    /// <summary>A huge finite stand-in for 1/0 keeps the slab test free of NaN on axis-parallel rays.</summary>
    static float Inverse(float d) => 1f / (MathF.Abs(d) < 1e-30f ? MathF.CopySign(1e-30f, d) : d);

    static bool HitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxDistance)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        // Clamping to 0 lets a ray start inside the box and rejects boxes wholly behind it, whose
        // exit is negative.
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>Möller–Trumbore without back-face culling; the normal follows the triangle's winding.</summary>
    static bool IntersectTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // The determinant nears zero when the ray runs parallel to the triangle or the triangle
        // has no area; dividing by it would give useless values.
        if (MathF.Abs(det) < 1e-20f) return false;
        float invDet = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * invDet;
        if (v < 0f || u + v > 1f) return false;
        // Measured in lengths of d: with d of length 2, a hit 6 units away gives t = 3.
        t = Vector3.Dot(e2, q) * invDet;
        if (t < 0f || t > maxDistance) return false;
        // Not unit length; MeshCollider normalises it and turns it towards the ray.
        normal = Vector3.Cross(e1, e2);
        return true;
    }
}
