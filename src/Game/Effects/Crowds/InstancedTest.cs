using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// <see cref="Count"/> copies of a mesh scattered in a ball of radius 10, drawn in one instanced call
/// every frame, all in one random colour between red and blue.
/// </summary>
public sealed class InstancedTest : Script
{
    const float Spread = 10f;
    static readonly MinMaxVector3 ScaleRange = new(new Vector3(0.9f), new Vector3(1.1f));

    public static readonly int ColorKey = ShaderProperty.PropertyToID("_Color");

    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Not used: the copies are culled by the camera one by one.</summary>
    public Bounds Bounds;
    public int Count;
    public ShadowCastingMode ShadowCastingMode = ShadowCastingMode.On;
    public bool ReceiveShadows = true;
    /// <summary>The copies go on the lowest layer of this mask.</summary>
    public int Layer = 1;
    public LightProbeUsage LightProbeUsage = LightProbeUsage.BlendProbes;

    MaterialPropertyBlock? _materialPropertyBlock;
    public Matrix4x4[] Matrices = Array.Empty<Matrix4x4>();

    protected override void Start()
    {
        _materialPropertyBlock = new MaterialPropertyBlock();
        int count = Math.Max(Count, 0);
        // Each draw replaces the colour before, so the last one is the colour all copies share.
        for (int i = 0; i < count; i++) _materialPropertyBlock.SetColor(ColorKey, Color.Lerp(Color.Red, Color.Blue, GlobalRandom.Value));
        Matrices = new Matrix4x4[count];
        for (int i = 0; i < count; i++)
        {
            var position = GlobalRandom.InsideUnitSphere * Spread;
            var rotation = GlobalRandom.RotationUniform;
            var scale = ScaleRange.Random();
            Matrices[i] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        }
    }

    protected override void Update()
    {
        if (Mesh == null || Material == null || Matrices.Length == 0) return;
        Graphics.DrawMeshInstanced(Mesh, Material, Matrices, Matrices.Length, _materialPropertyBlock,
            castShadows: ShadowCastingMode != ShadowCastingMode.Off, receiveShadows: ReceiveShadows, layer: LowestLayer(Layer));
    }

    static int LowestLayer(int mask) => mask == 0 ? 0 : BitOperations.TrailingZeroCount(mask);
}
