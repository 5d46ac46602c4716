/*
 * Models the six tower types, one method each, from boxes, tubes, frustums and struts. `Create`
 * calls the matching method once per `TowerDetail`, after `Plinth` has filled the same body
 * builder, so bodies start at `PlinthTop`. `level` arrives clamped to 1..10, and `Grow` stretches
 * the body's height by it but leaves widths and head parts alone. Only the head and muzzle
 * positions from the `Full` pass are kept, so they must depend on `level` and never on the detail,
 * or the lighter meshes would sit wrongly.
 */
using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

// Each shape adds its body to the base builder and its turning part to the head builder (head space:
// origin at the pivot, barrel along +Z), and returns where the head sits and where its muzzle is.
// Parts join at levels 3, 5, 7 and 10 so the steps read from the battle camera.
public static partial class TowerModels
{
    static readonly Color Steel = Color.FromHex("#3A3E44");
    static readonly Color Black = Color.FromHex("#1C1C1F");
    /// <summary>
    /// Both rings share their radii, so swapping in the one with fewer sides keeps the halo's size.
    /// </summary>
    static readonly Mesh HaloRing = MeshFactory.Ring(0.38f, 0.48f, 12), HaloRingLight = MeshFactory.Ring(0.38f, 0.48f, 8);

    static (Vector3, Vector3) Flame(MeshBuilder body, MeshBuilder head, int level, TowerDetail d)
    {
        var orange = Color.FromHex("#F28A1A");
        float h = 0.85f * Grow(level);
        var bottom = new Vector3(0f, PlinthTop, 0f);
        Frustum(body, bottom, 0.64f, 0.58f, h, Segments(d, 12), Black, orange, twistSteps: 2);
        // Each band is a little wider than the body where it sits (0.67 over 0.64, 0.62 over
        // 0.58), otherwise it would be buried in the wall. These stay at every detail and only
        // lose sides.
        if (level >= 3)
        {
            Add(body, Round12(d), bottom, new Vector3(0.67f, 0.09f, 0.67f), Steel);
            Add(body, Round12(d), bottom + new Vector3(0f, h - 0.09f, 0f), new Vector3(0.62f, 0.09f, 0.62f), Steel);
        }
        if (level >= 7)
            for (int s = -1; s <= 1; s += 2)
                Add(body, Round8(d), new Vector3(0.78f * s, PlinthTop, 0.1f), new Vector3(0.16f, h * 0.9f, 0.16f), Color.FromHex("#C8321E"));

        Add(head, Sphere(d), new Vector3(0f, 0.06f, 0f), new Vector3(0.46f, 0.26f, 0.46f), Color.FromHex("#2A2A2E"));
        int nozzles = level >= 10 ? 3 : level >= 5 ? 2 : 1;
        float length = 0.8f;
        for (int i = 0; i < nozzles; i++)
        {
            // Centres the row on x = 0, where the muzzle stays: two nozzles sit at -0.11 and 0.11,
            // three at -0.22, 0 and 0.22.
            float x = nozzles == 1 ? 0f : (i - (nozzles - 1) * 0.5f) * 0.22f;
            Tube(head, new Vector3(x, 0.14f, 0.1f), 0.09f, length, Steel, Forward(), Round8(d));
            // The collar starts 0.12 before the barrel's end and is 0.14 long, so it ends at z =
            // 0.92, which is also the returned muzzle's 0.12 + `length`.
            Tube(head, new Vector3(x, 0.14f, 0.1f + length - 0.12f), 0.13f, 0.14f, orange, Forward(), Round8(d));
        }
        if (level >= 3) Box(head, new Vector3(0f, 0.22f, -0.32f), new Vector3(0.34f, 0.26f, 0.22f), orange);
        return (new Vector3(0f, PlinthTop + h, 0f), new Vector3(0f, 0.14f, 0.12f + length));
    }

