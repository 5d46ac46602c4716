namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// The one shader of the 3D scene: instanced, lit by the main light (Lambert plus ambient) or unlit,
/// multiplying texture, vertex colour, instance tint and material colour, then adding emission.
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    // Attribute slots shared with the mesh and instance buffers.
    public const int PositionSlot = 0, UvSlot = 1, NormalSlot = 2, ColorSlot = 3;
    public const int TransformSlot = 4, InstanceColorSlot = 8, InstanceEmissionSlot = 9;

    const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;
        layout(location = 8) in vec4 instanceColor;
        layout(location = 9) in vec4 instanceEmission;

        uniform mat4 viewProjection;

        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;

        void main()
        {
            mat3 linear = mat3(instanceTransform);
            // Inverse-transpose of rotation times scale, without inverting: divide by the squared scales.
            vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            fragNormal = linear * (vertexNormal / max(scale2, vec3(1e-12)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * instanceColor;
            fragEmission = instanceEmission.rgb;
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;

        uniform sampler2D albedo;
        uniform vec4 materialColor;
        uniform vec3 materialEmission;
        uniform float lit;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;

        out vec4 finalColor;

        void main()
        {
            vec4 baseColor = texture(albedo, fragTexCoord) * fragColor * materialColor;
            vec3 rgb = baseColor.rgb;
            if (lit > 0.5)
            {
                float diffuse = max(dot(normalize(fragNormal), towardsLight), 0.0);
                rgb *= ambientColor + lightColor * diffuse;
            }
            finalColor = vec4(rgb + materialEmission + fragEmission, baseColor.a);
        }
        """;

    readonly Shader _shader;
    readonly int _viewProjection, _materialColor, _materialEmission, _lit, _towardsLight, _lightColor, _ambientColor;

    SceneShader(Shader shader)
    {
        _shader = shader;
        _viewProjection = RL.GetShaderLocation(shader, "viewProjection");
        _materialColor = RL.GetShaderLocation(shader, "materialColor");
        _materialEmission = RL.GetShaderLocation(shader, "materialEmission");
        _lit = RL.GetShaderLocation(shader, "lit");
        _towardsLight = RL.GetShaderLocation(shader, "towardsLight");
        _lightColor = RL.GetShaderLocation(shader, "lightColor");
        _ambientColor = RL.GetShaderLocation(shader, "ambientColor");
        int albedo = RL.GetShaderLocation(shader, "albedo");
        Rlgl.EnableShader(shader.Id);
        int unit = 0;
        Rlgl.SetUniform(albedo, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
        Rlgl.DisableShader();
    }

    public static SceneShader? Load()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib hands back its default shader when compiling fails (and has logged why).
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new SceneShader(shader);
    }

    /// <summary>Binds the shader with the camera and the scene's light.</summary>
    public void Begin(in CameraView view)
    {
        Bind();
        Rlgl.SetUniformMatrix(_viewProjection, view.ShaderViewProjection);
        var towards = -RenderSettings.MainLightDirection;
        towards = towards.LengthSquared() > 0 ? Vector3.Normalize(towards) : Vector3.UnitY;
        var light = RenderSettings.MainLightColor * RenderSettings.MainLightIntensity;
        SetVec3(_towardsLight, towards);
        SetVec3(_lightColor, new Vector3(light.R, light.G, light.B));
        var ambient = RenderSettings.AmbientColor;
        SetVec3(_ambientColor, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    public void Bind() => Rlgl.EnableShader(_shader.Id);

    public void SetMaterial(Material material, bool lit)
    {
        var c = material.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(_materialColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        var e = material.Emission;
        SetVec3(_materialEmission, new Vector3(e.R, e.G, e.B));
        float flag = lit ? 1f : 0f;
        Rlgl.SetUniform(_lit, &flag, (int)ShaderUniformDataType.Float, 1);
    }

    public static void End() => Rlgl.DisableShader();

    static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => RL.UnloadShader(_shader);
}
