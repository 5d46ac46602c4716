namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// How a zombie stands, applied to an upright figure by limb id: arms raised about the shoulders,
/// legs stretched and spread about the hips, the upper body bent forward about the hips, then the
/// whole figure widened and set back on the ground. Angles in degrees.
/// </summary>
internal readonly record struct ZombiePose(
    float Lean = 0f,
    float ArmsForward = 0f,
    float ArmsOut = 0f,
    float LegSpread = 0f,
    float LegLength = 1f,
    float Width = 1f,
    float Depth = 1f)
{
    /// <summary>Copies <paramref name="upright"/> posed; limb ids and weights in the UVs stay as they were.</summary>
    public Mesh Apply(Mesh upright, string name)
    {
        var v = upright.Vertices;
        var n = upright.Normals;
        var uv = upright.Uvs;
        var positions = new Vector3[v.Length];
        var normals = new Vector3[v.Length];
        float shoulder = MeshFactory.HumanoidShoulderHeight, hip = MeshFactory.HumanoidHipHeight;
        var hipPoint = new Vector3(0f, hip, 0f);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Lean * Mathf.Deg2Rad);
        var widen = new Vector3(Width, 1f, Depth);
        float lowest = float.MaxValue;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            var rotation = Quaternion.Identity;
            var limb = (HumanoidLimb)(int)MathF.Round(uv[i].X);
            float side = p.X < 0f ? -1f : 1f;
            if (limb is HumanoidLimb.LeftLeg or HumanoidLimb.RightLeg)
            {
                p.Y = hip + (p.Y - hip) * LegLength;
                var spread = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * LegSpread * Mathf.Deg2Rad);
                p = hipPoint + Vector3.Transform(p - hipPoint, spread);
                rotation = spread;
            }
            else
            {
                if (limb is HumanoidLimb.LeftArm or HumanoidLimb.RightArm)
                {
                    // Negative turns about X bring a hanging arm forward (+Z).
                    var raise = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * ArmsOut * Mathf.Deg2Rad)
                        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ArmsForward * Mathf.Deg2Rad);
                    var pivot = new Vector3(p.X, shoulder, 0f);
                    p = pivot + Vector3.Transform(p - pivot, raise);
                    rotation = raise;
                }
                p = hipPoint + Vector3.Transform(p - hipPoint, lean);
                rotation = lean * rotation;
            }
            positions[i] = p * widen;
            normals[i] = Vector3.Normalize(Vector3.Transform(n[i], rotation) / widen);
            lowest = MathF.Min(lowest, positions[i].Y);
        }
        for (int i = 0; i < positions.Length; i++) positions[i].Y -= lowest;
        var mesh = new Mesh(name);
        mesh.SetData(positions, (int[])upright.Triangles.Clone(), normals, (Vector2[])uv.Clone(), (Color[])upright.Colors.Clone());
        return mesh;
    }
}
