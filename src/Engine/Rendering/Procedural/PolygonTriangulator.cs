namespace OutbreakAtlas.Engine;

/// <summary>
/// Cuts a plane polygon with holes into triangles by ear clipping. Holes are first joined to the
/// outline by a bridge to a vertex they can see, so one ring remains. Rings may wind either way and
/// may repeat their first point at the end; repeated and collinear points are skipped. Output
/// indices number the points of all rings in order (the outline first, then each hole), and every
/// triangle winds counter-clockwise with x to the right and y up. A ring that crosses itself still
/// ends: what cannot be cut cleanly is cut anyway, so bad input gives a rough fill, never a hang.
/// </summary>
public static class PolygonTriangulator
{
    struct Node
    {
        public Vector2 P;
        public int Index, Prev, Next;
    }

    /// <summary>Appends the triangles of the polygon to <paramref name="triangles"/>; returns how many were added.</summary>
    public static int Triangulate(IReadOnlyList<Vector2[]> rings, List<int> triangles)
    {
        ArgumentNullException.ThrowIfNull(rings);
        ArgumentNullException.ThrowIfNull(triangles);
        if (rings.Count == 0 || rings[0] == null) return 0;
        int total = 0;
        for (int r = 0; r < rings.Count; r++) total += rings[r]?.Length ?? 0;
        // Every bridge adds two nodes.
        var nodes = new Node[total + 2 * rings.Count];
        int used = 0;
        int outer = Link(nodes, ref used, rings[0], 0, counterClockwise: true);
        if (outer < 0) return 0;
        int offset = rings[0].Length;
        var holes = new List<int>(rings.Count - 1);
        for (int r = 1; r < rings.Count; r++)
        {
            var ring = rings[r];
            if (ring == null) continue;
            int hole = Link(nodes, ref used, ring, offset, counterClockwise: false);
            if (hole >= 0 && nodes[hole].Next != nodes[hole].Prev) holes.Add(Leftmost(nodes, hole));
            offset += ring.Length;
        }
        // Holes nearer the left join first, so a later bridge cannot cut one already made.
        holes.Sort((a, b) => nodes[a].P.X.CompareTo(nodes[b].P.X));
        for (int i = 0; i < holes.Count; i++) outer = Bridge(nodes, ref used, holes[i], outer);
        int before = triangles.Count;
        Clip(nodes, outer, triangles);
        return (triangles.Count - before) / 3;
    }

    /// <summary>Links a ring into a circular list in the wanted winding; returns a node of it, or -1 when fewer than three points remain.</summary>
    static int Link(Node[] nodes, ref int used, Vector2[] ring, int firstIndex, bool counterClockwise)
    {
        int n = ring.Length;
        if (n > 1 && ring[0] == ring[n - 1]) n--;
        if (n < 3) return -1;
        bool reverse = (SignedArea(ring, n) > 0f) != counterClockwise;
        int first = used, last = -1;
        for (int k = 0; k < n; k++)
        {
            int i = reverse ? n - 1 - k : k;
            var p = ring[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (last >= 0 && nodes[last].P == p) continue;
            int id = used++;
            nodes[id] = new Node { P = p, Index = firstIndex + i, Prev = last, Next = -1 };
            if (last >= 0) nodes[last].Next = id;
            last = id;
        }
        if (last < 0) return -1;
        nodes[last].Next = first;
        nodes[first].Prev = last;
        return Filter(nodes, first);
    }

    static float SignedArea(Vector2[] ring, int n)
    {
        double sum = 0;
        for (int i = 0, j = n - 1; i < n; j = i++) sum += (double)(ring[j].X - ring[i].X) * (ring[i].Y + ring[j].Y);
        return (float)(sum * 0.5);
    }

    /// <summary>Twice the signed area of a-b-c: positive when it turns left.</summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Unlinks repeated and collinear points; returns a remaining node, or -1 when the ring collapsed.</summary>
    static int Filter(Node[] nodes, int start)
    {
        int p = start, end = start;
        int guard = 0;
        while (true)
        {
            int next = nodes[p].Next;
            if (next == p || nodes[next].Next == p) return -1;
            int prev = nodes[p].Prev;
            if (nodes[p].P == nodes[next].P || Cross(nodes[prev].P, nodes[p].P, nodes[next].P) == 0f)
            {
                Remove(nodes, p);
                p = end = prev;
                if (++guard > nodes.Length * 2) return p;
                continue;
            }
            p = next;
            if (p == end) return p;
        }
    }

    static void Remove(Node[] nodes, int p)
    {
        int prev = nodes[p].Prev, next = nodes[p].Next;
        nodes[prev].Next = next;
        nodes[next].Prev = prev;
    }

    static int Leftmost(Node[] nodes, int start)
    {
        int best = start, p = nodes[start].Next;
        while (p != start)
        {
            var q = nodes[p].P;
            var b = nodes[best].P;
            if (q.X < b.X || (q.X == b.X && q.Y < b.Y)) best = p;
            p = nodes[p].Next;
        }
        return best;
    }

    /// <summary>
    /// Joins a hole to the ring through the nearest ring vertex that the hole's leftmost point sees
    /// without crossing an edge; the hole is spliced in between two copies of both ends.
    /// </summary>
    static int Bridge(Node[] nodes, ref int used, int hole, int outer)
    {
        var h = nodes[hole].P;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        int p = outer;
        do
        {
            float d = Vector2.DistanceSquared(nodes[p].P, h);
            if (d < bestDistance && LocallyInside(nodes, p, h) && !CrossesAnyEdge(nodes, outer, p, h) && !CrossesAnyEdge(nodes, hole, p, h))
            {
                best = p;
                bestDistance = d;
            }
            p = nodes[p].Next;
        } while (p != outer);
        if (best < 0)
        {
            // Nothing visible (a hole that crosses the outline): bridge to the nearest vertex anyway.
            p = outer;
            do
            {
                float d = Vector2.DistanceSquared(nodes[p].P, h);
                if (d < bestDistance) { best = p; bestDistance = d; }
                p = nodes[p].Next;
            } while (p != outer);
        }
        Split(nodes, ref used, best, hole);
        return outer;
    }

    /// <summary>a-b becomes a-b'...: a, then the hole from b round to b, a copy of b, a copy of a, then a's old next.</summary>
    static void Split(Node[] nodes, ref int used, int a, int b)
    {
        int a2 = used++, b2 = used++;
        int an = nodes[a].Next, bp = nodes[b].Prev;
        nodes[a2] = nodes[a];
        nodes[b2] = nodes[b];
        nodes[a].Next = b;
        nodes[b].Prev = a;
        nodes[a2].Next = an;
        nodes[an].Prev = a2;
        nodes[b2].Next = a2;
        nodes[a2].Prev = b2;
        nodes[bp].Next = b2;
        nodes[b2].Prev = bp;
    }

    /// <summary>Whether the direction from node a towards point b leaves a into the polygon's inside.</summary>
    static bool LocallyInside(Node[] nodes, int a, Vector2 b)
    {
        var prev = nodes[nodes[a].Prev].P;
        var at = nodes[a].P;
        var next = nodes[nodes[a].Next].P;
        return Cross(prev, at, next) >= 0f
            ? Cross(at, next, b) >= 0f && Cross(prev, at, b) >= 0f
            : Cross(at, next, b) >= 0f || Cross(prev, at, b) >= 0f;
    }

    static bool CrossesAnyEdge(Node[] nodes, int start, int from, Vector2 to)
    {
        var a = nodes[from].P;
        int p = start;
        do
        {
            int q = nodes[p].Next;
            var c = nodes[p].P;
            var d = nodes[q].P;
            if (c != a && d != a && c != to && d != to && SegmentsCross(a, to, c, d)) return true;
            p = q;
        } while (p != start);
        return false;
    }

    static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(a, b, c), d2 = Cross(a, b, d), d3 = Cross(c, d, a), d4 = Cross(c, d, b);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return true;
        return (d1 == 0f && OnSegment(a, b, c)) || (d2 == 0f && OnSegment(a, b, d))
            || (d3 == 0f && OnSegment(c, d, a)) || (d4 == 0f && OnSegment(c, d, b));
    }

    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        MathF.Min(a.X, b.X) <= p.X && p.X <= MathF.Max(a.X, b.X) && MathF.Min(a.Y, b.Y) <= p.Y && p.Y <= MathF.Max(a.Y, b.Y);

