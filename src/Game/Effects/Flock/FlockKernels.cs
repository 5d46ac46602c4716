namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// The flock's compute shader: "init" scatters the birds on their circles, "update" flies each
/// bird one frame and writes where its mesh is drawn and how its wings beat. One thread per bird, in groups of
/// <see cref="FlyingBirds.GroupSize"/>; threads past "_numBirds" do nothing.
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
            Steering = FlockSteering.Read(bindings);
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
            Transforms.Record<Matrix4x4>((int)i) = Steering.Placement(i, bird);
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
            ref var bird = ref Birds.Record<Bird>((int)i);
            var wanted = Steering.Wanted(i, bird, Shape.AsSpan<Vector3>(), ShapeDirections.AsSpan<Vector3>());
            Steering.Fly(ref bird, wanted, _dt);
            Transforms.Record<Matrix4x4>((int)i) = Steering.Placement(i, bird);
            ref var flap = ref Flaps.Record<Vector4>((int)i);
            flap = Steering.Flap(i, bird, wanted, flap, _dt);
        }
    }
}
