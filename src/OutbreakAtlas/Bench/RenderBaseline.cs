/*
 * Draws a frozen picture of the battle through raylib's low-level calls, to time the frame without
 * the engine's own work. The constructor turns each group of the snapshot into a vertex array,
 * uploads the clips and gives the group a range in one shared instance buffer. Frame then refills
 * that buffer, sets the camera and clock on both programs and issues one draw per group, and
 * RenderPhases.EndRaylibFrame presents and writes the times. A group's index ties together its
 * entries in the per-group arrays. WarmUp should come before Measure, and construction, drawing
 * and Dispose need the window's graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using OutbreakAtlas.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The least a frame of the battle's picture can cost with raylib: the snapshot's meshes and baked
/// clips uploaded once, their matrices and clip places copied into one instance buffer each frame
/// and each mesh drawn by one instanced call with a plain lit shader that plays the clip (two
/// frames blended, as the game does), in the window the game drew in. Sprite copies are shaded by the
/// game's own sprite program and atlas (turned to the camera, their cell picked, cut out), bound through
/// the host, so the loop and the battle do the same work per pixel at every level. The yardstick of the battle's frame.
/// </summary>
public sealed unsafe class RenderBaseline : IDisposable
{
    /// <summary>
    /// Kept after the first Measure, because converting the method to a delegate allocates a new
    /// object each time.
    /// </summary>
    RenderPhases.LoopFrame? _frame;
    /// <summary>
    /// Carries no #version line, since Program puts that and the FACETED switch in front. The
    /// layout locations must agree with the slot constants and with the numbers Upload passes. A
    /// clip texture has one column per animated vertex and one row per frame. With 30 rows and
    /// plays at 1.25, a looping clip gives 0.25 * 30 = 7.5, halfway between rows 7 and 8, and row
    /// 29 blends back into row 0; a clip that does not loop clamps to 1 and holds row 29.
    /// </summary>
    const string VertexSource = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;
        layout(location = 10) in vec4 instancePlay;
        layout(location = 11) in vec2 vertexColumn;
        uniform mat4 viewProjection;
        uniform float time;
        uniform float clipPlays;
        uniform float clipLoops;
        uniform sampler2D clipPositions;
        uniform sampler2D clipNormals;
        #ifdef FACETED
        out vec3 fragPosition;
        flat out vec4 fragColor;
        #else
        out vec3 fragNormal;
        out vec4 fragColor;
        #endif
        void main()
        {
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            if (clipPlays > 0.5)
            {
                ivec2 size = textureSize(clipPositions, 0);
                float plays = instancePlay.x + time * instancePlay.y;
                float f = clipLoops > 0.5 ? fract(plays) * float(size.y) : clamp(plays, 0.0, 1.0) * float(size.y - 1);
                int row0 = min(int(f), size.y - 1);
                int row1 = clipLoops > 0.5 ? (row0 + 1) % size.y : min(row0 + 1, size.y - 1);
                float t = f - float(row0);
                int column = int(vertexColumn.x * float(size.x));
                position = mix(texelFetch(clipPositions, ivec2(column, row0), 0).xyz, texelFetch(clipPositions, ivec2(column, row1), 0).xyz, t);
        #ifndef FACETED
                normal = mix(texelFetch(clipNormals, ivec2(column, row0), 0).xyz, texelFetch(clipNormals, ivec2(column, row1), 0).xyz, t);
        #endif
            }
            vec4 world = instanceTransform * vec4(position, 1.0);
        #ifdef FACETED
            fragPosition = world.xyz;
        #else
            fragNormal = mat3(instanceTransform) * normal;
        #endif
            fragColor = vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// With FACETED the normal comes from how the world position changes between neighbouring
    /// pixels, so it is flat across a triangle, and it is turned towards the eye because the cross
    /// product's sign alone does not tell the outer side. Light runs from 0.4 on a face turned away
    /// to 1.0 on one facing the light. Alpha is written as 1, so the tint's alpha has no effect.
    /// </summary>
    const string FragmentSource = """
        #ifdef FACETED
        in vec3 fragPosition;
        flat in vec4 fragColor;
        uniform vec3 eyePosition;
        #else
        in vec3 fragNormal;
        in vec4 fragColor;
        #endif
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
        #ifdef FACETED
            vec3 across = cross(dFdx(fragPosition), dFdy(fragPosition));
            vec3 normal = dot(across, eyePosition - fragPosition) < 0.0 ? -across : across;
        #else
            vec3 normal = fragNormal;
        #endif
            float diffuse = max(dot(normalize(normal), normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            finalColor = vec4(fragColor.rgb * tint.rgb * (0.4 + 0.6 * diffuse), 1.0);
        }
        """;

    /// <summary>
    /// A mat4 attribute fills four slots, so the transform takes 4 to 7 and the next free one is 8.
    /// Stride is in bytes: Frame reads the matrix from bytes 0 to 63 of an instance and the play
    /// values from byte 64.
    /// </summary>
    const int Stride = RenderSnapshot.Instance.Stride, TransformSlot = 4, ColorSlot = 8, EmissionSlot = 9, PlaySlot = 10, ColumnSlot = 11;

    readonly RenderSnapshot _snapshot;
    /// <summary>
    /// Borrowed for its sprite program; Dispose leaves it alone.
    /// </summary>
    readonly RaylibHost _host;
    /// <summary>The loop's shader with its uniforms' locations; a second one lights faceted meshes per face, as the game does.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        /// <summary>
        /// A uniform the compiled shader does not use has location -1, which OpenGL ignores when it
        /// is set. That lets SetFrame hand the eye to both programs, though only the faceted one
        /// declares it.
        /// </summary>
        public readonly int ViewProjection, Tint, Time, ClipPlays, ClipLoops, EyePosition;

        public Program(bool faceted)
        {
            // GLSL wants #version before anything else, and the define must precede the source
            // that tests it.
            var defines = "#version 330\n" + (faceted ? "#define FACETED\n" : "");
            Shader = RL.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            ViewProjection = RL.GetShaderLocation(Shader, "viewProjection");
            Tint = RL.GetShaderLocation(Shader, "tint");
            Time = RL.GetShaderLocation(Shader, "time");
            ClipPlays = RL.GetShaderLocation(Shader, "clipPlays");
            ClipLoops = RL.GetShaderLocation(Shader, "clipLoops");
            EyePosition = RL.GetShaderLocation(Shader, "eyePosition");
            // Uniforms go to the bound program, so it is enabled first. The sampler units, 1 for
            // positions and 2 for normals, stay with the program and must match the slots BindClip
            // activates.
            Rlgl.EnableShader(Shader.Id);
            int unit = 1;
            Rlgl.SetUniform(RL.GetShaderLocation(Shader, "clipPositions"), &unit, (int)ShaderUniformDataType.Sampler2D, 1);
            unit = 2;
            Rlgl.SetUniform(RL.GetShaderLocation(Shader, "clipNormals"), &unit, (int)ShaderUniformDataType.Sampler2D, 1);
            Rlgl.DisableShader();
        }
    }

    readonly Program _plain, _faceted;
    readonly Vector3 _eye;
    /// <summary>
    /// Texture ids by clip texture, so groups that share a clip share one upload.
    /// </summary>
    readonly Dictionary<Engine.ComputeTexture, uint> _clipTextures = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Five buffers per group, from g * 5: positions, normals, colours, clip columns, indices.
    /// </summary>
    readonly uint[] _vaos, _buffers;
    /// <summary>
    /// _firstInstance counts instances, not bytes; multiply by Stride for an offset.
    /// </summary>
    readonly int[] _indexCounts, _firstInstance;
    readonly uint _instances;

    public RenderBaseline(RenderSnapshot snapshot, RaylibHost host)
    {
        _snapshot = snapshot;
        _host = host;
        _plain = new Program(faceted: false);
        _faceted = new Program(faceted: true);
        // The inverse of the view places the camera in the world, so its translation is the eye.
        _eye = Matrix4x4.Invert(snapshot.View, out var world) ? world.Translation : Vector3.Zero;
        int groups = snapshot.Groups.Count;
        _vaos = new uint[groups];
        _buffers = new uint[groups * 5];
        _indexCounts = new int[groups];
        _firstInstance = new int[groups];
        int first = 0;
        for (int g = 0; g < groups; g++)
        {
            Upload(g, snapshot.Groups[g].Mesh);
            if (snapshot.Groups[g].Clip is { } clip)
            {
                UploadClipTexture(clip.Positions);
                // The same condition as in BindClip: normals left out here must not be looked up
                // there, or the dictionary would throw.
                if (!snapshot.Groups[g].Faceted && clip.Normals is { } normals) UploadClipTexture(normals);
            }
            // A running total: groups of 3, 5 and 2 copies start at 0, 3 and 8, and the buffer
            // holds 10.
            _firstInstance[g] = first;
            first += snapshot.Groups[g].Transforms.Length;
        }
        // Only reserves space, as Frame fills it. The size is fixed here, so the groups' copy
        // counts must not grow afterwards. At least one instance is reserved, to avoid an empty
        // buffer.
        _instances = Rlgl.LoadVertexBuffer(null, Math.Max(1, first) * Stride, true);
    }

    void Upload(int g, Engine.Mesh mesh)
    {
        // Indices are narrowed to 16 bits below, and a larger mesh would wrap round to wrong
        // vertices: 65,535 vertices pass, 65,536 throw.
        if (mesh.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"mesh {mesh.Name} has {mesh.VertexCount} vertices, more than one draw takes");
        // Without one colour per vertex the mesh is white, which leaves the group's tint
        // unchanged.
        var colors = mesh.Colors.Length == mesh.VertexCount ? mesh.Colors : Enumerable.Repeat(Engine.Color.White, mesh.VertexCount).ToArray();
        var indices = new ushort[mesh.Triangles.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Triangles[i];
        _vaos[g] = Rlgl.LoadVertexArray();
        // Must be bound before the buffers are made, since the vertex array records the attribute
        // layouts and the index buffer set while it is bound.
        Rlgl.EnableVertexArray(_vaos[g]);
        var columns = mesh.Uv2.Length == mesh.VertexCount ? mesh.Uv2 : new Vector2[mesh.VertexCount];
        fixed (Vector3* p = mesh.Vertices) _buffers[g * 5] = Attribute(0, p, mesh.VertexCount * sizeof(Vector3), 3);
        fixed (Vector3* p = mesh.Normals) _buffers[g * 5 + 1] = Attribute(2, p, mesh.VertexCount * sizeof(Vector3), 3);
        fixed (Engine.Color* p = colors) _buffers[g * 5 + 2] = Attribute(3, p, mesh.VertexCount * sizeof(Engine.Color), 4);
        fixed (Vector2* p = columns) _buffers[g * 5 + 3] = Attribute(ColumnSlot, p, mesh.VertexCount * sizeof(Vector2), 2);
        fixed (ushort* p = indices) _buffers[g * 5 + 4] = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        // Only switched on here; Frame points these slots at the group's range of the instance
        // buffer.
        for (uint c = 0; c < 4; c++) Rlgl.EnableVertexAttribute(TransformSlot + c);
        Rlgl.EnableVertexAttribute(PlaySlot);
        Rlgl.DisableVertexArray();
        _indexCounts[g] = indices.Length;
    }

    /// <summary>As the game's host holds a clip: four half floats a texel.</summary>
    void UploadClipTexture(Engine.ComputeTexture texture)
    {
        if (_clipTextures.ContainsKey(texture)) return;
        var texels = texture.Texels;
        var halves = new Half[texels.Length * 4];
        for (int i = 0; i < texels.Length; i++)
        {
            // Texel i fills four entries from i * 4, so texel 2 lands in 8 to 11.
            halves[i * 4] = (Half)texels[i].X;
            halves[i * 4 + 1] = (Half)texels[i].Y;
            halves[i * 4 + 2] = (Half)texels[i].Z;
            halves[i * 4 + 3] = (Half)texels[i].W;
        }
        fixed (Half* p = halves) _clipTextures[texture] = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR16G16B16A16, 1);
    }

    static uint Attribute(uint slot, void* data, int bytes, int components)
    {
        // Loading leaves the new buffer bound, and the next call ties the slot to whichever buffer
        // is bound, so the order matters. A stride of 0 means tightly packed values.
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(slot, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return vbo;
    }

    /// <summary>
    /// Runs at least 120 frames and at least 1500 ms, whichever takes longer, and discards the
    /// times.
    /// </summary>
    public void WarmUp() => RenderBattle.WarmUp(p => Frame(p, false));

    /// <summary>One instanced call per mesh part.</summary>
    public int DrawCalls => _snapshot.Groups.Count;

    public long TrianglesPerFrame
    {
        get
        {
            long n = 0;
            // Widened to long before multiplying, so a large crowd cannot overflow an int. A mesh
            // of 900 indices with 1,000 copies adds 300,000.
            foreach (var g in _snapshot.Groups) n += (long)(g.Mesh.Triangles.Length / 3) * g.Transforms.Length;
            return n;
        }
    }

    /// <summary>Collect is the matrix copy, draw the clear and the calls, present the swap (raylib reads input there).</summary>
    public void Measure(int frames, bool waitForGpu, RenderPhases into) => into.Record(_frame ??= Frame, frames, waitForGpu);

    void Frame(Span<double> phases, bool waitForGpu)
    {
        long start = Stopwatch.GetTimestamp();
        var groups = _snapshot.Groups;
        for (int g = 0; g < groups.Count; g++)
            fixed (RenderSnapshot.Instance* m = groups[g].Transforms)
                Rlgl.UpdateVertexBuffer(_instances, m, groups[g].Transforms.Length * Stride, _firstInstance[g] * Stride);
        // Ends the collecting phase; the time from here until EndRaylibFrame's present counts as
        // drawing.
        long copied = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        var sky = _snapshot.Sky;
        Rlgl.ClearColor(sky.R8, sky.G8, sky.B8, 255);
        Rlgl.ClearScreenBuffers();
        // Flushes what raylib has queued before the depth and culling state changes under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The engine's view mirrors x, as in the game's renderer: outward faces wind clockwise.
        Rlgl.SetCullFace(0);
        float time = (float)_clock.Elapsed.TotalSeconds;
        var viewProjection = ShaderViewProjection();
        // The plain program goes second so that it is still bound when the loop starts, as the
        // initial value of current assumes.
        SetFrame(_faceted, viewProjection, time);
        SetFrame(_plain, viewProjection, time);
        // The sprite program tints by each copy's colour and adds its emission: the loop's copies, with
        // neither in their buffer, take white and none.
        var white = Vector4.One;
        var none = Vector4.Zero;
        // These defaults apply because Upload enables no array for either slot.
        Rlgl.SetVertexAttributeDefault(ColorSlot, &white, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(EmissionSlot, &none, (int)ShaderAttributeDataType.Vec4, 4);
        Program? current = _plain;
        for (int g = 0; g < groups.Count; g++)
        {
            if (groups[g].Sprites is { } sheet)
            {
                _host.UseSpriteProgram(_snapshot.Camera, sheet);
                // The host has bound another program, so the next group that is not a sprite must
                // enable its own again, even if it is the one used before.
                current = null;
            }
            else
            {
                var program = groups[g].Faceted ? _faceted : _plain;
                if (program != current) Rlgl.EnableShader((current = program).Shader.Id);
                var c = groups[g].Color;
                var tint = new Vector4(c.R, c.G, c.B, c.A);
                Rlgl.SetUniform(program.Tint, &tint, (int)ShaderUniformDataType.Vec4, 1);
                BindClip(program, groups[g].Clip, normals: !groups[g].Faceted);
            }
            Rlgl.EnableVertexArray(_vaos[g]);
            Rlgl.EnableVertexBuffer(_instances);
            // The shared buffer is aimed at this group's range by byte offset. If _firstInstance
            // is 3, matrix column 2 is read from 3 * Stride + 32.
            int offset = _firstInstance[g] * Stride;
            for (int col = 0; col < 4; col++)
            {
                uint slot = (uint)(TransformSlot + col);
                Rlgl.SetVertexAttribute(slot, 4, Rlgl.FLOAT, false, Stride, offset + col * 16);
                // A divisor of 1 advances the attribute once per copy instead of once per vertex.
                Rlgl.SetVertexAttributeDivisor(slot, 1);
            }
            Rlgl.SetVertexAttribute(PlaySlot, 4, Rlgl.FLOAT, false, Stride, offset + 64);
            Rlgl.SetVertexAttributeDivisor(PlaySlot, 1);
            // The null pointer makes the draw read from the index buffer recorded in the vertex
            // array.
            Rlgl.DrawVertexArrayElementsInstanced(0, _indexCounts[g], null, groups[g].Transforms.Length);
        }
        // State is put back before EndRaylibFrame, because raylib may draw its own batch while
        // presenting.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        RenderPhases.EndRaylibFrame(phases, waitForGpu, start, drawStart: copied);
    }

    void SetFrame(Program p, Matrix4x4 viewProjection, float time)
    {
        Rlgl.EnableShader(p.Shader.Id);
        Rlgl.SetUniformMatrix(p.ViewProjection, viewProjection);
        Rlgl.SetUniform(p.Time, &time, (int)ShaderUniformDataType.Float, 1);
        // Copied to a local, whose address can be taken without pinning this object.
        var eye = _eye;
        Rlgl.SetUniform(p.EyePosition, &eye, (int)ShaderUniformDataType.Vec3, 1);
    }

    void BindClip(Program program, Engine.VertexAnimation? clip, bool normals)
    {
        float plays = clip == null ? 0f : 1f;
        // Set even without a clip, since the uniform keeps the previous group's value and a still
        // mesh would otherwise be posed by that group's clip.
        Rlgl.SetUniform(program.ClipPlays, &plays, (int)ShaderUniformDataType.Float, 1);
        if (clip == null) return;
        float loops = clip.Loops ? 1f : 0f;
        Rlgl.SetUniform(program.ClipLoops, &loops, (int)ShaderUniformDataType.Float, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_clipTextures[clip.Positions]);
        if (normals && clip.Normals != null)
        {
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(_clipTextures[clip.Normals]);
        }
        // Later texture calls act on the active unit, so unit 0 is made current again.
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>As the game's renderer hands the camera to its shader: depth to OpenGL's -1..1, transposed for column vectors.</summary>
    Matrix4x4 ShaderViewProjection()
    {
        var depthToGl = Matrix4x4.Identity;
        // With row vectors this gives z' = 2z - w, so at w = 1 depths 0, 0.5 and 1 become -1, 0
        // and 1.
        depthToGl.M33 = 2f;
        depthToGl.M43 = -1f;
        return Matrix4x4.Transpose(_snapshot.View * _snapshot.Projection * depthToGl);
    }

    public void Dispose()
    {
        // Id 0 means nothing was created, so it is skipped. Call this while the window is still
        // open, as the ids belong to its context.
        foreach (var b in _buffers) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        foreach (var v in _vaos) if (v != 0) Rlgl.UnloadVertexArray(v);
        foreach (var t in _clipTextures.Values) if (t != 0) Rlgl.UnloadTexture(t);
        Rlgl.UnloadVertexBuffer(_instances);
        RL.UnloadShader(_plain.Shader);
        RL.UnloadShader(_faceted.Shader);
    }
}
