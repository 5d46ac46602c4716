using System.Diagnostics;
using System.Numerics;
using OutbreakAtlas.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The least a frame of the battle's picture can cost with raylib: the snapshot's meshes uploaded
/// once, their matrices copied into one instance buffer each frame and each mesh drawn by one
/// instanced call with a plain lit shader, in the window the game drew in. The yardstick of the battle's frame.
/// </summary>
public sealed unsafe class RenderBaseline : IDisposable
{
    const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            finalColor = vec4(fragColor.rgb * tint.rgb * (0.4 + 0.6 * diffuse), 1.0);
        }
        """;

    const int MatrixBytes = 64, TransformSlot = 4;

    readonly RenderSnapshot _snapshot;
    readonly Shader _shader;
    readonly int _viewProjection, _tint;
    readonly uint[] _vaos, _buffers;
    readonly int[] _indexCounts, _firstInstance;
    readonly uint _instances;

    public RenderBaseline(RenderSnapshot snapshot)
    {
        _snapshot = snapshot;
        _shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjection = RL.GetShaderLocation(_shader, "viewProjection");
        _tint = RL.GetShaderLocation(_shader, "tint");
        int groups = snapshot.Groups.Count;
        _vaos = new uint[groups];
        _buffers = new uint[groups * 4];
        _indexCounts = new int[groups];
        _firstInstance = new int[groups];
        int first = 0;
        for (int g = 0; g < groups; g++)
        {
            Upload(g, snapshot.Groups[g].Mesh);
            _firstInstance[g] = first;
            first += snapshot.Groups[g].Transforms.Length;
        }
        _instances = Rlgl.LoadVertexBuffer(null, Math.Max(1, first) * MatrixBytes, true);
    }

    void Upload(int g, Engine.Mesh mesh)
    {
        if (mesh.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"mesh {mesh.Name} has {mesh.VertexCount} vertices, more than one draw takes");
        var colors = mesh.Colors.Length == mesh.VertexCount ? mesh.Colors : Enumerable.Repeat(Engine.Color.White, mesh.VertexCount).ToArray();
        var indices = new ushort[mesh.Triangles.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Triangles[i];
        _vaos[g] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vaos[g]);
        fixed (Vector3* p = mesh.Vertices) _buffers[g * 4] = Attribute(0, p, mesh.VertexCount * sizeof(Vector3), 3);
        fixed (Vector3* p = mesh.Normals) _buffers[g * 4 + 1] = Attribute(2, p, mesh.VertexCount * sizeof(Vector3), 3);
        fixed (Engine.Color* p = colors) _buffers[g * 4 + 2] = Attribute(3, p, mesh.VertexCount * sizeof(Engine.Color), 4);
        fixed (ushort* p = indices) _buffers[g * 4 + 3] = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        for (uint c = 0; c < 4; c++) Rlgl.EnableVertexAttribute(TransformSlot + c);
        Rlgl.DisableVertexArray();
        _indexCounts[g] = indices.Length;
    }

    static uint Attribute(uint slot, void* data, int bytes, int components)
    {
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(slot, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return vbo;
    }

    public void WarmUp() => RenderBattle.WarmUp(p => Frame(p, false));

    /// <summary>One instanced call per mesh part.</summary>
    public int DrawCalls => _snapshot.Groups.Count;

    public long TrianglesPerFrame
    {
        get
        {
            long n = 0;
            foreach (var g in _snapshot.Groups) n += (long)(g.Mesh.Triangles.Length / 3) * g.Transforms.Length;
            return n;
        }
    }

    /// <summary>Collect is the matrix copy, draw the clear and the calls, present the swap (raylib reads input there).</summary>
    public void Measure(int frames, bool waitForGpu, RenderPhases into)
    {
        Span<double> phases = stackalloc double[RenderPhases.Count];
        for (int i = 0; i < frames; i++)
        {
            Frame(phases, waitForGpu);
            into.Add(phases);
        }
    }

    void Frame(Span<double> phases, bool waitForGpu)
    {
        long start = Stopwatch.GetTimestamp();
        var groups = _snapshot.Groups;
        for (int g = 0; g < groups.Count; g++)
            fixed (Matrix4x4* m = groups[g].Transforms)
                Rlgl.UpdateVertexBuffer(_instances, m, groups[g].Transforms.Length * MatrixBytes, _firstInstance[g] * MatrixBytes);
        long copied = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        var sky = _snapshot.Sky;
        Rlgl.ClearColor(sky.R8, sky.G8, sky.B8, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The engine's view mirrors x, as in the game's renderer: outward faces wind clockwise.
        Rlgl.SetCullFace(0);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, ShaderViewProjection());
        for (int g = 0; g < groups.Count; g++)
        {
            var c = groups[g].Color;
            var tint = new Vector4(c.R, c.G, c.B, c.A);
            Rlgl.SetUniform(_tint, &tint, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.EnableVertexArray(_vaos[g]);
            Rlgl.EnableVertexBuffer(_instances);
            for (int col = 0; col < 4; col++)
            {
                uint slot = (uint)(TransformSlot + col);
                Rlgl.SetVertexAttribute(slot, 4, Rlgl.FLOAT, false, MatrixBytes, _firstInstance[g] * MatrixBytes + col * 16);
                Rlgl.SetVertexAttributeDivisor(slot, 1);
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, _indexCounts[g], null, groups[g].Transforms.Length);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        if (waitForGpu) RaylibHost.WaitForGpu();
        long drawn = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        phases.Clear();
        phases[RenderPhases.Frame] = Ms(end - start);
        phases[RenderPhases.CollectScene] = Ms(copied - start);
        phases[RenderPhases.DrawScene] = Ms(drawn - copied);
        phases[RenderPhases.Present] = Ms(end - drawn);
    }

    /// <summary>As the game's renderer hands the camera to its shader: depth to OpenGL's -1..1, transposed for column vectors.</summary>
    Matrix4x4 ShaderViewProjection()
    {
        var depthToGl = Matrix4x4.Identity;
        depthToGl.M33 = 2f;
        depthToGl.M43 = -1f;
        return Matrix4x4.Transpose(_snapshot.View * _snapshot.Projection * depthToGl);
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Dispose()
    {
        foreach (var b in _buffers) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        foreach (var v in _vaos) if (v != 0) Rlgl.UnloadVertexArray(v);
        Rlgl.UnloadVertexBuffer(_instances);
        RL.UnloadShader(_shader);
    }
}
