namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// The capture's writer: one thread per vertex places the vertex's position and normal in the
/// world and writes them at the vertex's index into random-write targets 1 and 2, as a replacement
/// shader drawing the captured mesh would. With a baked clip playing ("_ClipPlays" 1) the vertex is
/// where the clip has it: its texel column's two frames around the moment, blended as the crowd
/// shader blends them; a clip without normals ("_ClipHasNormals" 0, baked for a look lit per face)
/// moves the positions and leaves each vertex the mesh's own normal.
/// </summary>
public static class CaptureKernels
{
    public const string Capture = "Capture";
    public const int GroupSize = 64;
    public const string Vertices = "_Vertices", Normals = "_Normals", ObjectToWorld = "_ObjectToWorld",
        PositionTarget = "_RandomWrite1", NormalTarget = "_RandomWrite2",
        Columns = "_Columns", ClipPositions = "_ClipPositions", ClipNormals = "_ClipNormals",
        ClipPlays = "_ClipPlays", ClipHasNormals = "_ClipHasNormals", ClipRow0 = "_ClipRow0", ClipRow1 = "_ClipRow1", ClipBlend = "_ClipBlend";

    public static ComputeShader Create() => new("MeshPositionWriter", new CaptureKernel());

    sealed class CaptureKernel : ComputeKernel
    {
        ComputeBuffer _vertices = null!, _normals = null!, _positionsOut = null!, _normalsOut = null!;
        ComputeBuffer? _columns;
        ComputeTexture? _clipPositions, _clipNormals;
        int _row0, _row1;
        float _blend;
        Matrix4x4 _toWorld;
        uint _count;

        public CaptureKernel() : base(Capture, new ThreadGroupSize(CaptureKernels.GroupSize)) { }

        protected override void Bind(ComputeBindings bindings)
        {
            _vertices = bindings.GetBuffer(Vertices);
            _normals = bindings.GetBuffer(Normals);
            _positionsOut = bindings.GetBuffer(PositionTarget);
            _normalsOut = bindings.GetBuffer(NormalTarget);
            var matrix = bindings.GetBuffer(ObjectToWorld);
            _toWorld = matrix.Count > 0 ? matrix.Record<Matrix4x4>(0) : Matrix4x4.Identity;
            _count = (uint)Math.Min(Math.Min(_vertices.Count, _normals.Count), Math.Min(_positionsOut.Count, _normalsOut.Count));
            _columns = null;
            if (bindings.GetInt(ClipPlays) == 0) return;
            _columns = bindings.GetBuffer(Columns);
            _clipPositions = bindings.GetTexture(ClipPositions);
            _clipNormals = bindings.GetInt(ClipHasNormals) != 0 ? bindings.GetTexture(ClipNormals) : null;
            _row0 = bindings.GetInt(ClipRow0);
            _row1 = bindings.GetInt(ClipRow1);
            _blend = bindings.GetFloat(ClipBlend);
            _count = Math.Min(_count, (uint)_columns.Count);
        }

        protected override void Execute(ComputeThread thread)
        {
            uint i = thread.X;
            if (i >= _count) return;
            Vector3 position, normal;
            if (_columns != null)
            {
                int column = (int)(_columns.Record<Vector2>((int)i).X * _clipPositions!.Width);
                position = Blend(_clipPositions, column);
                normal = _clipNormals != null ? Blend(_clipNormals, column) : _normals.Record<Vector3>((int)i);
            }
            else
            {
                position = _vertices.Record<Vector3>((int)i);
                normal = _normals.Record<Vector3>((int)i);
            }
            _positionsOut.Record<Vector3>((int)i) = Vector3.Transform(position, _toWorld);
            var n = Vector3.TransformNormal(normal, _toWorld);
            _normalsOut.Record<Vector3>((int)i) = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
        }

        Vector3 Blend(ComputeTexture texture, int column)
        {
            var v = Vector4.Lerp(texture.Read(column, _row0), texture.Read(column, _row1), _blend);
            return new Vector3(v.X, v.Y, v.Z);
        }
    }
}
