namespace OutbreakAtlas.Engine.Raylib;

/// <summary>What a pass needs from a camera, read once per frame.</summary>
internal readonly struct CameraView
{
    public CameraView(Camera camera)
        : this(camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position, camera.Transform.Rotation, camera.CullingMask, camera.TargetTexture != null,
            camera.TargetTexture?.Height ?? Screen.Height) { }

    /// <param name="intoTexture">
    /// Drawing into a texture: the picture is turned upside down, as OpenGL stores rows from the bottom
    /// and textures are read from the top, so a drawn texture shows like any loaded one.
    /// </param>
    /// <param name="screenHeight">Pixels of the picture's height; 0 for the screen's.</param>
    public CameraView(in Matrix4x4 view, in Matrix4x4 projection, Vector3 position, Quaternion rotation, int cullingMask, bool intoTexture = false,
        float screenHeight = 0f)
    {
        IntoTexture = intoTexture;
        ViewProjection = view * projection;
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // Screen right and up come from the view matrix itself, so billboards face the picture
        // whatever mirroring the camera's view applies.
        Right = new Vector3(view.M11, view.M21, view.M31);
        Up = new Vector3(view.M12, view.M22, view.M32);
        CullingMask = cullingMask;
        Frustum = new Frustum(ViewProjection);
        // The projection's vertical scale is 1 / tan(half the view): pixels per unit at unit depth.
        LodPixelScale = projection.M22 * (screenHeight > 0f ? screenHeight : Screen.Height);
    }

    /// <summary>Row-vector, depth 0..1 as System.Numerics builds it.</summary>
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    /// <summary>World direction of the picture's up.</summary>
    public Vector3 Up { get; }
    /// <summary>World direction of the picture's right.</summary>
    public Vector3 Right { get; }
    public int CullingMask { get; }
    /// <summary>Drawn upside down into a texture, which also turns the faces' winding on screen.</summary>
    public bool IntoTexture { get; }
    public Frustum Frustum { get; }
    /// <summary>Screen pixels a unit of size covers at unit depth, for <see cref="LodSelector.ScreenPixels"/>.</summary>
    public float LodPixelScale { get; }

    /// <summary>How far in front of the camera a point is, as the projection divides by it.</summary>
    public float DepthOf(Vector3 point)
    {
        var m = ViewProjection;
        return point.X * m.M14 + point.Y * m.M24 + point.Z * m.M34 + m.M44;
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// The matrix for the shader: OpenGL clips depth to -1..1, System.Numerics projects to 0..1,
    /// and the shader multiplies column vectors, so the row-vector matrix is transposed.
    /// </summary>
    public Matrix4x4 ShaderViewProjection
    {
        get
        {
            var depthToGl = Matrix4x4.Identity;
            depthToGl.M33 = 2f;
            depthToGl.M43 = -1f;
            if (IntoTexture) depthToGl.M22 = -1f;
            return Matrix4x4.Transpose(ViewProjection * depthToGl);
        }
    }
}
