/*
 * Covers the list pool, the min-max ranges and the template spawner. Pool tests use an item type
 * private to this class, because the pool is static and shared by all users of the same type.
 * Spawner tests build templates whose factories record every object they make, then change the
 * index or spawn at the pointer and inspect that record.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework.Shared;

/// <summary>The general helpers kept for every subsystem to share.</summary>
public class SharedLibraryTests : GameTestBase
{
    // A type of this test's own, so no other code's spare lists are in the pool.
    sealed record Item(int Id);

    [Fact]
    public void The_list_pool_hands_out_returned_lists_emptied_oldest_first_and_new_ones_when_it_has_none()
    {
        var first = ListPool<Item>.Get();
        var second = ListPool<Item>.Get();
        Assert.NotSame(first, second);
        Assert.Empty(first);
        first.Add(new Item(1));
        second.Add(new Item(2));
        // The order of the two returns decides the order in which the lists come back out, so
        // swapping them would break the checks below.
        ListPool<Item>.Return(first);
        ListPool<Item>.Return(second);
        // The list is already empty here, so clearing happens on return and not when it is next
        // handed out.
        Assert.Empty(first);
        var again = ListPool<Item>.Get();
        Assert.Same(first, again);
        Assert.Same(second, ListPool<Item>.Get());
        Assert.Empty(again);
        // Both returned lists are in use again by now, so the pool has to create a third.
        var fresh = ListPool<Item>.Get();
        Assert.NotSame(first, fresh);
        Assert.NotSame(second, fresh);
    }

    /// <summary>
    /// A ratio of 0.25 between 10 and 20 gives 10 + 0.25 * 10 = 12.5, while -1 and 2 are held to
    /// the ends.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0.25f, 12.5f)]
    [InlineData(2f, 20f)]
    public void MinMax_ratios_are_clamped(float ratio, float expected)
    {
        Assert.Equal(expected, new MinMaxFloat(10, 20).GetValueFromRatio(ratio), 4);
        Assert.Equal(new Vector3(expected), new MinMaxVector3(new Vector3(10), new Vector3(20)).GetValueFromRatio(ratio));
        // The colour range, 0.5 to 1, is the number range divided by 20, so the same expected
        // value serves: 12.5 / 20 = 0.625.
        Assert.Equal(expected / 20f, new MinMaxColor(new Color(0.5f, 0.5f, 0.5f, 0.5f), new Color(1, 1, 1, 1)).GetValueFromRatio(ratio).R, 4);
    }

    [Fact]
    public void A_min_max_draw_stays_within_its_range_on_every_axis()
    {
        // X crosses zero, and Z has equal ends, so its draw must be exactly 5.
        var range = new MinMaxVector3(new Vector3(-1f, 2f, 5f), new Vector3(1f, 3f, 5f));
        for (int i = 0; i < 200; i++)
        {
            var v = range.Random();
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, 2f, 3f);
            Assert.Equal(5f, v.Z);
            Assert.InRange(new MinMaxFloat(4f, 6f).Random(), 4f, 6f);
        }
    }

    /// <summary>
    /// Objects built by the templates, in order of creation. It shows both which template ran and
    /// whether any ran at all.
    /// </summary>
    readonly List<GameObject> _made = new();

    ObjectTemplate Template(string name) => new(name, parent =>
    {
        var made = new GameObject(name, parent);
        _made.Add(made);
        return made;
    });

    /// <summary>
    /// Without a camera the spawner's field stays null, which is a case under test. With one, the
    /// view is straight down from height 10, so the screen centre aims at the origin.
    /// </summary>
    TemplateSpawner Spawner(int templates, bool withCamera)
    {
        Camera? camera = null;
        if (withCamera)
        {
            Screen.SetSize(1280, 720);
            var cam = new GameObject("cam");
            cam.Transform.Position = new Vector3(0, 10, 0);
            cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
            camera = cam.AddComponent<Camera>();
        }
        return new GameObject("spawner").AddComponent<TemplateSpawner>(s =>
        {
            s.templates = Enumerable.Range(0, templates).Select(i => Template("t" + i)).ToArray();
            s.sceneCamera = camera;
        });
    }

    /// <summary>
    /// Stepping forward from index 2 of three gives 0, and back from 0 gives 2. With no templates
    /// the index must stay 0, with no division by the count.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, 1)]
    [InlineData(3, 2, true, 0)]   // wraps past the last
    [InlineData(3, 0, false, 2)]  // and before the first
    [InlineData(1, 0, false, 0)]
    [InlineData(0, 0, true, 0)]   // nothing to step through
    public void The_template_spawner_steps_through_its_templates_wrapping_at_both_ends(int templates, int from, bool forward, int expected)
    {
        var spawner = Spawner(templates, withCamera: false);
        spawner.index = from;
        spawner.ChangeTemplateIndex(forward);
        Assert.Equal(expected, spawner.index);
        // The index is checked straight after the call, but the displayed name only once Frames
        // has run.
        Frames();
        Assert.Equal(templates > 0 ? "t" + expected : "", spawner.nameOfTheTemplate);
    }

    [Theory]
    [InlineData(640f, 360f, true, true)]   // the pointer over the ground box
    [InlineData(5f, 5f, true, false)]      // over nothing
    [InlineData(640f, 360f, false, false)] // no camera to aim with
    public void The_template_spawner_builds_the_current_template_where_the_pointer_meets_the_scene(float x, float y, bool withCamera, bool built)
    {
        var ground = new GameObject("ground");
        // A box one unit high centred at -0.5 has its top face at height zero, so the central ray
        // meets it at the origin, where the new object is expected.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 1f, 4f));
        var spawner = Spawner(2, withCamera);
        // Starting at the second template shows that the current index is used and not simply the
        // first entry.
        spawner.index = 1;
        Input.SetMousePosition(new Vector2(x, y));
        spawner.SpawnTemplate();
        Assert.Equal(built ? new[] { "t1" } : Array.Empty<string>(), _made.Select(m => m.Name));
        if (built) Assert.True(Vector3.Distance(Vector3.Zero, _made[0].Transform.Position) < 1e-3f, _made[0].Transform.Position.ToString());
    }
}
