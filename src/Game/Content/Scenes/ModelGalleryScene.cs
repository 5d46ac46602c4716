/*
 * Builds a static showroom in one pass: light, camera and ground first, then rows of models placed
 * by index arithmetic, and last two interface strips over the picture. Build does the zombies,
 * towers and side column itself and leaves props and landmarks to their own methods; Moving and
 * Effect are helpers that place one object each. Models come from the shared model builders, so a
 * new type in their lists shows up here without a change, though the rows grow wider.
 */
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// Every unit look at once, seen as the battle camera sees it: a row of zombies (and a boss) in front,
/// then each tower type in a column at levels 1, 3, 5, 7 and 10, with slot markers, projectiles and
/// effects at the side, the scenery props in a block on the left and the three landmarks, scaled down,
/// along the back; behind the zombies, each type walking and falling. For judging silhouettes, level steps and motions.
/// </summary>
public static class ModelGalleryScene
{
    public const string Name = "ModelGallery";

    /// <summary>
    /// Each entry becomes one row of towers, the first nearest the camera.
    /// </summary>
    static readonly int[] ShownLevels = { 1, 3, 5, 7, 10 };

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        // Comes before anything else, since the walking and falling row below reads its motions
        // from ZombieTemplates.
        Battle.ZombieTemplates.WaitForFigures();
        SceneLighting.AddSun();

