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
    /// <summary>The trail's particles per unit of its length, so a long way is as dense as a short one.</summary>
    const float ParticlesPerUnit = 120f / GlobeShape.OceanRadius;
    const float ParticleSize = GlobeShape.OceanRadius * 0.018f;
    /// <summary>Height of the arrow under the line between the anchors, so the trail runs just above it.</summary>
    const float BodyLift = GlobeShape.OceanRadius * -0.002f;
    /// <summary>The arrow's proportions, in units of the globe's radius.</summary>
    const float HalfWidth = 0.008f, HeadLength = 0.035f, HeadHalfWidth = 0.02f, Inset = 0.01f;
    /// <summary>An uber horde's arrow is this much bolder.</summary>
    const float UberScale = 1.4f;

    public static ObjectTemplate Template(string name, bool isUber, Color color) => new(name, parent =>
    {
        var root = new GameObject(name, parent);
        var arrow = root.AddComponent<HordeMoveArrow>(a => a.IsUber = isUber);
        float speed = 1f / arrow.LifeTimeDistanceCoef;

        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, BodyLift, 0f);
        var renderer = body.AddComponent<MeshRenderer>(r => { r.Material = new Material(name, ShaderKind.Unlit) { Color = color }; r.CastShadows = false; });
        float bold = (isUber ? UberScale : 1f) * GlobeShape.OceanRadius;
        root.AddComponent<HordeArrowLook>(l =>
        {
            l.Arrow = arrow;
            l.Body = renderer;
            l.HalfWidth = HalfWidth * bold;
            l.HeadLength = HeadLength * bold;
            l.HeadHalfWidth = HeadHalfWidth * bold;
            l.Inset = Inset * GlobeShape.OceanRadius;
        });

        var trail = new GameObject("Trail", root.Transform);
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.Material = new Material(name + " trail", ShaderKind.Additive) { Color = color, Texture = SoftDot.Texture };
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 0f;
            p.ShapeRadius = GlobeShape.OceanRadius * 0.002f;
            p.StartSpeed = speed;
            p.StartSize = isUber ? ParticleSize * UberScale : ParticleSize;
            p.EndSizeFactor = 0.4f;
            p.StartColor = Color.White;
            p.EndColor = color.WithAlpha(0f);
            p.EmissionRate = ParticlesPerUnit * speed;
            p.MaxParticles = 160;
            // The trail turns with the globe.
            p.SimulateInWorldSpace = false;
        });
        return root;
    });
}
