using OutbreakAtlas.Game.Campaign;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// The arrow templates of hordes and uber hordes: a flat arrow in the horde's colour with a glowing
/// trail that flows from the horde's region to its target. The trail's particles fly at one unit per
/// <see cref="HordeMoveArrow.LifeTimeDistanceCoef"/> seconds, and the arrow gives them a lifetime of
/// that many seconds per unit of its length, so they end at the target.
/// </summary>
public static class HordeArrows
{
    /// <summary>The trail's particles per second per unit of speed, so a long way is as dense as a short one.</summary>
    const float ParticlesPerUnit = 120f;
    const float ParticleSize = 0.014f;
    /// <summary>Height of the arrow over the line between the anchors, so the trail runs just above it.</summary>
    const float BodyLift = -0.002f;

    public static ObjectTemplate Template(string name, bool isUber, Color color) => new(name, parent =>
    {
        var root = new GameObject(name, parent);
        var arrow = root.AddComponent<HordeMoveArrow>(a => a.IsUber = isUber);
        float speed = 1f / arrow.LifeTimeDistanceCoef;

        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, BodyLift, 0f);
        var renderer = body.AddComponent<MeshRenderer>(r => { r.Material = new Material(name, ShaderKind.Unlit) { Color = color }; r.CastShadows = false; });
        root.AddComponent<HordeArrowLook>(l =>
        {
            l.Arrow = arrow;
            l.Body = renderer;
            if (isUber) { l.HalfWidth *= 1.5f; l.HeadHalfWidth *= 1.4f; l.HeadLength *= 1.3f; }
        });

        var trail = new GameObject("Trail", root.Transform);
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.Material = new Material(name + " trail", ShaderKind.Additive) { Color = color };
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 0f;
            p.ShapeRadius = 0.002f;
            p.StartSpeed = speed;
            p.StartSize = isUber ? ParticleSize * 1.4f : ParticleSize;
            p.EndSizeFactor = 0.4f;
            p.StartColor = Color.White;
            p.EndColor = color.WithAlpha(0f);
            p.EmissionRate = ParticlesPerUnit * speed;
            p.MaxParticles = 128;
            // The trail turns with the globe.
            p.SimulateInWorldSpace = false;
        });
        return root;
    });
}
