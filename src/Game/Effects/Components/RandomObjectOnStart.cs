using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Effects;

/// <summary>Puts one template of <see cref="Pool"/>, picked at random, where it stands: a varied prop.</summary>
public sealed class RandomObjectOnStart : Script
{
    const int WholeTurnDegrees = 360;

    public List<ObjectTemplate> Pool = new();
    public bool RandomizeRotation;
    public bool RandomizeScale;
    public MinMaxFloat RandomScaleRange = new(1f, 1f);

    /// <summary>The copy made at start; none when the pool is empty.</summary>
    public GameObject? Created { get; private set; }

    protected override void Start()
    {
        if (Pool.Count == 0)
        {
            Debug.LogWarning($"{GameObject.Name}: no templates to pick from, nothing placed.");
            return;
        }
        var copy = GameObject.Instantiate(Pool.Random(), Transform.Position, Transform.Rotation);
        if (RandomizeRotation) copy.Transform.Rotation = Mathf.FromEuler(0f, GlobalRandom.Range(0, WholeTurnDegrees), 0f);
        if (RandomizeScale) copy.Transform.LocalScale *= RandomScaleRange.Random();
        Created = copy;
    }
}
