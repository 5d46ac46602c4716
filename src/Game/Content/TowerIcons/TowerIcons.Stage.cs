using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content;

public static partial class TowerIcons
{
    /// <summary>Far below any battle, and each model far from the next so every camera frames only its own.</summary>
    static readonly Vector3 StageOrigin = new(0f, -5000f, 0f);
    const float Spacing = 40f;
    const float FieldOfView = 26f;
    const float Elevation = 28f;
    /// <summary>The camera stands this far round from where the light comes, so the faces it sees are lit but shaded apart.</summary>
    const float AwayFromLight = 25f;
    /// <summary>The model turns its front this far from the camera: a three-quarter view.</summary>
    const float ThreeQuarter = 35f;
    /// <summary>The head aims across the body so the barrel shows its length.</summary>
    const float HeadTurn = 215f;
    /// <summary>Share of the picture's half-width the model may reach, leaving a thin margin.</summary>
    const float Fill = 0.94f;

    static GameObject BuildStage()
    {
        if (LayerMask.LayerToName(Layer).Length == 0) LayerMask.Define(Layer, LayerName);
        var stage = new GameObject("Tower icon stage");
        stage.DontDestroyOnLoad();
        stage.Transform.Position = StageOrigin;
        var types = TowerModels.Types;
        var targets = new RenderTexture[types.Count];
        for (int i = 0; i < types.Count; i++)
        {
            targets[i] = Icons[types[i]];
            Stand(stage.Transform, types[i], StageOrigin + new Vector3(i * Spacing, 0f, 0f), targets[i]);
        }
        stage.AddComponent<TowerIconStage>(s => s.Targets = targets);
        return stage;
    }

    static void Stand(Transform stage, string towerId, Vector3 at, RenderTexture target)
    {
        var toCamera = CameraDirection();
        var model = TowerModels.Build(towerId, 1, stage);
        model.Transform.Position = at;
        // The front (the side with the level pips, -Z) turned a three-quarter away from the camera.
        var front = Vector3.Transform(new Vector3(toCamera.X, 0f, toCamera.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, ThreeQuarter * Mathf.Deg2Rad));
        model.Transform.Rotation = Mathf.LookRotation(-front);
        var head = model.Transform.Find(TowerModels.HeadName);
        if (head != null) head.LocalRotation = Mathf.FromEuler(0f, HeadTurn, 0f);
        model.Transform.Find(BlobShadow.ChildName)?.GameObject.SetActive(false);
        OnIconLayer(model);
        // An icon is a close-up however few pixels it has: every part of the tower shows in it.
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.Lods = null;

        var (centre, distance) = Framing(WorldPoints(model), toCamera);
        var go = new GameObject($"Icon camera {towerId}", stage) { Layer = Layer };
        go.Transform.Position = centre + toCamera * distance;
        go.Transform.LookAt(centre);
        go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = distance * 0.25f;
            c.FarClip = distance * 2f;
            c.ClearColor = new Color(0f, 0f, 0f, 0f);
            c.CullingMask = 1 << Layer;
            c.TargetTexture = target;
        });
    }

    /// <summary>From the model towards the camera: raised, and turned round from the side the light comes from.</summary>
    static Vector3 CameraDirection()
    {
        var towardsLight = -RenderSettings.MainLightDirection;
        var flat = new Vector3(towardsLight.X, 0f, towardsLight.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
        flat = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -AwayFromLight * Mathf.Deg2Rad));
        float up = Elevation * Mathf.Deg2Rad;
        return Vector3.Normalize(flat * MathF.Cos(up) + Vector3.UnitY * MathF.Sin(up));
    }

    static void OnIconLayer(GameObject go)
    {
        go.Layer = Layer;
        for (int i = 0; i < go.Transform.ChildCount; i++) OnIconLayer(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>Every vertex of the model's visible meshes, in world space.</summary>
    static List<Vector3> WorldPoints(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        var points = new List<Vector3>();
        foreach (var r in renderers)
        {
            if (r.Mesh == null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh.Vertices) points.Add(Vector3.Transform(v, world));
        }
        if (points.Count == 0) points.Add(model.Transform.Position);
        return points;
    }

    /// <summary>
    /// Where to aim and how far to stand so every point is in a square picture with a thin margin,
    /// the model centred as it appears: aiming at the middle of the box would sit a tall model low,
    /// as its near top looks larger than its far foot, so the aim follows the picture's middle a few times.
    /// </summary>
    static (Vector3 Centre, float Distance) Framing(List<Vector3> points, Vector3 toCamera)
    {
        var look = Mathf.LookRotation(-toCamera);
        var right = Vector3.Transform(Vector3.UnitX, look);
        var up = Vector3.Transform(Vector3.UnitY, look);
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * Fill;
        var centre = Centre(points);
        for (int pass = 0; pass < 4; pass++)
        {
            float distance = Fit(centre);
            // The picture's extent in tangents of the view angle, and the aim moved to its middle.
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (var p in points)
            {
                var d = p - centre;
                float depth = distance - Vector3.Dot(d, toCamera);
                float x = Vector3.Dot(d, right) / depth, y = Vector3.Dot(d, up) / depth;
                (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
            }
            centre += (right * (minX + maxX) + up * (minY + maxY)) * 0.5f * distance;
        }
        return (centre, Fit(centre));

        float Fit(Vector3 aim)
        {
            float distance = 0f;
            foreach (var p in points)
            {
                var d = p - aim;
                float across = MathF.Max(MathF.Abs(Vector3.Dot(d, right)), MathF.Abs(Vector3.Dot(d, up)));
                distance = MathF.Max(distance, Vector3.Dot(d, toCamera) + across / tan);
            }
            return distance;
        }
    }

    static Vector3 Centre(List<Vector3> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min + max) * 0.5f;
    }
}