    static (Vector3, Vector3) Rocket(MeshBuilder body, MeshBuilder head, int level, TowerDetail d)
    {
        var olive = Color.FromHex("#5E6E36");
        var oliveDark = Color.FromHex("#424E24");
        var tip = Color.FromHex("#E0402E");
        float h = 0.55f * Grow(level);
        Box(body, new Vector3(0f, PlinthTop + h * 0.5f, 0f), new Vector3(0.72f, h, 0.72f), oliveDark);
        // This turntable is 0.1 high, and the returned head position adds the same 0.1 so that the
        // launcher turns on top of it.
        Add(body, Round8(d), new Vector3(0f, PlinthTop + h, 0f), new Vector3(0.5f, 0.1f, 0.5f), Steel);

        int columns = level >= 5 ? 3 : 2, rows = level >= 10 ? 3 : 2;
        // The 0.3 per tube must match the spacing inside `Pod`; 0.12 is the margin. The box is
        // 0.72 by 0.72 at first, 1.02 by 0.72 from level 5 and 1.02 by 1.02 at level 10.
        var size = new Vector3(columns * 0.3f + 0.12f, rows * 0.3f + 0.12f, 0.95f);
        // Keeps the box's underside 0.05 above the pivot however many rows it has.
        var center = new Vector3(0f, size.Y * 0.5f + 0.05f, 0f);
        Pod(head, center, columns, rows, size, olive, tip, d);
        // Side plates 0.06 thick, centred 0.03 outside the box so their inner faces lie flush with
        // its sides.
        if (level >= 3)
            for (int s = -1; s <= 1; s += 2)
                Box(head, center + new Vector3((size.X * 0.5f + 0.03f) * s, 0f, -0.05f), new Vector3(0.06f, size.Y * 0.85f, size.Z * 0.8f), oliveDark);
        // The extra pod is 0.38 wide, so an offset of 0.26 from the side leaves a gap of 0.07,
        // just enough for the 0.06 side plate.
        if (level >= 7)
            Pod(head, center + new Vector3(-(size.X * 0.5f + 0.26f), 0.05f, 0f), 1, 2, new Vector3(0.38f, 0.68f, 0.85f), olive, tip, d);
        if (level >= 10 && d != TowerDetail.Far)
        {
            Strut(head, center + new Vector3(0f, size.Y * 0.5f, -0.3f), center + new Vector3(0f, size.Y * 0.5f + 0.3f, -0.3f), 0.06f, Steel);
            Add(head, Cone8, center + new Vector3(0f, size.Y * 0.5f + 0.3f, -0.3f), new Vector3(0.3f, 0.12f, 0.3f), Color.FromHex("#C8CCD0"));
        }
        // The muzzle is the middle of the main box's front, whichever tubes exist; the side pod
        // does not shift it.
        return (new Vector3(0f, PlinthTop + h + 0.1f, 0f), center + new Vector3(0f, 0f, size.Z * 0.5f + 0.05f));
    }

