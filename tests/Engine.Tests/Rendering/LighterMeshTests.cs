/*
 * Checks meshes made lighter in three ways: MeshFactory.Humanoid building fewer parts,
 * MeshFaces.DropUnseen removing faces a high camera can't see, and MeshFaces.ShareCorners merging
 * equal corners. The tests build small meshes, run one of these and compare triangle and vertex
 * counts with numbers worked out by hand. Faces does the counting by place and direction for the
 * figure and trimming tests, while Boxes builds the stacked pair that the corner sharing tests
 * start from. Bounds are compared as well, since a lighter mesh has to fill the same space as the
 * full one.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

public class LighterMeshTests
{
    static readonly Color Skin = new(0.5f, 0.7f, 0.4f), Shirt = new(0.6f, 0.1f, 0.1f), Trousers = new(0.1f, 0.1f, 0.5f);

    /// <summary>
    /// Counts the triangles whose centre and unit normal pass the test. The normal comes from the
    /// winding, not from mesh.Normals, so a triangle wound the wrong way is seen as facing the
    /// other way.
    /// </summary>
    static int Faces(Mesh mesh, Func<Vector3, Vector3, bool> where)
    {
        int n = 0;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var normal = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            if (where((v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f, normal)) n++;
        }
        return n;
    }

    /// <summary>
    /// The limit of 0.99 lets a normal lean about 8 degrees from the vertical.
    /// </summary>
    static bool Down(Vector3 n) => n.Y < -0.99f;
    static bool Up(Vector3 n) => n.Y > 0.99f;

    /// <summary>
    /// The first two rows differ by exactly the hidden faces: 108 - 88 = 20 = 4 soles + 4 leg tops
    /// + 12 joints. The 12 are 2 triangles at each end of the neck and, on both arms, 2 where the
    /// sleeve ends and 2 where the hand begins.
    /// </summary>
    [Theory]
    // parts, triangles, soles, leg tops under the torso, faces at the neck's ends and the wrists
    [InlineData(HumanoidParts.All, 108, 4, 4, 12)]
    [InlineData(HumanoidParts.Visible, 88, 0, 0, 0)]
    [InlineData(HumanoidParts.Head, 64, 0, 0, 0)]
    // Three-sided limbs: 6 triangles a leg, 8 an arm with its ends.
    [InlineData(HumanoidParts.Head | HumanoidParts.Prisms, 52, 0, 0, 0)]
    public void A_lighter_figure_leaves_out_parts_and_hidden_faces_and_keeps_its_outline(HumanoidParts parts, int triangles, int soles, int legTops, int joints)
    {
        var whole = MeshFactory.Humanoid(Skin, Shirt, Trousers);
        var mesh = MeshFactory.Humanoid(Skin, Shirt, Trousers, parts: parts);

        Assert.Equal(triangles, mesh.Triangles.Length / 3);
        Assert.Equal(soles, Faces(mesh, (c, n) => Down(n) && c.Y < 1e-4f));
        Assert.Equal(legTops, Faces(mesh, (c, n) => Up(n) && MathF.Abs(c.Y - MeshFactory.HumanoidHipHeight) < 1e-4f));
        // The neck's two ends (1.46, 1.52) and where sleeves meet hands (0.94).
        Assert.Equal(joints, Faces(mesh, (c, n) => (Up(n) || Down(n)) && (MathF.Abs(c.Y - 1.46f) < 1e-3f && MathF.Abs(c.X) < 0.04f || MathF.Abs(c.Y - 1.52f) < 1e-3f && MathF.Abs(c.X) < 0.04f || MathF.Abs(c.Y - 0.94f) < 1e-3f)));
        // Compared exactly, without a tolerance: HumanoidSwing.Pivots works from the bounds, so a
        // lighter figure with other bounds would swing about other points than the whole one.
        Assert.Equal(whole.Bounds.Min, mesh.Bounds.Min);
        Assert.Equal(whole.Bounds.Max, mesh.Bounds.Max);
        Assert.Equal(HumanoidSwing.Pivots(whole.Bounds), HumanoidSwing.Pivots(mesh.Bounds));
    }

    /// <summary>
    /// Compared with the centre of a triangle, not its corners, so a leg side that reaches higher
    /// still counts as long as its centre lies below this height.
    /// </summary>
    const float LegsOnlyBelow = 0.75f;

    [Fact]
    public void Three_sided_legs_face_outward()
    {
        var mesh = MeshFactory.Humanoid(Skin, Shirt, Trousers, parts: HumanoidParts.Head | HumanoidParts.Prisms);
        // Below the hands only the legs stand: every face there must point away from its leg's axis, or it is culled from outside.
        int legFaces = Faces(mesh, (c, n) => c.Y < LegsOnlyBelow);
        // CopySign picks the axis of the leg on the face's own side, x = 0.11 or x = -0.11. The Y
        // part is zero, so only the horizontal direction away from that axis decides.
        int outward = Faces(mesh, (c, n) => c.Y < LegsOnlyBelow && Vector3.Dot(n, new Vector3(c.X - MathF.CopySign(0.11f, c.X), 0f, c.Z)) > 0f);
        // Two legs with three sides of 2 triangles each; a sole would add to this number.
        Assert.Equal(12, legFaces);
        Assert.Equal(legFaces, outward);
    }

    [Fact]
    public void Faces_pointing_down_steeper_than_the_camera_looks_are_dropped_in_every_pose_only()
    {
        var box = MeshFactory.Box(Vector3.One);
        // Standing, only the bottom points away from every camera 20 degrees up or more.
        var standing = MeshFactory.Box(Vector3.One);
        // A pose is an array of positions matched by index to the mesh's vertices. The bottom's 2
        // triangles go, 12 - 2 = 10, and so do the 4 corners only they used, 24 - 4 = 20.
        var trimmed = MeshFaces.DropUnseen(box, new[] { standing.Vertices }, 20f, "trimmed box");
        Assert.Equal(10, trimmed.Triangles.Length / 3);
        Assert.Equal(0, Faces(trimmed, (_, n) => Down(n)));
        Assert.Equal(20, trimmed.VertexCount);
        Assert.Equal("trimmed box", trimmed.Name);
        Assert.Equal(box.Bounds.Min, trimmed.Bounds.Min);

        // Tipped 30 degrees in one pose, the bottom shows to a camera low enough: it stays.
        var tip = Matrix4x4.CreateRotationX(30f * Mathf.Deg2Rad);
        // The tipped bottom's normal points 60 degrees below the horizontal. A camera 20 degrees
        // up is at most 60 + 20 = 80 degrees from it and sees the face; at 70 degrees the angle is
        // 130, past 90, and the face is hidden. One pose that shows a face is enough to keep it.
        var tipped = Array.ConvertAll(box.Vertices, p => Vector3.Transform(p, tip));
        Assert.Equal(12, MeshFaces.DropUnseen(box, new[] { box.Vertices, tipped }, 20f).Triangles.Length / 3);
        // ...but not to a camera that never looks lower than 70 degrees.
        Assert.Equal(10, MeshFaces.DropUnseen(box, new[] { box.Vertices, tipped }, 70f).Triangles.Length / 3);
        // Trimming twice drops nothing more.
        Assert.Equal(10, MeshFaces.DropUnseen(trimmed, Array.Empty<Vector3[]>(), 20f).Triangles.Length / 3);
    }

    [Fact]
    public void Kept_vertices_keep_their_order_and_attributes()
    {
        var figure = MeshFactory.Humanoid(Skin, Shirt, Trousers, parts: HumanoidParts.Visible);
        // An empty list of poses still trims: the mesh is then judged by its own vertices, and the
        // check below needs at least one vertex to go.
        var trimmed = MeshFaces.DropUnseen(figure, Array.Empty<Vector3[]>(), 20f);
        Assert.True(trimmed.VertexCount < figure.VertexCount);
        // Moves only forward through the full figure. A kept vertex that is out of order, or not
        // in the figure at all, runs the search past the end of the array and fails the test.
        // Place and normal together find the match, as flat faces have separate vertices at the
        // same corner.
        int from = 0;
        for (int i = 0; i < trimmed.VertexCount; i++)
        {
            while (figure.Vertices[from] != trimmed.Vertices[i] || figure.Normals[from] != trimmed.Normals[i]) from++;
            Assert.Equal(figure.Uvs[from], trimmed.Uvs[i]);
            Assert.Equal(figure.Colors[from], trimmed.Colors[i]);
            from++;
        }
    }

    [Fact]
    public void A_pose_of_the_wrong_size_is_refused()
    {
        // The box has 24 vertices and the pose only 3, so they can't be matched by index.
        var box = MeshFactory.Box(Vector3.One);
        Assert.Throws<ArgumentException>(() => MeshFaces.DropUnseen(box, new[] { new Vector3[3] }, 20f));
    }

    /// <summary>
    /// Stacks two unit boxes that touch in one plane, each with one colour and one UV throughout.
    /// The UVs are overwritten because differing ones within a box would keep its own corners
    /// apart.
    /// </summary>
    static Mesh Boxes(Color top, Vector2 topUv)
    {
        var b = new MeshBuilder();
        MeshFactory.AddBox(b, Vector3.Zero, Vector3.One, Skin);
        int first = b.VertexCount;
        MeshFactory.AddBox(b, Vector3.UnitY, Vector3.One, top);
        for (int i = 0; i < b.VertexCount; i++) b.SetUv(i, i < first ? Vector2.Zero : topUv);
        return b.Build("Two boxes");
    }

    /// <summary>
    /// Alike boxes give 8 + 8 - 4 = 12 corners; a different colour or UV keeps the 4 common places
    /// double, so 16 remain. Normals don't separate corners here, or each box would keep its 24
    /// vertices.
    /// </summary>
    public static TheoryData<string, int> Stacks() => new()
    {
        // Two boxes stacked: 8 corners each, 4 of them in common where the boxes meet.
        { "alike", 12 },
        { "other colour", 16 },
        { "other limb", 16 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Faces_share_only_the_corners_that_are_alike_in_place_uv_and_colour(string top, int corners)
    {
        var mesh = Boxes(top == "other colour" ? Shirt : Skin, top == "other limb" ? new Vector2(2f, 0.5f) : Vector2.Zero);
        var shared = MeshFaces.ShareCorners(mesh, "shared");

        Assert.Equal(corners, shared.VertexCount);
        Assert.Equal("shared", shared.Name);
        Assert.Equal(mesh.Triangles.Length, shared.Triangles.Length);
        // Every triangle keeps its corners, in order, with their UVs and colours.
        for (int i = 0; i < mesh.Triangles.Length; i++)
        {
            // Vertex numbers change when corners merge, so the two meshes are compared through
            // their triangle indices, position by position.
            int from = mesh.Triangles[i], to = shared.Triangles[i];
            Assert.Equal(mesh.Vertices[from], shared.Vertices[to]);
            Assert.Equal(mesh.Uvs[from], shared.Uvs[to]);
            Assert.Equal(mesh.Colors[from], shared.Colors[to]);
        }
        Assert.Equal(mesh.Bounds.Min, shared.Bounds.Min);
        Assert.Equal(mesh.Bounds.Max, shared.Bounds.Max);
    }

    [Fact]
    public void Sharing_corners_keeps_the_clip_columns_apart()
    {
        var mesh = Boxes(Skin, Vector2.Zero);
        var columns = new Vector2[mesh.VertexCount];
        // The first half of the vertices is the lower box and the second half the upper one, as
        // both have the same number. Colour, UV and place are alike where they meet, which leaves
        // this channel alone to hold the count at 16 instead of 12.
        for (int i = 0; i < columns.Length; i++) columns[i] = new Vector2(i < columns.Length / 2 ? 0f : 1f, 0f);
        mesh.SetUvs(2, columns);
        var shared = MeshFaces.ShareCorners(mesh);

        Assert.Equal(16, shared.VertexCount);
        for (int i = 0; i < mesh.Triangles.Length; i++) Assert.Equal(mesh.Uv2[mesh.Triangles[i]], shared.Uv2[shared.Triangles[i]]);
    }
}
