namespace OutbreakAtlas.Game.Effects;

/// <summary>Keeps facing the main camera (a sign, a sprite); still while there is none.</summary>
public sealed class AutoLookAtCamera : Script
{
    protected override void Update()
    {
        if (Camera.Main is { } camera) Transform.LookAt(camera.Transform.Position);
    }
}
