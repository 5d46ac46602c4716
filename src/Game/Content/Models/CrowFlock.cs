using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>A flock of crows, as the battle and the globe fly them: the crow mesh, its wing beats, scattered on their circles.</summary>
public static class CrowFlock
{
    const float WingBeats = 2.6f, BeatDegrees = 32f, GlideDegrees = 5f;

    /// <summary>
    /// Puts <paramref name="crows"/> crows on <paramref name="anchor"/>, on circles of about
    /// <paramref name="circleSize"/> at <paramref name="speed"/> plus or minus <paramref name="speedSpread"/>
    /// (the flock's own units); <paramref name="set"/> gives them what to circle.
    /// </summary>
    public static FlyingBirds Add(GameObject anchor, uint crows, float circleSize, float speed, float speedSpread, Action<FlyingBirds> set) =>
        anchor.AddComponent<FlyingBirds>(f =>
        {
            f.cs = FlockKernels.Create();
            // A few dozen crows take less time on this thread than waking the other cores (and waiting for them on a busy machine) would.
            f.cs.Workers = ComputeWorkers.CallingThread;
            f.mesh = CrowModel.Mesh;
            f.mat = CrowModel.Material;
            f.numBirds = crows;
            f.targetSize = circleSize;
            f.baseSpeed = speed;
            f.speedRange = speedSpread;
            f.scatterOnStart = true;
            f.meshTurn = CrowModel.MeshTurn;
            f.flapRate = WingBeats;
            f.flapDegrees = BeatDegrees;
            f.glideDegrees = GlideDegrees;
            set(f);
        });
}