        var focus = new Vector3(0f, 0f, 2.2f);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        const float distance = 25f, pitch = 50f * Mathf.Deg2Rad;
        // Puts the camera on a circle round the focus, looking down at 50 degrees: 25 units away
        // means about 19.2 up and 16.1 back, so z is about -13.9.
        cam.Transform.Position = focus + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        cam.Transform.LookAt(focus);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.ClearColor = Color.FromHex("#8FB3CC"); });

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Plane(80f, 60f);
            r.Material = new Material("Ground", ShaderKind.Lit) { Color = Color.FromHex("#6E7B5E") };
            r.CastShadows = false;
        });

        var types = ZombieModels.Types;
        // Runs one step past the list: the extra figure is a basic zombie turned into the boss.
        for (int i = 0; i <= types.Count; i++)
        {
            bool boss = i == types.Count;
            var zombie = ZombieModels.Build(boss ? "basic" : types[i]);
            // Centres the count + 1 figures on x = 0: with four types, five figures stand from
            // -4.6 to 4.6.
            zombie.Transform.Position = new Vector3((i - types.Count * 0.5f) * 2.3f, 0f, -4f);
            // 180 degrees faces the camera; neighbours turn 25 degrees to opposite sides so that
            // their profiles show.
            zombie.Transform.Rotation = Mathf.FromEuler(0f, 180f + (i % 2 == 0 ? 25f : -25f), 0f);
            if (boss) ZombieModels.MakeBoss(zombie);
        }

        // Behind them each type's baked walk, and its fall caught halfway down.
        var stats = Battle.ZombieTemplates.All;
        for (int i = 0; i < stats.Count; i++)
        {
            var motions = Battle.ZombieTemplates.MotionsOf(stats[i]);
            float x = (i - stats.Count * 0.5f) * 2.3f;
            // The walkers start 0.37 apart in their cycle, so they do not step together, and each
            // runs at its own type's rate.
            Moving(stats[i].Type, motions.Walk, new Vector3(x, 0f, -6.3f), new Vector4(i * 0.37f, Battle.ZombieTemplates.CyclesPerSecond(stats[i]), 0f, 0f));
            // Half a step to the right, between two walkers. The rate of 0 holds the fall at 0.35.
            Moving(stats[i].Type, motions.Fall, new Vector3(x + 1.15f, 0f, -6.3f), new Vector4(0.35f, 0f, 0f, 0f));
        }

        var towers = TowerModels.Types;
        for (int t = 0; t < towers.Count; t++)
        for (int l = 0; l < ShownLevels.Length; l++)
        {
            var tower = TowerModels.Build(towers[t], ShownLevels[l]);
            // Types spread along x around the centre, levels go back along z: level 1 stands at
            // -0.5 and level 10 at 11.9.
            tower.Transform.Position = new Vector3((t - (towers.Count - 1) * 0.5f) * 2.8f, 0f, -0.5f + l * 3.1f);
            // Heads turned a little towards the camera so barrels show their length.
            var head = tower.Transform.Find(TowerModels.HeadName);
            // A tower without a separate head keeps the pose it was built with.
            if (head != null) head.LocalRotation = Mathf.FromEuler(0f, 215f, 0f);
        }

        // The side column at x = 10.5 is shared: slots at z -0.5 and 2.1, projectiles from 4.8 to
        // 7.2, effects at 9 and 10.5. Keep these apart when adding to it.
        for (int k = 0; k < 2; k++)
            SlotModels.Build().Transform.Position = new Vector3(10.5f, 0.03f, -0.5f + k * 2.6f);
        var shown = new[] { ProjectileKind.Rocket, ProjectileKind.Shell, ProjectileKind.Tracer };
        for (int k = 0; k < shown.Length; k++)
        {
            var p = ProjectileModels.Build(shown[k]);
            p.Transform.Position = new Vector3(10.5f, 1f, 4.8f + k * 1.2f);
            // Turned side on to the camera, and enlarged below, so that the small shapes can be
            // read.
            p.Transform.Rotation = Mathf.FromEuler(0f, 90f, 0f);
            p.Transform.LocalScale = new Vector3(2.5f);
        }
        Effect("Muzzle flash", EffectModels.MuzzleFlashMesh, EffectModels.MuzzleFlashMaterial, new Vector3(10.5f, 1f, 9f), 2f);
        Effect("Hit puff", EffectModels.HitPuffMesh, EffectModels.HitPuffMaterial, new Vector3(10.5f, 0.6f, 10.5f), 2f);
        Effect("Blood splat", EffectModels.BloodSplatMesh, EffectModels.BloodSplatMaterial, new Vector3(-12.5f, 0f, -1.5f), 0.8f);
        AddProps();
        AddLandmarks();
        TowerIconStrip.Build();
        PortraitStrip.Build();
    }

    /// <summary>Every prop kind with its variants side by side, small; the far mesas and hills smaller still.</summary>
    static void AddProps()
    {
        var kinds = Enum.GetValues<PropKind>();
        for (int k = 0; k < kinds.Length; k++)
        for (int v = 0; v < PropModels.Variants; v++)
        {
            var go = new GameObject($"Prop {kinds[k]} {v}");
            // Kinds fill two columns 3.9 apart, left then right, with a new row every second kind:
            // kind 3 goes to the right column at z = 1 + 1 * 1.2 = 2.2. Variants step 1.15 within
            // a column, so more than three would run into the next one.
            go.Transform.Position = new Vector3(-16.5f + v * 1.15f + (k % 2) * 3.9f, 0f, 1f + (k / 2) * 1.2f);
            go.Transform.Rotation = Mathf.FromEuler(0f, 200f, 0f);
            go.Transform.LocalScale = new Vector3(kinds[k] is PropKind.Mesa or PropKind.Hill ? 0.08f : 0.3f);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = PropModels.Get(kinds[k], v); r.Material = PropModels.Material; r.CastShadows = false; });
        }
    }

    static void AddLandmarks()
    {
        (string Id, Vector3 At, float Scale, float Yaw)[] shown =
        {
            (LandmarkModels.Liberty, new Vector3(-5f, 0f, 13.5f), 0.22f, 200f),
            (LandmarkModels.WhiteHouse, new Vector3(3.5f, 0f, 14.5f), 0.17f, 180f),
            (LandmarkModels.GoldenGate, new Vector3(12f, 0f, 17f), 0.06f, 160f),
        };
        foreach (var (id, at, scale, yaw) in shown)
        {
            var landmark = LandmarkModels.Build(id);
            // An id that yields no model is left out, and the others still appear.
            if (landmark == null) continue;
            landmark.Transform.Position = at;
            landmark.Transform.Rotation = Mathf.FromEuler(0f, yaw, 0f);
            landmark.Transform.LocalScale = new Vector3(scale);
        }
    }

    static void Moving(string type, Material clip, Vector3 at, Vector4 play)
    {
        var zombie = ZombieModels.Build(type);
        zombie.Transform.Position = at;
        zombie.Transform.Rotation = Mathf.FromEuler(0f, 150f, 0f);
        var renderer = zombie.GetComponent<MeshRenderer>()!;
        // The clip's material replaces the one the model was built with. The play values go into
        // this renderer's property block, so figures sharing a clip can each have their own
        // timing.
        renderer.Material = clip;
        renderer.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, play);
    }

    static void Effect(string name, Mesh mesh, Material material, Vector3 position, float scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Mathf.FromEuler(0f, 90f, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; });
    }
}
