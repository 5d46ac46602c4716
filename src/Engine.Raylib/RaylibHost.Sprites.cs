namespace OutbreakAtlas.Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>
    /// Binds the scene's sprite program as the scene does for <paramref name="sheet"/>'s quads seen by
    /// <paramref name="camera"/> (its atlas, placement and cells, the light and the clock), so a loop of
    /// one's own shades sprites as the game does. The quads' copies come from the loop's own buffers:
    /// transform in slots 4 to 7, walk in slot 10, colour and emission in 8 and 9 (or their defaults).
    /// </summary>
    public void UseSpriteProgram(Camera camera, SpriteSheet sheet) => _shader.UseSprites(new CameraView(camera), sheet);
}
