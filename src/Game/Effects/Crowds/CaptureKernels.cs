namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// The capture's writer: one thread per vertex places the vertex's position and normal in the
/// world and writes them at the vertex's index into random-write targets 1 and 2, as a replacement
/// shader drawing the captured mesh would.
/// </summary>
public static class CaptureKernels
{
    public const string Capture = "Capture";
    public const int GroupSize = 64;
    public const string Vertices = "_Vertices", Normals = "_Normals", ObjectToWorld = "_ObjectToWorld",
        PositionTarget = "_RandomWrite1", NormalTarget = "_RandomWrite2";

    public static ComputeShader Create() => new("MeshPositionWriter", new CaptureKernel());

    sealed class CaptureKernel : ComputeKernel
    {
        ComputeBuffer _vertices = null!, _normals = null!, _positionsOut = null!, _normalsOut = null!;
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
        }

        protected override void Execute(ComputeThread thread)
        {
            uint i = thread.X;
            if (i >= _count) return;
            _positionsOut.Record<Vector3>((int)i) = Vector3.Transform(_vertices.Record<Vector3>((int)i), _toWorld);
            var n = Vector3.TransformNormal(_normals.Record<Vector3>((int)i), _toWorld);
            _normalsOut.Record<Vector3>((int)i) = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
        }
    }
}
