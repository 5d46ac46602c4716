/*
 * Registers a builder for a demonstration scene: sun and camera, a line of coloured solids, a
 * hovering beacon, and a HUD with two buttons. Solid makes each object and, for a shadow caster,
 * also a dark disc through ShadowUnder. Hover then animates an object that Solid has already
 * placed. The buttons' click handlers keep their state in local variables captured in BuildHud, so
 * there are no fields to reset between visits.
 */
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// A small scene that shows the engine layer at work: lit procedural meshes on a ground, a
/// tween-driven object, text in the shipped faces, and the accept and refuse feedback.
/// The game's own first scene replaces it.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        SceneLighting.AddSun();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 6.5f, -10.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.7f, 0.5f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.ClearColor = Color.FromHex("#8FB3CC"); });

        // Without a cast shadow it gets no disc either, as Solid ties the two together.
        Solid("Ground", MeshFactory.Plane(80f, 50f), Color.FromHex("#6E8B5E"), Vector3.Zero, castShadow: false);
        // Placed by its centre, so it is raised by half its height: 1.4 high, y = 0.7. The sphere
        // likewise sits at its radius, while the cylinder and the figure are placed at 0.
        Solid("Cube", MeshFactory.Cube(1.4f), Color.FromHex("#E07A2E"), new Vector3(-4.5f, 0.7f, 0f));
        Solid("Cylinder", MeshFactory.Cylinder(0.7f, 1.8f, 16), Color.FromHex("#2EA6A0"), new Vector3(-1.5f, 0f, 0f));
        Solid("Sphere", MeshFactory.Sphere(0.8f, 2), Color.FromHex("#8E5BD0"), new Vector3(1.5f, 0.8f, 0f));
        // The figure's colours are given to its mesh, so the material stays white and does not
        // tint them.
        var figure = Solid("Humanoid", MeshFactory.Humanoid(Color.FromHex("#8FA77A"), Color.FromHex("#4B5F8C"), Color.FromHex("#5A4636")),
            Color.White, new Vector3(4.5f, 0f, 0f));
        figure.Transform.Rotation = Mathf.FromEuler(0f, 160f, 0f);
        // Set on this renderer's property block, which leaves the material itself unchanged.
        figure.GetComponent<MeshRenderer>()!.PropertyBlock.SetVector(ShaderProperty.WalkCycle, new Vector4(0f, 1.2f, 25f, 0f));
        Hover(Solid("Beacon", MeshFactory.Cube(0.6f), Color.FromHex("#F2C14E"), new Vector3(0f, 2.6f, 2.2f)));

        new GameObject("EventSystem").AddComponent<EventSystem>();
        BuildHud();
    }

    static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position, bool castShadow = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(name, ShaderKind.Lit) { Color = color };
            r.CastShadows = castShadow;
        });
        // The disc reaches 30 percent past the half width: the 1.4 cube has an extent of 0.7,
        // giving a radius of 0.91.
        if (castShadow) ShadowUnder(go, mesh.Bounds.Extents.X * 1.3f);
        return go;
    }

    /// <summary>The units' soft dark disc, on the ground under a shape placed by its centre.</summary>
    static void ShadowUnder(GameObject owner, float radius)
    {
        // A separate object rather than a child, so the beacon's disc stays flat on the ground
        // while the beacon bobs and turns.
        var shadow = new GameObject(owner.Name + " Shadow");
        // Just above the ground plane, since two surfaces at the same height would flicker.
        shadow.Transform.Position = new Vector3(owner.Transform.Position.X, 0.01f, owner.Transform.Position.Z);
        shadow.Transform.LocalScale = new Vector3(radius, 1f, radius);
        shadow.AddComponent<MeshRenderer>(r => { r.Mesh = BlobShadow.Mesh; r.Material = BlobShadow.Material; r.CastShadows = false; });
    }

    /// <summary>Bobs and turns for ever, driven by one looping tween.</summary>
    static void Hover(GameObject beacon)
    {
        var t = beacon.Transform;
        // Kept from the start so that each step offsets a fixed point; adding to the current
        // position would make the beacon drift.
        var basePosition = t.Position;
        float phase = 0f;
        // The phase runs from 0 to 4 pi in four seconds. Over that span the sine completes two
        // bobs, and half of 720 degrees is one full turn, so the loop restarts in the pose it
        // ended in. Linear easing keeps the speed even across the seam; another end value needs to
        // stay a multiple of 4 pi.
        Tweens.To(() => phase, v =>
        {
            phase = v;
            t.Position = basePosition + new Vector3(0f, 0.35f * MathF.Sin(v), 0f);
            t.Rotation = Mathf.FromEuler(20f, v * Mathf.Rad2Deg * 0.5f, 0f);
        }, MathF.PI * 4f, 4f).SetEase(Ease.Linear).SetLoops(-1).SetTarget(t);
    }

    static void BuildHud()
    {
        var canvas = UiFactory.Canvas("HUD", 0);
        var card = UiFactory.Rect("Card", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(24, 24), new Vector2(440, 112));
        UiFactory.Panel(card, UiTheme.Panel);
        UiFactory.Label(UiFactory.Rect("Title", card.Transform, Vector2.Zero, Vector2.Zero, new Vector2(20, 14), new Vector2(400, 48)),
            "Outbreak Atlas", UiTheme.Title, 40, UiTheme.Text, TextAnchor.MiddleLeft);
        UiFactory.Label(UiFactory.Rect("Subtitle", card.Transform, Vector2.Zero, Vector2.Zero, new Vector2(20, 66), new Vector2(400, 30)),
            "<color=#F2A531>Sandbox</color>  lit meshes · tweens · <b>interface</b>", UiTheme.Body, 18, UiTheme.TextDim, TextAnchor.MiddleLeft);

        var bar = UiFactory.Rect("Actions", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(420, 120));
        // Captured by the click handler below, so the count lasts as long as the button does.
        int bumps = 0;
        var counter = UiFactory.Label(UiFactory.Rect("Counter", bar.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420, 36)),
            "Bumps: 0", UiTheme.Title, 24, UiTheme.Text);
        // Declared ahead because each handler refers to its own button, which exists only once
        // UiFactory.Button has returned. A click comes later than that, hence the null-forgiving
        // marks.
        Button? accept = null, refuse = null;
        accept = UiFactory.Button(UiFactory.Rect("Bump", bar.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(200, 60)),
            "Bump", () =>
            {
                counter.Content = $"Bumps: {++bumps}";
                SimpleAnimation.Bump(accept!);
            });
        // Locked in looks only: it still takes clicks, and answers each with the refusal
        // animation.
        refuse = UiFactory.Button(UiFactory.Rect("Locked", bar.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(200, 60)),
            "Locked", () => SimpleAnimation.Invalid(refuse!), UiTheme.PanelLight);
        refuse.GetComponentInChildren<Text>()!.Color = UiTheme.TextDim;
    }
}
