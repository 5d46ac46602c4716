namespace OutbreakAtlas.Game.Framework;

/// <summary>A marker on the application object where shared assets hang.</summary>
public sealed class AssetsManager : Script
{
}
