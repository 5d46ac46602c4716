namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// The flock's compute shader: "init" scatters the birds on their circles, "update" flies each
/// bird one frame and writes where its mesh is drawn and how its wings beat. One thread per bird, in groups of
/// <see cref="FlyingBirds.GroupSize"/>; threads past "_numBirds" do nothing. With circles ("_Circles",
/// "_birdsPerCircle" above 0) a bird flies in its circle's frame and is drawn through it and "_localToWorld".
/// </summary>
public static class FlockKernels
{
    public const string Init = "init", Update = "update";

    public static ComputeShader Create() => new("FlyingBirds", new InitKernel(), new UpdateKernel());

    abstract class BirdKernel : ComputeKernel
    {
        protected ComputeBuffer Birds = null!, Transforms = null!, Flaps = null!, Shape = null!, ShapeDirections = null!;
        protected uint Count;
        protected FlockSteering Steering;
        ComputeBuffer _circles = null!;
        uint _perCircle;
        Matrix4x4 _localToWorld;

        protected BirdKernel(string name) : base(name, new ThreadGroupSize(FlyingBirds.GroupSize)) { }

        protected override void Bind(ComputeBindings bindings)
        {
            Birds = bindings.GetBuffer(FlyingBirds.BirdBufferName);
            Transforms = bindings.GetBuffer(FlyingBirds.TransformBufferName);
            Flaps = bindings.GetBuffer(FlyingBirds.FlapBufferName);
            Shape = bindings.GetBuffer(FlyingBirds.ToPosName);
            ShapeDirections = bindings.GetBuffer(FlyingBirds.ToDirName);
            // Never past the buffers, whatever the count says.
            Count = (uint)Math.Clamp(bindings.GetInt("_numBirds"), 0, Math.Min(Birds.Count, Math.Min(Transforms.Count, Flaps.Count)));
            _circles = bindings.GetBuffer(FlyingBirds.CirclesName);
            _perCircle = (uint)Math.Max(bindings.GetInt("_birdsPerCircle"), 0);
            _localToWorld = _perCircle > 0 ? bindings.GetMatrix("_localToWorld") : Matrix4x4.Identity;
            Steering = FlockSteering.Read(bindings, aroundOrigin: _perCircle > 0);
        }

        /// <summary>
        /// Whether bird <paramref name="i"/> shows, and its circle's frame to the world when it has one:
        /// not past the last circle, nor in a frame of zeros (a circle put away), where it rests unseen.
        /// </summary>
        protected bool Shown(uint i, out Matrix4x4 toWorld)
        {
            toWorld = Matrix4x4.Identity;
            if (_perCircle == 0) return true;
            uint circle = i / _perCircle;
            if (circle >= (uint)_circles.Count) return false;
            ref readonly var frame = ref _circles.Record<Matrix4x4>((int)circle);
            // Any placement keeps its last column (0, 0, 0, 1); only a frame of zeros lacks it.
            if (frame.M44 == 0f) return false;
            toWorld = frame * _localToWorld;
            return true;
        }

        /// <summary>Where bird <paramref name="i"/>'s mesh is drawn, through its circle's frame when it has one.</summary>
        protected Matrix4x4 Placement(uint i, in Bird bird, in Matrix4x4 toWorld)
        {
            var m = Steering.Placement(i, bird);
            return _perCircle == 0 ? m : m * toWorld;
        }
    }

    sealed class InitKernel : BirdKernel
    {
        public InitKernel() : base(Init) { }

        protected override void Execute(ComputeThread thread)
        {
            uint i = thread.X;
            if (i >= Count) return;
            ref var bird = ref Birds.Record<Bird>((int)i);
            bird = Steering.Scatter(i);
            Transforms.Record<Matrix4x4>((int)i) = Shown(i, out var toWorld) ? Placement(i, bird, toWorld) : default;
            Flaps.Record<Vector4>((int)i) = Steering.Flap(i, bird, bird.vel, new Vector4(0f, 0f, Steering.GlideDegrees, 0f), 0f);
        }
    }

    sealed class UpdateKernel : BirdKernel
    {
        float _dt;

        public UpdateKernel() : base(Update) { }

        protected override void Bind(ComputeBindings bindings)
        {
            base.Bind(bindings);
            _dt = bindings.GetFloat("_dt");
        }

        protected override void Execute(ComputeThread thread)
        {
            uint i = thread.X;
            if (i >= Count) return;
            if (!Shown(i, out var toWorld))
            {
                Transforms.Record<Matrix4x4>((int)i) = default;
                return;
            }
            ref var bird = ref Birds.Record<Bird>((int)i);
            var wanted = Steering.Wanted(i, bird, Shape.AsSpan<Vector3>(), ShapeDirections.AsSpan<Vector3>());
            Steering.Fly(ref bird, wanted, _dt);
            Transforms.Record<Matrix4x4>((int)i) = Placement(i, bird, toWorld);
            ref var flap = ref Flaps.Record<Vector4>((int)i);
            flap = Steering.Flap(i, bird, wanted, flap, _dt);
        }
    }
}
