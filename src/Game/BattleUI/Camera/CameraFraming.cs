namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// Finds where a camera rig's pivot stands and how far back its camera sits so that a set of ground points
/// shows inside the part of the screen the interface leaves free (below the top bar, clear of the edges),
/// for the rig's current bearing and pitch. Pure geometry: it reads no random numbers and no screen.
/// </summary>
public static class CameraFraming
{
    /// <summary>The screen kept clear of what must be seen, in fractions of its height and width.</summary>
    public readonly record struct Margins(float Top, float Bottom, float Sides);

    const int CentreSteps = 12, DistanceSteps = 24;

    /// <summary>
    /// The pivot (on the ground, inside <paramref name="limitMin"/>..<paramref name="limitMax"/> in x and z)
    /// and the smallest camera distance, no closer than <paramref name="minDistance"/>, at which every point fits.
    /// </summary>
    public static (Vector3 Pivot, float Distance) Fit(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfView, float aspect,
        Margins margins, float minDistance, Vector2 limitMin, Vector2 limitMax)
    {
        var start = Centroid(points);
        float lo = minDistance, hi = MathF.Max(minDistance, 1f);
        var pivot = start;
        // Double until it fits, then halve the gap: the view widens steadily with the distance.
        for (int i = 0; i < DistanceSteps && !Fits(points, rotation, fieldOfView, aspect, margins, hi, start, limitMin, limitMax, out pivot); i++) { lo = hi; hi *= 2f; }
        var best = pivot;
        for (int i = 0; i < DistanceSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(points, rotation, fieldOfView, aspect, margins, mid, start, limitMin, limitMax, out var p)) { hi = mid; best = p; }
            else lo = mid;
        }
        return (best, hi);
    }

    /// <summary>Centres the points in the free part of the screen at a distance, and tells whether they fit there.</summary>
    static bool Fits(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfView, float aspect, Margins m, float distance,
        Vector3 start, Vector2 limitMin, Vector2 limitMax, out Vector3 pivot)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ground = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var across = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
        float tanV = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f), tanH = tanV * aspect;
        float sinPitch = MathF.Max(0.1f, -forward.Y);
        // The free part of the screen in normalised coordinates (-1..1, y up).
        float left = -1f + 2f * m.Sides, rightEdge = 1f - 2f * m.Sides, bottom = -1f + 2f * m.Bottom, top = 1f - 2f * m.Top;
        float targetX = (left + rightEdge) * 0.5f, targetY = (bottom + top) * 0.5f;
        pivot = start;
        for (int step = 0; step <= CentreSteps; step++)
        {
            var eye = pivot - forward * distance;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue, depth = 0f;
            bool behind = false;
            for (int i = 0; i < points.Count; i++)
            {
                var d = points[i] - eye;
                float z = Vector3.Dot(d, forward);
                if (z <= 0.1f) { behind = true; break; }
                float x = Vector3.Dot(d, right) / (z * tanH), y = Vector3.Dot(d, up) / (z * tanV);
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
                depth += z;
            }
            if (behind) return false;
            if (step == CentreSteps) return minX >= left - 1e-3f && maxX <= rightEdge + 1e-3f && minY >= bottom - 1e-3f && maxY <= top + 1e-3f;
            depth /= points.Count;
            // Sliding the pivot along the ground moves everything across the screen the other way.
            float shiftX = ((minX + maxX) * 0.5f - targetX) * depth * tanH;
            float shiftY = ((minY + maxY) * 0.5f - targetY) * depth * tanV / sinPitch;
            pivot += across * shiftX + ground * shiftY;
            pivot = new Vector3(Math.Clamp(pivot.X, limitMin.X, limitMax.X), 0f, Math.Clamp(pivot.Z, limitMin.Y, limitMax.Y));
        }
        return false;
    }

    static Vector3 Centroid(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        for (int i = 0; i < points.Count; i++) sum += points[i];
        return new Vector3(sum.X / points.Count, 0f, sum.Z / points.Count);
    }
}
