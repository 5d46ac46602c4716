using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>A mesh's vertex arrays on the GPU, kept in <see cref="Mesh.HostData"/> and rebuilt when its version changes.</summary>
internal sealed unsafe class GpuMesh
{
    struct Chunk
    {
        public uint Vao, Positions, Uvs, Normals, Colors, Columns, Indices;
        public int IndexCount;
    }

    readonly List<Chunk> _chunks = new(1);
    readonly WeakReference<Mesh> _owner;

    public GpuMesh(Mesh mesh)
    {
        _owner = new WeakReference<Mesh>(mesh);
        Upload(mesh);
    }

    public int Version { get; private set; }
    /// <summary>False when the mesh's data could not be drawn (the reason was logged).</summary>
    public bool IsDrawable => _chunks.Count > 0;
    public bool IsOwnerAlive => _owner.TryGetTarget(out _);

    public void Refresh(Mesh mesh)
    {
        if (mesh.Version == Version) return;
        Unload();
        Upload(mesh);
    }

    /// <summary>Draws every chunk <paramref name="instances"/> times; returns the calls made.</summary>
    public int DrawInstanced(InstanceBuffer buffer, int firstInstance, int instances)
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            Rlgl.EnableVertexArray(chunk.Vao);
            buffer.Bind(firstInstance);
            Rlgl.DrawVertexArrayElementsInstanced(0, chunk.IndexCount, null, instances);
        }
        Rlgl.DisableVertexArray();
        return _chunks.Count;
    }

    void Upload(Mesh mesh)
    {
        Version = mesh.Version;
        int n = mesh.VertexCount;
        if (n == 0 || mesh.Triangles.Length == 0) return;
        if (mesh.Normals.Length != n || mesh.Uvs.Length != n || (mesh.Colors.Length != 0 && mesh.Colors.Length != n))
        {
            Debug.LogError($"Mesh {mesh.Name}: {n} vertices but {mesh.Normals.Length} normals, {mesh.Uvs.Length} uvs and {mesh.Colors.Length} colours; it is not drawn.");
            return;
        }
        var colors = Bytes(mesh.Colors, n);
        // Without a baked clip's columns every vertex reads column 0, which nothing plays.
        var columns = mesh.Uv2.Length == n ? mesh.Uv2 : new Vector2[n];
        var parts = MeshChunker.Split(mesh.Triangles, n);
        if (parts.Count > 1) Debug.Log($"Mesh {mesh.Name}: {n} vertices, drawn in {parts.Count} parts for 16-bit indices.");
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            _chunks.Add(part.VertexMap == null
                ? UploadChunk(mesh.Vertices, mesh.Uvs, mesh.Normals, colors, columns, part.Indices)
                : UploadChunk(Gather(mesh.Vertices, part.VertexMap), Gather(mesh.Uvs, part.VertexMap),
                    Gather(mesh.Normals, part.VertexMap), Gather(colors, part.VertexMap), Gather(columns, part.VertexMap), part.Indices));
        }
    }

    static Chunk UploadChunk(Vector3[] positions, Vector2[] uvs, Vector3[] normals, uint[] colors, Vector2[] columns, ushort[] indices)
    {
        var chunk = new Chunk { Vao = Rlgl.LoadVertexArray(), IndexCount = indices.Length };
        Rlgl.EnableVertexArray(chunk.Vao);
        fixed (Vector3* p = positions) chunk.Positions = Attribute(SceneShader.PositionSlot, p, positions.Length * sizeof(Vector3), 3);
        fixed (Vector2* p = uvs) chunk.Uvs = Attribute(SceneShader.UvSlot, p, uvs.Length * sizeof(Vector2), 2);
        fixed (Vector3* p = normals) chunk.Normals = Attribute(SceneShader.NormalSlot, p, normals.Length * sizeof(Vector3), 3);
        // A byte a channel, read as 0..1: a quarter of the floats' fetch, and colours are 8-bit anyway.
        fixed (uint* p = colors) chunk.Colors = Attribute(SceneShader.ColorSlot, p, colors.Length * sizeof(uint), 4, Rlgl.UNSIGNED_BYTE, normalized: true);
        fixed (Vector2* p = columns) chunk.Columns = Attribute(SceneShader.VertexColumnSlot, p, columns.Length * sizeof(Vector2), 2);
        // The element buffer is recorded in the vertex array while it is bound.
        fixed (ushort* p = indices) chunk.Indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        for (uint slot = SceneShader.TransformSlot; slot <= SceneShader.LastInstanceSlot; slot++) Rlgl.EnableVertexAttribute(slot);
        Rlgl.DisableVertexArray();
        return chunk;
    }

    static uint Attribute(int slot, void* data, int bytes, int components, int type = Rlgl.FLOAT, bool normalized = false)
    {
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute((uint)slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
        return vbo;
    }

    static T[] Gather<T>(T[] source, int[] map)
    {
        var result = new T[map.Length];
        for (int i = 0; i < map.Length; i++) result[i] = source[map[i]];
        return result;
    }

    /// <summary>Colours as RGBA bytes in memory order; white for a mesh without colours.</summary>
    static uint[] Bytes(Color[] colors, int count)
    {
        var result = new uint[count];
        if (colors.Length != count)
        {
            Array.Fill(result, uint.MaxValue);
            return result;
        }
        var bytes = MemoryMarshal.AsBytes(result.AsSpan());
        for (int i = 0; i < count; i++)
        {
            var c = colors[i];
            bytes[i * 4] = c.R8;
            bytes[i * 4 + 1] = c.G8;
            bytes[i * 4 + 2] = c.B8;
            bytes[i * 4 + 3] = c.A8;
        }
        return result;
    }

    public void Unload()
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            var c = _chunks[i];
            Rlgl.UnloadVertexBuffer(c.Positions);
            Rlgl.UnloadVertexBuffer(c.Uvs);
            Rlgl.UnloadVertexBuffer(c.Normals);
            Rlgl.UnloadVertexBuffer(c.Colors);
            Rlgl.UnloadVertexBuffer(c.Columns);
            Rlgl.UnloadVertexBuffer(c.Indices);
            Rlgl.UnloadVertexArray(c.Vao);
        }
        _chunks.Clear();
    }

    public void DetachFromOwner()
    {
        if (_owner.TryGetTarget(out var mesh) && mesh.HostData == this) mesh.HostData = null;
    }
}
