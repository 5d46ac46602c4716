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
        try
        {
            var parts = MeshChunker.Split(mesh.Triangles, n);
            if (parts.Count > 1) Debug.Log($"Mesh {mesh.Name}: {n} vertices, drawn in {parts.Count} parts for 16-bit indices.");
            for (int i = 0; i < parts.Count; i++) _chunks.Add(UploadChunk(mesh, colors, parts[i]));
        }
        finally { NativeMemory.Free(colors); }
    }

    static Chunk UploadChunk(Mesh mesh, uint* colors, MeshChunk part)
    {
        var map = part.VertexMap;
        var chunk = new Chunk { Vao = Rlgl.LoadVertexArray(), IndexCount = part.Indices.Length };
        Rlgl.EnableVertexArray(chunk.Vao);
        chunk.Positions = Attribute(SceneShader.PositionSlot, mesh.Vertices, map, 3);
        chunk.Uvs = Attribute(SceneShader.UvSlot, mesh.Uvs, map, 2);
        chunk.Normals = Attribute(SceneShader.NormalSlot, mesh.Normals, map, 3);
        // A byte a channel, read as 0..1: a quarter of the floats' fetch, and colours are 8-bit anyway.
        chunk.Colors = Attribute(SceneShader.ColorSlot, new ReadOnlySpan<uint>(colors, mesh.VertexCount), map, 4, Rlgl.UNSIGNED_BYTE, normalized: true);
        // Without a baked clip's columns the slot stays off and every vertex reads its constant (0, 0):
        // column 0, which nothing plays. No buffer of zeros per mesh.
        if (mesh.Uv2.Length == mesh.VertexCount) chunk.Columns = Attribute(SceneShader.VertexColumnSlot, mesh.Uv2, map, 2);
        else SetNoColumn();
        // The element buffer is recorded in the vertex array while it is bound.
        fixed (ushort* p = part.Indices) chunk.Indices = Rlgl.LoadVertexBufferElement(p, part.Indices.Length * sizeof(ushort), false);
        for (uint slot = SceneShader.TransformSlot; slot <= SceneShader.LastInstanceSlot; slot++) Rlgl.EnableVertexAttribute(slot);
        Rlgl.DisableVertexArray();
        return chunk;
    }

    static void SetNoColumn()
    {
        var zero = Vector2.Zero;
        Rlgl.DisableVertexAttribute(SceneShader.VertexColumnSlot);
        Rlgl.SetVertexAttributeDefault(SceneShader.VertexColumnSlot, &zero, (int)ShaderAttributeDataType.Vec2, 1);
    }

    /// <summary>
    /// One vertex buffer for the slot: the values themselves, or for a part of a split mesh the
    /// values its vertices take, gathered in native memory that goes straight after the upload.
    /// </summary>
    static uint Attribute<T>(int slot, ReadOnlySpan<T> values, int[]? map, int components, int type = Rlgl.FLOAT, bool normalized = false) where T : unmanaged
    {
        uint vbo;
        if (map == null)
        {
            fixed (T* p = values) vbo = Rlgl.LoadVertexBuffer(p, values.Length * sizeof(T), false);
        }
        else
        {
            var gathered = (T*)NativeMemory.Alloc((nuint)map.Length, (nuint)sizeof(T));
            try
            {
                for (int i = 0; i < map.Length; i++) gathered[i] = values[map[i]];
                vbo = Rlgl.LoadVertexBuffer(gathered, map.Length * sizeof(T), false);
            }
            finally { NativeMemory.Free(gathered); }
        }
        Rlgl.SetVertexAttribute((uint)slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
        return vbo;
    }

    /// <summary>Colours as RGBA bytes in memory order, in native memory the caller frees; white for a mesh without colours.</summary>
    static uint* Bytes(Color[] colors, int count)
    {
        var result = (uint*)NativeMemory.Alloc((nuint)count, sizeof(uint));
        if (colors.Length != count)
        {
            new Span<uint>(result, count).Fill(uint.MaxValue);
            return result;
        }
        var bytes = (byte*)result;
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
            if (c.Columns != 0) Rlgl.UnloadVertexBuffer(c.Columns);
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
