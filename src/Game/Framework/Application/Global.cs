namespace OutbreakAtlas.Game.Framework;

/// <summary>Keeps its object (the application object) alive across scene loads.</summary>
public sealed class Global : Script
{
    protected override void Awake() => GameObject.DontDestroyOnLoad();
}
