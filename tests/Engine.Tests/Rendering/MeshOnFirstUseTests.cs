/*
 * Checks that Mesh.OnFirstUse puts off running its maker until data is read, runs it once, and
 * skips it when data was set beforehand. The makers record their calls in a captured variable,
 * which the tests read between steps.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

/// <summary>A mesh whose data is made the first time anything reads it.</summary>
public class MeshOnFirstUseTests
{
    /// <summary>
    /// The properties that must trigger the maker. A new data property on Mesh is covered once it
    /// is added here, as EveryReader makes a row for each index.
    /// </summary>
    static readonly Func<Mesh, object>[] Readers =
    [
        m => m.Vertices, m => m.Normals, m => m.Uvs, m => m.Uv2, m => m.Colors,
        m => m.Triangles, m => m.Bounds, m => m.VertexCount, m => m.Version,
    ];

    public static TheoryData<int> EveryReader()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Readers.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryReader))]
    public void Any_read_of_its_data_makes_it_once_and_gives_what_was_made(int reader)
    {
        int made = 0;
        var source = MeshFactory.Box(new Vector3(1f, 2f, 3f));
        var mesh = Mesh.OnFirstUse("Later", () => { made++; return source; });
        // What a renderer or a host asks before drawing it does not make it.
        Assert.Equal("Later", mesh.Name);
        Assert.False(mesh.DrawOnly);
        Assert.Null(mesh.HostData);
        Assert.True(mesh.IsPending);
        Assert.Equal(0, made);

        // A single reader goes first, so each gets its turn at being the one that triggers the
        // maker; reading all of them afterwards must not run it again.
        Readers[reader](mesh);
        Assert.Equal(1, made);
        Assert.False(mesh.IsPending);
        foreach (var read in Readers) read(mesh);
        Assert.Equal(1, made);
        Assert.Equal(source.Vertices, mesh.Vertices);
        Assert.Equal(source.Triangles, mesh.Triangles);
        Assert.Equal(source.Normals, mesh.Normals);
        Assert.Equal(source.Bounds, mesh.Bounds);
        Assert.Equal(1, mesh.Version);
    }

    [Fact]
    public void Data_set_before_first_use_is_kept_and_the_maker_never_runs()
    {
        bool made = false;
        var mesh = Mesh.OnFirstUse("Later", () => { made = true; return MeshFactory.Box(Vector3.One); });
        var quad = MeshFactory.Box(new Vector3(4f));
        // SetData takes the maker's place. The box of size 4 differs from the maker's size 1, so
        // the vertices show which of the two was used.
        mesh.SetData(quad.Vertices, quad.Triangles);
        Assert.Equal(quad.Vertices, mesh.Vertices);
        Assert.False(made);
    }
}
