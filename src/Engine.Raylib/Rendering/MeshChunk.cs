namespace OutbreakAtlas.Engine.Raylib;

/// <summary>A part of a mesh small enough for 16-bit indices.</summary>
public sealed class MeshChunk
{
    public MeshChunk(int[]? vertexMap, ushort[] indices, int vertexCount)
    {
        VertexMap = vertexMap;
        Indices = indices;
        VertexCount = vertexCount;
    }

    /// <summary>The source vertex behind each of this chunk's vertices; null when the chunk is the whole mesh.</summary>
    public int[]? VertexMap { get; }
    public ushort[] Indices { get; }
    public int VertexCount { get; }
}
