namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// The one shader of the 3D scene: instanced, lit by the main light (Lambert plus ambient) or unlit,
/// multiplying texture, vertex colour, instance tint and material colour, then adding emission.
/// Copies with a walk swing the limbs of a <see cref="MeshFactory.Humanoid"/> mesh (limb id in the
/// UV's u) about the shoulders and hips, on the game clock, so a crowd walks with no CPU work
/// per figure and freezes while the game is paused. A material with a baked clip
/// (<see cref="VertexAnimation"/>) instead moves each vertex to its texel column of the clip's
/// textures (column in the third UV set), blending the two frames around each copy's place in it.
/// Batches with copies cross-fading between levels of detail draw with a program that dithers them;
/// the others skip that test, as a fragment shader that can discard keeps a software rasteriser from
/// testing depth before shading. Faceted materials (<see cref="Material.Faceted"/>) draw with programs
/// that light each face from its slope on screen: a software renderer moves every vertex on one
/// thread, and such meshes share their corners, so they have about a third of the vertices and need
/// no normals, neither fetched from a clip nor turned per vertex. Sprite materials (<see cref="Material.Sprites"/>)
/// draw with programs that stand each copy's quad upright facing the camera and show its cell of the sheet's
/// atlas (rendered by <see cref="SpriteAtlases"/>), cut out where the atlas is empty.
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    // Attribute slots shared with the mesh and instance buffers.
    public const int PositionSlot = 0, UvSlot = 1, NormalSlot = 2, ColorSlot = 3;
    public const int TransformSlot = 4, InstanceColorSlot = 8, InstanceEmissionSlot = 9, InstanceWalkSlot = 10;
    public const int LastInstanceSlot = InstanceWalkSlot;
    public const int VertexColumnSlot = 11;
    const int ClipPositionUnit = 1, ClipNormalUnit = 2, SpriteAtlasUnit = 3;

    const string VertexSource = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;
        layout(location = 8) in vec4 instanceColor;
        layout(location = 9) in vec4 instanceEmission;
        // Phase offset in cycles, cycles per second, swing in degrees; zero swing for still copies.
        // For a baked clip instead: where the copy is in it (offset, plays per second).
        // w: a level of detail fading in (its progress) or out (minus it); 0 when drawn whole.
        layout(location = 10) in vec4 instanceWalk;
        // The vertex's texel column in a baked clip's textures (u, at the texel's centre).
        layout(location = 11) in vec2 vertexColumn;

        uniform mat4 viewProjection;
        // Game time in seconds: scaled, so the crowd stops with the game.
        uniform float gameTime;
        // Shoulder and hip heights of this batch's mesh, in its own space.
        uniform vec2 walkPivots;
        // This batch's baked clip, if any: 1 when it plays, and whether it loops.
        uniform float clipPlays;
        uniform float clipLoops;
        uniform sampler2D clipPositions;
        uniform sampler2D clipNormals;

        #ifdef SPRITE
        uniform vec3 eyePosition;
        // The picture's right on the ground: which side of the quad is its right, whatever the view mirrors.
        uniform vec3 viewRight;
        // Headings across and frames down the atlas.
        uniform vec2 spriteGrid;
        // The quad's half width, bottom and height, and how far in front of the copy it stands.
        uniform vec4 spritePlacement;
        // Per cell, the part its figure covers (left, bottom, right, top of the cell): the quad is cut to it.
        uniform vec4 spriteDrawn[SPRITE_CELLS];
        #endif

        #ifdef FACETED
        // One colour a face; the face's slope comes from the interpolated position.
        flat out vec4 fragColor;
        out vec3 fragPosition;
        #else
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #endif
        flat out vec3 fragEmission;
        flat out float fragFade;

        #ifdef SPRITE
        void main()
        {
            fragFade = instanceWalk.w;
            vec3 base = instanceTransform[3].xyz;
            float across = length(instanceTransform[0].xyz);
            float tall = length(instanceTransform[1].xyz);
            vec2 toward = base.xz - eyePosition.xz;
            vec2 forward = dot(toward, toward) > 1e-8 ? normalize(toward) : vec2(0.0, 1.0);
            vec2 right = vec2(forward.y, -forward.x);
            if (dot(right, viewRight.xz) < 0.0) right = -right;
            // The copy's heading against the view, in turns toward the right: the nearest rendered heading.
            vec2 heading = instanceTransform[2].xz;
            float turns = atan(dot(heading, right), dot(heading, forward)) / 6.2831853;
            float column = mod(floor(turns * spriteGrid.x + 0.5), spriteGrid.x);
            float row = min(floor(fract(instanceWalk.x + gameTime * instanceWalk.y) * spriteGrid.y), spriteGrid.y - 1.0);
            vec4 drawn = spriteDrawn[int(row * spriteGrid.x + column)];
            vec2 corner = mix(drawn.xy, drawn.zw, vertexPosition.xy);
            vec3 world = base
                + vec3(right.x, 0.0, right.y) * ((corner.x * 2.0 - 1.0) * spritePlacement.x * across)
                - vec3(forward.x, 0.0, forward.y) * (spritePlacement.w * across);
            world.y += (spritePlacement.y + corner.y * spritePlacement.z) * tall;
            fragTexCoord = (vec2(column, row) + corner) / spriteGrid;
            fragNormal = vec3(0.0, 1.0, 0.0);
            fragColor = instanceColor;
            fragEmission = instanceEmission.rgb;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        #else
        void main()
        {
            fragFade = instanceWalk.w;
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            if (clipPlays > 0.5)
            {
                ivec2 size = textureSize(clipPositions, 0);
                float plays = instanceWalk.x + gameTime * instanceWalk.y;
                float frames = float(size.y);
                float f = clipLoops > 0.5 ? fract(plays) * frames : clamp(plays, 0.0, 1.0) * (frames - 1.0);
                int row0 = min(int(f), size.y - 1);
                int row1 = clipLoops > 0.5 ? (row0 + 1) % size.y : min(row0 + 1, size.y - 1);
                float t = f - float(row0);
                int column = int(vertexColumn.x * float(size.x));
                position = mix(texelFetch(clipPositions, ivec2(column, row0), 0).xyz, texelFetch(clipPositions, ivec2(column, row1), 0).xyz, t);
        #ifndef FACETED
                normal = mix(texelFetch(clipNormals, ivec2(column, row0), 0).xyz, texelFetch(clipNormals, ivec2(column, row1), 0).xyz, t);
        #endif
            }
            else if (instanceWalk.z != 0.0)
            {
                // fract first: the product grows with play time, the angle must not lose precision.
                float angle = radians(instanceWalk.z) * sin(6.2831853 * fract(instanceWalk.x + gameTime * instanceWalk.y));
                int limb = int(vertexTexCoord.x + 0.5);
                if (limb >= 1 && limb <= 4)
                {
                    // Limbs 1..4: left arm, right arm, left leg, right leg. The legs swing opposite
                    // each other and each arm opposite the leg on its side.
                    float a = (limb == 2 || limb == 3) ? angle : -angle;
                    float pivot = limb <= 2 ? walkPivots.x : walkPivots.y;
                    float c = cos(a), s = sin(a);
                    mat2 turn = mat2(c, s, -s, c);
                    position.yz = turn * vec2(position.y - pivot, position.z) + vec2(pivot, 0.0);
                    normal.yz = turn * normal.yz;
                }
                // The body sinks as the legs spread, keeping the planted sole on the ground: two bobs a cycle.
                position.y -= walkPivots.y * (1.0 - cos(angle));
            }
            vec4 world = instanceTransform * vec4(position, 1.0);
        #ifdef FACETED
            fragPosition = world.xyz;
        #else
            mat3 linear = mat3(instanceTransform);
            // Inverse-transpose of rotation times scale, without inverting: divide by the squared scales.
            vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            fragNormal = linear * (normal / max(scale2, vec3(1e-12)));
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor * instanceColor;
            fragEmission = instanceEmission.rgb;
            gl_Position = viewProjection * world;
        }
        #endif
        """;

    const string FragmentSource = """
        #ifdef FACETED
        flat in vec4 fragColor;
        in vec3 fragPosition;
        uniform vec3 eyePosition;
        #else
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        #endif
        flat in vec3 fragEmission;
        flat in float fragFade;

        uniform sampler2D albedo;
        uniform sampler2D spriteAtlas;
        uniform vec4 materialColor;
        uniform vec3 materialEmission;
        uniform float lit;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;

        out vec4 finalColor;

        // A 4x4 ordered dither: the level fading in covers the cells below its progress, the one
        // fading out the others, so a change of detail dissolves instead of popping.
        const float Dither[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);

        void main()
        {
        #ifdef FACETED
            // The face's normal from how its position changes across the screen, taken before any
            // pixel of the block is discarded.
            vec3 across = cross(dFdx(fragPosition), dFdy(fragPosition));
        #endif
        #ifdef DITHERED
            if (fragFade != 0.0)
            {
                ivec2 cell = ivec2(gl_FragCoord.xy) & 3;
                float threshold = (Dither[cell.y * 4 + cell.x] + 0.5) / 16.0;
                if (fragFade > 0.0 ? threshold >= fragFade : threshold < -fragFade) discard;
            }
        #endif
        #ifdef FACETED
            vec4 baseColor = fragColor * materialColor;
            // Turned toward the eye, whichever way the camera mirrors the picture: culled faces never get here.
            vec3 normal = dot(across, eyePosition - fragPosition) < 0.0 ? -across : across;
        #elif defined(SPRITE)
            // Cells are drawn on a clear, empty atlas: dividing by coverage undoes the blend with it at the edges.
            vec4 texel = texture(spriteAtlas, fragTexCoord);
            if (texel.a < 0.5) discard;
            vec4 baseColor = vec4(texel.rgb / texel.a, 1.0) * fragColor * materialColor;
            vec3 normal = fragNormal;
        #else
            vec4 baseColor = texture(albedo, fragTexCoord) * fragColor * materialColor;
            vec3 normal = fragNormal;
        #endif
            vec3 rgb = baseColor.rgb;
            if (lit > 0.5)
            {
                float diffuse = max(dot(normalize(normal), towardsLight), 0.0);
                rgb *= ambientColor + lightColor * diffuse;
            }
            finalColor = vec4(rgb + materialEmission + fragEmission, baseColor.a);
        }
        """;

    /// <summary>One compiled variant of the shader with its uniforms' locations.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        public readonly int ViewProjection, GameTime, WalkPivots, MaterialColor, MaterialEmission, Lit, TowardsLight, LightColor, AmbientColor;
        public readonly int ClipPlays, ClipLoops, EyePosition, ViewRight, SpriteGrid, SpritePlacement, SpriteDrawn;
        public readonly bool Faceted;

        Program(Shader shader, bool faceted)
        {
            Shader = shader;
            Faceted = faceted;
            ViewRight = RL.GetShaderLocation(shader, "viewRight");
            SpriteGrid = RL.GetShaderLocation(shader, "spriteGrid");
            SpritePlacement = RL.GetShaderLocation(shader, "spritePlacement");
            SpriteDrawn = RL.GetShaderLocation(shader, "spriteDrawn");
            ViewProjection = RL.GetShaderLocation(shader, "viewProjection");
            GameTime = RL.GetShaderLocation(shader, "gameTime");
            WalkPivots = RL.GetShaderLocation(shader, "walkPivots");
            MaterialColor = RL.GetShaderLocation(shader, "materialColor");
            MaterialEmission = RL.GetShaderLocation(shader, "materialEmission");
            Lit = RL.GetShaderLocation(shader, "lit");
            TowardsLight = RL.GetShaderLocation(shader, "towardsLight");
            LightColor = RL.GetShaderLocation(shader, "lightColor");
            AmbientColor = RL.GetShaderLocation(shader, "ambientColor");
            ClipPlays = RL.GetShaderLocation(shader, "clipPlays");
            ClipLoops = RL.GetShaderLocation(shader, "clipLoops");
            EyePosition = RL.GetShaderLocation(shader, "eyePosition");
            Rlgl.EnableShader(shader.Id);
            SetSampler(RL.GetShaderLocation(shader, "albedo"), 0);
            SetSampler(RL.GetShaderLocation(shader, "clipPositions"), ClipPositionUnit);
            SetSampler(RL.GetShaderLocation(shader, "clipNormals"), ClipNormalUnit);
            SetSampler(RL.GetShaderLocation(shader, "spriteAtlas"), SpriteAtlasUnit);
            Rlgl.DisableShader();
        }

        public static Program? Load(bool dithered, bool faceted, bool sprite)
        {
            var defines = "#version 330\n" + (faceted ? "#define FACETED\n" : "") + (sprite ? $"#define SPRITE\n#define SPRITE_CELLS {SpriteAtlases.MaxTrimmedCells}\n" : "");
            var fragment = defines + (dithered ? "#define DITHERED\n" : "") + FragmentSource;
            var shader = RL.LoadShaderFromMemory(defines + VertexSource, fragment);
            // raylib hands back its default shader when compiling fails (and has logged why).
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
            return new Program(shader, faceted);
        }
    }

    // Indexed by Variant: dithered or not, then faceted, or sprites.
    readonly Program[] _programs;
    Program _current;
    readonly SpriteAtlases _sprites = new();

    SceneShader(Program[] programs)
    {
        _programs = programs;
        _current = programs[0];
    }

    const int SpriteVariants = 4, VariantCount = 6;

    static int Variant(bool fading, bool faceted, bool sprite) => (fading ? 1 : 0) | (sprite ? SpriteVariants : faceted ? 2 : 0);

    public static SceneShader? Load()
    {
        var programs = new Program[VariantCount];
        for (int i = 0; i < programs.Length; i++)
        {
            bool sprite = i >= SpriteVariants;
            var program = Program.Load(dithered: (i & 1) != 0, faceted: !sprite && (i & 2) != 0, sprite);
            if (program == null)
            {
                for (int j = 0; j < i; j++) RL.UnloadShader(programs[j].Shader);
                return null;
            }
            programs[i] = program;
        }
        return new SceneShader(programs);
    }

    /// <summary>
    /// Binds the shader with the camera, the scene's light and the game clock walks follow, in every
    /// program; batches then draw with the plain one until <see cref="Use"/> picks another.
    /// </summary>
    public void Begin(in CameraView view)
    {
        for (int i = _programs.Length - 1; i >= 0; i--) SetFrame(_programs[i], view);
        _current = _programs[0];
    }

    static void SetFrame(Program p, in CameraView view)
    {
        Rlgl.EnableShader(p.Shader.Id);
        Rlgl.SetUniformMatrix(p.ViewProjection, view.ShaderViewProjection);
        float time = Time.GameTime;
        Rlgl.SetUniform(p.GameTime, &time, (int)ShaderUniformDataType.Float, 1);
        var towards = -RenderSettings.MainLightDirection;
        towards = towards.LengthSquared() > 0 ? Vector3.Normalize(towards) : Vector3.UnitY;
        var light = RenderSettings.MainLightColor * RenderSettings.MainLightIntensity;
        SetVec3(p.TowardsLight, towards);
        SetVec3(p.LightColor, new Vector3(light.R, light.G, light.B));
        var ambient = RenderSettings.AmbientColor;
        SetVec3(p.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B));
        SetVec3(p.EyePosition, view.Position);
        var right = new Vector3(view.Right.X, 0f, view.Right.Z);
        SetVec3(p.ViewRight, right);
    }

    /// <summary>Renders the sprite atlases asked for last frame; call while no picture is bound for the scene.</summary>
    public void RenderSprites(GpuResources gpu) => _sprites.RenderWanted(this, gpu);

    /// <summary>
    /// Binds the sprite program with <paramref name="view"/>, the light, the clock and <paramref name="sheet"/>'s
    /// atlas, as the scene binds it for a batch of the sheet's quads: for a loop of one's own (the render bench).
    /// </summary>
    public void UseSprites(in CameraView view, SpriteSheet sheet)
    {
        _current = _programs[Variant(fading: false, faceted: false, sprite: true)];
        SetFrame(_current, view);
        SetSprites(sheet);
        SetMaterial(sheet.Material, lit: false);
    }

    public void Bind() => Rlgl.EnableShader(_current.Shader.Id);

    /// <summary>
    /// Picks the program for the next batch: one that dithers when some of its copies cross-fade, one
    /// that lights per face for a faceted material without a texture.
    /// </summary>
    public void Use(bool fading, Material material)
    {
        var sheet = material.Sprites;
        var program = _programs[Variant(fading, material.Faceted && material.Texture == null, sprite: sheet != null)];
        if (program != _current)
        {
            _current = program;
            Bind();
        }
        if (sheet != null) SetSprites(sheet);
    }

    /// <summary>Binds the sheet's atlas; one not rendered yet has a quad of no size, and its copies draw nothing.</summary>
    void SetSprites(SpriteSheet sheet)
    {
        _sprites.TryGet(sheet, out uint atlas, out var placement, out var drawn);
        var grid = new Vector2(sheet.Headings, sheet.Frames);
        Rlgl.SetUniform(_current.SpriteGrid, &grid, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_current.SpritePlacement, &placement, (int)ShaderUniformDataType.Vec4, 1);
        fixed (Vector4* parts = drawn)
            if (drawn.Length > 0) Rlgl.SetUniform(_current.SpriteDrawn, parts, (int)ShaderUniformDataType.Vec4, drawn.Length);
        Rlgl.ActiveTextureSlot(SpriteAtlasUnit);
        if (atlas != 0) Rlgl.EnableTexture(atlas);
        else Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Where the batch's mesh swings its limbs from, should its copies walk.</summary>
    public void SetMesh(in Bounds meshBounds)
    {
        var pivots = WalkPose.Pivots(meshBounds);
        Rlgl.SetUniform(_current.WalkPivots, &pivots, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void SetMaterial(Material material, bool lit)
    {
        var c = material.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(_current.MaterialColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        var e = material.Emission;
        SetVec3(_current.MaterialEmission, new Vector3(e.R, e.G, e.B));
        float flag = lit ? 1f : 0f;
        Rlgl.SetUniform(_current.Lit, &flag, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Binds the batch's baked clip, or turns clips off; leaves texture unit 0 active.</summary>
    public void SetClip(VertexAnimation? clip, GpuResources gpu)
    {
        // Faceted programs never read normals: they are not uploaded for drawing (the settle after loading
        // takes both up before the window lets go of the clip's texels).
        var (positions, normals) = clip == null ? default : _current.Faceted ? (gpu.GetTexture(clip.Positions), 0u) : gpu.GetClip(clip);
        float plays = positions != 0 && (normals != 0 || _current.Faceted) ? 1f : 0f;
        Rlgl.SetUniform(_current.ClipPlays, &plays, (int)ShaderUniformDataType.Float, 1);
        if (plays == 0f) return;
        float loops = clip!.Loops ? 1f : 0f;
        Rlgl.SetUniform(_current.ClipLoops, &loops, (int)ShaderUniformDataType.Float, 1);
        Rlgl.ActiveTextureSlot(ClipPositionUnit);
        Rlgl.EnableTexture(positions);
        if (normals != 0)
        {
            Rlgl.ActiveTextureSlot(ClipNormalUnit);
            Rlgl.EnableTexture(normals);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    public static void End() => Rlgl.DisableShader();

    static void SetSampler(int location, int unit) => Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Sampler2D, 1);

    static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        _sprites.Dispose();
        foreach (var program in _programs) RL.UnloadShader(program.Shader);
    }
}
