/*
 * Makes templates for simple one-mesh objects without shadows. Timed adds a TimedEffect carrying a
 * lifetime, while Marker adds no such component, so its objects have no time limit from here.
 */
using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>Short effects (blood, muzzle flashes, hits) and markers (spawn and safe zones, walls).</summary>
public static class EffectTemplates
{
    public static ObjectTemplate Timed(string name, Mesh mesh, Color color, float lifetime, ShaderKind shader = ShaderKind.Additive)
    {
        // Created outside the delegate, so all objects from one template share this material, and
        // changing its colour would recolour them together.
        var material = new Material(name, shader) { Color = color };
        return new ObjectTemplate(name, parent =>
        {
            var root = new GameObject(name, parent);
            root.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; });
            root.AddComponent<TimedEffect>(e => e.Lifetime = lifetime);
            return root;
        });
    }

    public static ObjectTemplate Marker(string name, Mesh mesh, Color color, ShaderKind shader = ShaderKind.Transparent)
    {
        var material = new Material(name, shader) { Color = color };
        return new ObjectTemplate(name, parent =>
        {
            var root = new GameObject(name, parent);
            root.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; });
            return root;
        });
    }
}
