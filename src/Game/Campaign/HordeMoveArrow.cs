using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The arrow of one horde (or uber horde) from the region it stands in to the region it moves to
/// next. It sits at the origin and looks at the target with the origin region's up direction; the
/// particle trail among its children lives as long as the way is long, so the particles reach the
/// target. The globe draws the rest of it from <see cref="From"/>, <see cref="To"/> and <see cref="IsUber"/>.
/// </summary>
public sealed class HordeMoveArrow : MBehaviour
{
    /// <summary>Particle lifetime per unit of distance between origin and target.</summary>
    public float LifeTimeDistanceCoef = 3f;
    /// <summary>True on the uber horde's arrow template.</summary>
    public bool IsUber;

    /// <summary>World position of the origin's anchor.</summary>
    public Vector3 From { get; private set; }
    /// <summary>World position of the target's anchor.</summary>
    public Vector3 To { get; private set; }
    /// <summary>The region the horde stands in.</summary>
    public Level? Origin { get; private set; }
    /// <summary>The particles' lifetime set by the last <see cref="SetData"/>.</summary>
    public float ParticleLifetime { get; private set; }

    public void SetData(Vector3 from, Vector3 to, Level levelFrom)
    {
        From = from;
        To = to;
        Origin = levelFrom;
        Transform.Position = from;
        if ((to - from).LengthSquared() > 1e-12f) Transform.LookAt(to, levelFrom.GetDir());
        ParticleLifetime = Vector3.Distance(from, to) * LifeTimeDistanceCoef;
        var particles = GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (particles != null) particles.StartLifetime = ParticleLifetime;
    }
}
