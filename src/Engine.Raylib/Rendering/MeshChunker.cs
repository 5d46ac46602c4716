namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// raylib draws with 16-bit indices, so a mesh with more vertices is cut into chunks of whole
/// triangles, each with its own vertices.
/// </summary>
public static class MeshChunker
{
    /// <summary>Index 0xFFFF is left unused: some drivers treat it as a strip restart.</summary>
    public const int MaxVertices = 65535;

    public static List<MeshChunk> Split(int[] triangles, int vertexCount, int maxVertices = MaxVertices)
    {
        var chunks = new List<MeshChunk>(1);
        if (vertexCount <= maxVertices)
        {
            var indices = new ushort[triangles.Length];
            for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)triangles[i];
            chunks.Add(new MeshChunk(null, indices, vertexCount));
            return chunks;
        }

        // localOf[v] is v's index in the chunk numbered stampOf[v]; a new chunk needs no clearing.
        var localOf = new int[vertexCount];
        var stampOf = new int[vertexCount];
        var map = new List<int>(maxVertices);
        var chunkIndices = new List<ushort>(maxVertices * 2);
        int stamp = 1;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            int added = (stampOf[a] != stamp ? 1 : 0)
                + (stampOf[b] != stamp && b != a ? 1 : 0)
                + (stampOf[c] != stamp && c != a && c != b ? 1 : 0);
            if (map.Count + added > maxVertices)
            {
                chunks.Add(new MeshChunk(map.ToArray(), chunkIndices.ToArray(), map.Count));
                map.Clear();
                chunkIndices.Clear();
                stamp++;
            }
            chunkIndices.Add(Local(a));
            chunkIndices.Add(Local(b));
            chunkIndices.Add(Local(c));
        }
        if (chunkIndices.Count > 0) chunks.Add(new MeshChunk(map.ToArray(), chunkIndices.ToArray(), map.Count));
        return chunks;

        ushort Local(int v)
        {
            if (stampOf[v] != stamp)
            {
                stampOf[v] = stamp;
                localOf[v] = map.Count;
                map.Add(v);
            }
            return (ushort)localOf[v];
        }
    }
}