    /// <summary>A launcher box with a grid of tubes opening forward, each showing a red rocket tip (from afar, a box).</summary>
    static void Pod(MeshBuilder b, Vector3 center, int columns, int rows, Vector3 size, Color shell, Color tip, TowerDetail d)
    {
        Box(b, center, size, shell);
        if (d == TowerDetail.Far) return;
        float front = center.Z + size.Z * 0.5f;
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++)
        {
            // Offsets are centred on the pod: three columns give -0.3, 0 and 0.3, two rows give
            // -0.15 and 0.15.
            var at = center + new Vector3((c - (columns - 1) * 0.5f) * 0.3f, (r - (rows - 1) * 0.5f) * 0.3f, 0f);
            // The tube straddles the front face, 0.05 in and 0.05 out, and the rocket tip starts
            // 0.03 out, inside its mouth.
            Tube(b, new Vector3(at.X, at.Y, front - 0.05f), 0.12f, 0.1f, Black, Forward(), Round8(d));
            Add(b, Cone8, new Vector3(at.X, at.Y, front + 0.03f), new Vector3(0.08f, 0.1f, 0.08f), tip, Forward());
        }
    }

    static (Vector3, Vector3) Obelisk(MeshBuilder body, MeshBuilder head, int level, TowerDetail d)
    {
        var dark = Color.FromHex("#1E2230");
        var darker = Color.FromHex("#2A3044");
        var cyan = Color.FromHex("#6FF6FF");
        float h = 2.6f * Grow(level);
        var bottom = new Vector3(0f, PlinthTop, 0f);
        // Core and shell taper by the same ratio. The shell's faces lie at about 0.707 (cos 45°)
        // of its corner radius, while the core, turned by 45°, has its corners at 0.76, so they
        // break through mid-face over the full height. At a ratio below 0.707 the seam would
        // vanish.
        Frustum(body, bottom, 0.58f, 0.2f, h, 4, dark, darker);
        // The core shows through a seam down the middle of every face.
        Frustum(body, bottom, 0.58f * 0.76f, 0.2f * 0.76f, h, 4, cyan, cyan, turn: MathF.PI / 4f);
        int bands = d == TowerDetail.Far ? 0 : 1 + (level >= 3 ? 1 : 0) + (level >= 5 ? 1 : 0);
        for (int i = 0; i < bands; i++)
        {
            // The radius follows the shell's taper at that height plus 0.04 to stand proud of it:
            // at 0.22 of the height it is 0.496 + 0.04. Changing the shell's 0.58 or 0.2 means
            // changing them here too.
            float y = h * (0.22f + 0.22f * i), r = Mathf.Lerp(0.58f, 0.2f, y / h) + 0.04f;
            Frustum(body, bottom + new Vector3(0f, y, 0f), r, r - 0.01f, 0.08f, 4, cyan, cyan);
        }
        if (level >= 7)
            for (int k = 0; k < 4; k++)
            {
                float a = MathF.PI / 4f + k * MathF.PI / 2f;
                var at = new Vector3(MathF.Cos(a) * 0.75f, PlinthTop, MathF.Sin(a) * 0.75f);
                Frustum(body, at, 0.14f, 0.03f, 0.9f, 4, dark, darker);
                if (d != TowerDetail.Far) Add(body, Gem, at + new Vector3(0f, 0.95f, 0f), new Vector3(0.07f, 0.12f, 0.07f), cyan);
            }

        // The crystal reaches 0.42 down from a pivot 0.5 above the shaft, so it floats 0.08 clear.
        // The small box in front shows which way it aims.
        Add(head, Gem, Vector3.Zero, new Vector3(0.24f, 0.42f, 0.24f), cyan);
        Box(head, new Vector3(0f, 0f, 0.25f), new Vector3(0.06f, 0.06f, 0.16f), darker);
        if (level >= 10) Add(head, d == TowerDetail.Full ? HaloRing : HaloRingLight, new Vector3(0f, -0.05f, 0f), Vector3.One, cyan);
        return (new Vector3(0f, PlinthTop + h + 0.5f, 0f), new Vector3(0f, 0f, 0.34f));
    }

    static (Vector3, Vector3) Mortar(MeshBuilder body, MeshBuilder head, int level, TowerDetail d)
    {
        var green = Color.FromHex("#4E5A48");
        var yellow = Color.FromHex("#E8C030");
        var sand = Color.FromHex("#A89060");
        float h = 0.32f * Grow(level);
        Frustum(body, new Vector3(0f, PlinthTop, 0f), 0.75f, 0.68f, h, Segments(d, 8), green, Steel);
        if (level >= 3)
            for (int k = 0; k < 8; k++)
            {
                // Eight places at 22.5° plus steps of 45°. Numbers 5 and 6 fall at 247.5° and
                // 292.5°, either side of -Z, where the plinth's pips are.
                float a = k * MathF.Tau / 8f + MathF.PI / 8f;
                if (k == 5 || k == 6) continue; // leaves the pips in view
                // Turning by 90° minus the angle lays the bag's long side along the circle rather
                // than pointing outward.
                Box(body, new Vector3(MathF.Cos(a) * 0.86f, PlinthTop + 0.12f, MathF.Sin(a) * 0.86f), new Vector3(0.34f, 0.22f, 0.2f), sand,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f - a));
            }
        if (level >= 7)
            for (int s = -1; s <= 1; s += 2)
                Box(body, new Vector3(0.55f * s, PlinthTop + h + 0.12f, -0.35f), new Vector3(0.26f, 0.22f, 0.2f), Color.FromHex("#6A7A3A"));

        Box(head, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.6f), Steel);
        int tubes = level >= 10 ? 3 : level >= 7 ? 2 : 1;
        const float length = 0.95f, pitch = 62f;
        var up = Forward(pitch);
        // The tube mesh's own +Y after the turn, which is the barrel's axis. Bands and muzzle are
        // placed along it, so they follow a change of `pitch`.
        var dir = Vector3.Transform(Vector3.UnitY, up);
        for (int i = 0; i < tubes; i++)
        {
            float x = tubes == 1 ? 0f : (i - (tubes - 1) * 0.5f) * 0.5f;
            var from = new Vector3(x, 0.2f, -0.15f);
            Tube(head, from, 0.27f, length, Black, up, Round12(d));
            Tube(head, from + dir * (length - 0.16f), 0.3f, 0.12f, yellow, up, Round12(d));
            if (level >= 5 && d != TowerDetail.Far) Tube(head, from + dir * 0.3f, 0.3f, 0.1f, yellow, up, Round12(d));
        }
        // Repeats the `from` point with x = 0, so the two must be changed together.
        return (new Vector3(0f, PlinthTop + h, 0f), new Vector3(0f, 0.2f, -0.15f) + dir * length);
    }

    static (Vector3, Vector3) Long(MeshBuilder body, MeshBuilder head, int level, TowerDetail d)
    {
        var tan = Color.FromHex("#B89A62");
        float h = 2.0f * Grow(level);
        var hub = new Vector3(0f, PlinthTop + h, 0f);
        Span<Vector3> feet = stackalloc Vector3[3];
        for (int k = 0; k < 3; k++)
        {
            // Feet stand at 90°, 210° and 330°: one leg forward and two behind, leaving the pips
            // at 270° between them.
            float a = MathF.PI / 2f + k * MathF.Tau / 3f;
            feet[k] = new Vector3(MathF.Cos(a) * 0.8f, PlinthTop, MathF.Sin(a) * 0.8f);
            Strut(body, feet[k], hub, 0.09f, Steel);
            if (d != TowerDetail.Far) Box(body, feet[k] + new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.1f, 0.2f), level >= 7 ? tan : Black);
        }
        // Each brace joins points 40% of the way up two neighbouring legs; the modulo links the
        // last leg back to the first and closes the triangle.
        if (level >= 3 && d != TowerDetail.Far)
            for (int k = 0; k < 3; k++)
                Strut(body, Vector3.Lerp(feet[k], hub, 0.4f), Vector3.Lerp(feet[(k + 1) % 3], hub, 0.4f), 0.05f, Steel);
        Add(body, Round8(d), hub - new Vector3(0f, 0.12f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Black);

        // The muzzle brake and the returned muzzle are measured from this length, so both move
        // forward 0.5 at level 10.
        float barrel = level >= 10 ? 2.3f : 1.8f;
        Box(head, new Vector3(0f, 0.12f, -0.05f), new Vector3(0.28f, 0.26f, 0.75f), tan);
        Tube(head, new Vector3(0f, 0.14f, 0.3f), 0.05f, barrel, Black, Forward(), Round8(d));
        if (d != TowerDetail.Far) Box(head, new Vector3(0f, 0.32f, 0f), new Vector3(0.09f, 0.09f, 0.4f), Black);
        if (level >= 5) Box(head, new Vector3(0f, 0.14f, 0.3f + barrel - 0.08f), new Vector3(0.16f, 0.1f, 0.16f), Steel);
        if (level >= 7) Box(head, new Vector3(0f, 0.1f, 0.45f), new Vector3(0.6f, 0.34f, 0.05f), Color.FromHex("#8A7448"));
        if (level >= 10) Tube(head, new Vector3(0f, 0.14f, 0.7f), 0.075f, 0.12f, Gold, Forward(), Round8(d));
        return (hub, new Vector3(0f, 0.14f, 0.32f + barrel));
    }

    static (Vector3, Vector3) Tesla(MeshBuilder body, MeshBuilder head, int level, TowerDetail d)
    {
        var copper = Color.FromHex("#D4823E");
        var copperDark = Color.FromHex("#8E4E22");
        var ceramic = Color.FromHex("#ECE6D6");
        float h = 1.7f * Grow(level);
        Box(body, new Vector3(0f, PlinthTop + 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), Steel);
        // Starts on the 0.2 high footing and is shortened by as much, so the column's top is still
        // `h` above the plinth.
        Frustum(body, new Vector3(0f, PlinthTop + 0.2f, 0f), 0.3f, 0.22f, h - 0.2f, Segments(d, 12), copper, copperDark, twistSteps: d == TowerDetail.Full ? 6 : 4);
        // Two rings at least, up to five from level 7; the loop divides by `rings - 1`, so a
        // single ring would break it.
        int rings = 2 + (level >= 3 ? 1 : 0) + (level >= 5 ? 1 : 0) + (level >= 7 ? 1 : 0);
        for (int i = 0; i < rings; i++)
        {
            // Spreads the rings evenly from 0.35 above the plinth to 0.2 below the column's top
            // while the radius shrinks from 0.55 to 0.3. Added rings close the gaps and leave the
            // end ones in place.
            float y = PlinthTop + 0.35f + (h - 0.55f) * i / (rings - 1);
            float r = 0.55f - 0.25f * i / (rings - 1);
            Add(body, Round12(d), new Vector3(0f, y, 0f), new Vector3(r, 0.06f, r), ceramic);
        }

        var sphere = level >= 10 ? Color.FromHex("#AFF4FF") : Color.FromHex("#C8D4E0");
        Add(head, Sphere(d), Vector3.Zero, new Vector3(0.36f), sphere);
        if (level >= 10 && d != TowerDetail.Far)
            for (int k = 0; k < 4; k++)
            {
                float a = k * MathF.PI / 2f;
                var spoke = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                // Prongs start at 0.3, inside the 0.36 sphere, so no gap shows at the joint.
                Strut(head, spoke * 0.3f, spoke * 0.62f + new Vector3(0f, 0.12f, 0f), 0.06f, copper);
            }
        Box(head, new Vector3(0f, 0f, 0.38f), new Vector3(0.08f, 0.08f, 0.1f), copper);
        // The pivot is 0.3 above the column and the sphere's radius 0.36, so the sphere sinks 0.06
        // into the top and looks attached.
        return (new Vector3(0f, PlinthTop + h + 0.3f, 0f), new Vector3(0f, 0f, 0.44f));
    }
}
