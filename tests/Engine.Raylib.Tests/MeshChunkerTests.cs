/*
 * Checks that MeshChunker.Split cuts an index list into chunks with few enough vertices for 16-bit
 * indices. Each chunk has its own local indices and a VertexMap leading from them to the source
 * vertices; a null map means the source numbering still holds.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class MeshChunkerTests
{
    [Fact]
    public void ASmallMeshStaysWholeWithItsOwnIndices()
    {
        var chunk = Assert.Single(MeshChunker.Split(new[] { 0, 1, 2, 2, 1, 3 }, 4));
        Assert.Null(chunk.VertexMap);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, chunk.Indices);
    }

    [Theory]
    [InlineData(70_000, 65_535)]
    [InlineData(200_000, 65_535)]
    [InlineData(1_000, 100)]
    [InlineData(1_000, 3)]
    public void ALargeMeshSplitsIntoWholeTrianglesThatRebuildIt(int vertexCount, int limit)
    {
        // A strip of triangles sharing vertices, walked in a shuffled order so chunks share vertices too.
        var triangles = new List<int>();
        for (int v = 0; v + 2 < vertexCount; v++) triangles.AddRange(new[] { v, v + 1, v + 2 });
        // The fixed seed gives the same shuffle on each run, so a failure can be repeated.
        var random = new Random(3);
        var order = Enumerable.Range(0, triangles.Count / 3).OrderBy(_ => random.Next()).ToList();
        var source = order.SelectMany(t => triangles.Skip(t * 3).Take(3)).ToArray();

        var chunks = MeshChunker.Split(source, vertexCount, limit);

        Assert.True(chunks.Count > 1);
        var rebuilt = new List<int>();
        foreach (var chunk in chunks)
        {
            Assert.NotNull(chunk.VertexMap);
            Assert.True(chunk.VertexCount <= limit, $"{chunk.VertexCount} vertices in a chunk");
            Assert.Equal(chunk.VertexCount, chunk.VertexMap!.Length);
            Assert.Equal(chunk.VertexMap.Length, chunk.VertexMap.Distinct().Count());
            Assert.Equal(0, chunk.Indices.Length % 3);
            rebuilt.AddRange(chunk.Indices.Select(i => chunk.VertexMap[i]));
        }
        // Mapped back, the indices must equal the source in order, so no triangle may be lost,
        // moved or turned round.
        Assert.Equal(source, rebuilt);
    }

    [Fact]
    public void DegenerateTrianglesCountTheirVerticesOnce()
    {
        // With a limit of 2, triangle (0, 0, 1) fits only if vertex 0 counts once. Triangle (2, 3,
        // 3) brings two new vertices and so opens a second chunk.
        var chunks = MeshChunker.Split(new[] { 0, 0, 1, 2, 3, 3 }, 70_000, maxVertices: 2);
        Assert.Equal(2, chunks.Count);
        Assert.Equal(new[] { 0, 1 }, chunks[0].VertexMap);
        Assert.Equal(new[] { 2, 3 }, chunks[1].VertexMap);
    }
}
