namespace OutbreakAtlas.Game.Effects;

/// <summary>Removes its object as soon as it exists: for helpers that only authoring needs.</summary>
public sealed class DestroyOnAwake : Script
{
    protected override void Awake() => GameObject.Destroy(GameObject);
}