    static void Clip(Node[] nodes, int ear, List<int> triangles)
    {
        int stop = ear;
        bool filtered = false;
        while (nodes[ear].Prev != nodes[ear].Next)
        {
            int prev = nodes[ear].Prev, next = nodes[ear].Next;
            if (IsEar(nodes, ear))
            {
                Emit(nodes, prev, ear, next, triangles);
                Remove(nodes, ear);
                ear = stop = nodes[next].Next;
                filtered = false;
                continue;
            }
            ear = next;
            if (ear != stop) continue;
            // A whole turn without an ear: drop points that became collinear, then cut regardless.
            if (!filtered)
            {
                int left = Filter(nodes, ear);
                if (left < 0) return;
                ear = stop = left;
                filtered = true;
                continue;
            }
            ear = ForceCut(nodes, ear, triangles);
            if (ear < 0) return;
            stop = ear;
            filtered = false;
        }
    }

    static void Emit(Node[] nodes, int a, int b, int c, List<int> triangles)
    {
        triangles.Add(nodes[a].Index);
        triangles.Add(nodes[b].Index);
        triangles.Add(nodes[c].Index);
    }

    static bool IsEar(Node[] nodes, int ear)
    {
        int prev = nodes[ear].Prev, next = nodes[ear].Next;
        var a = nodes[prev].P;
        var b = nodes[ear].P;
        var c = nodes[next].P;
        if (Cross(a, b, c) <= 0f) return false;
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        // Only a reflex point can lie inside an ear; points that coincide with a corner are bridge copies.
        int p = nodes[next].Next;
        while (p != prev)
        {
            var q = nodes[p].P;
            if (q.X >= minX && q.X <= maxX && q.Y >= minY && q.Y <= maxY && q != a && q != b && q != c
                && Cross(a, b, q) >= 0f && Cross(b, c, q) >= 0f && Cross(c, a, q) >= 0f
                && Cross(nodes[nodes[p].Prev].P, q, nodes[nodes[p].Next].P) <= 0f)
                return false;
            p = nodes[p].Next;
        }
        return true;
    }

    /// <summary>Cuts the first convex corner (or any corner when none is convex) so a tangled ring still shrinks.</summary>
    static int ForceCut(Node[] nodes, int start, List<int> triangles)
    {
        int pick = start, p = start;
        do
        {
            if (Cross(nodes[nodes[p].Prev].P, nodes[p].P, nodes[nodes[p].Next].P) > 0f) { pick = p; break; }
            p = nodes[p].Next;
        } while (p != start);
        int prev = nodes[pick].Prev, next = nodes[pick].Next;
        if (Cross(nodes[prev].P, nodes[pick].P, nodes[next].P) > 0f) Emit(nodes, prev, pick, next, triangles);
        Remove(nodes, pick);
        return nodes[next].Next == next ? -1 : next;
    }
}
