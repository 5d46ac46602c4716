namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Gives its renderer a colour of its own ("_CustomColor", multiplied with any "_Color" tint) without
/// copying the material, so it stays in its batch.
/// </summary>
public sealed class CustomColorProperty : Script
{
    public static readonly int CustomColor = ShaderProperty.CustomColor;

    public Color Color = Color.White;
    MeshRenderer? _renderer;
    MaterialPropertyBlock? _materialPropertyBlock;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer == null)
        {
            Debug.LogWarning($"{GameObject.Name}: no renderer to colour.");
            return;
        }
        _materialPropertyBlock = new MaterialPropertyBlock();
        _renderer.GetPropertyBlock(_materialPropertyBlock);
        _materialPropertyBlock.SetColor(CustomColor, Color);
        _renderer.SetPropertyBlock(_materialPropertyBlock);
    }
}
