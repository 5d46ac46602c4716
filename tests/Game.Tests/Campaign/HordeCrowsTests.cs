/*
 * Checks the crows by reading what is queued for drawing. OpenGlobe must run first, as it loads
 * the real scene and fills the map, crow and flock fields that the helpers share. CrowsOf then
 * cuts one region's block out of the flock's draw, by the region's index in the map's level list,
 * and Hidden or AssertCirclingOver judges those positions. The map's arrow table decides which
 * regions should have crows.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Globe;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The crows over the hordes' regions on the real globe: there while a horde's arrow shows, gone with it, turning with the globe.</summary>
public class HordeCrowsTests : GameTestBase
{
    MenuLevels _map = null!;
    HordeCrows _crows = null!;
    FlyingBirds _flock = null!;

    void OpenGlobe()
    {
        OutbreakAtlas.Game.Data.SessionData.Clear();
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        GlobeIntro.Await(Loop);
        Frames(90);
        _map = CampaignEvents.GetLevel.Ask("SM_Globe_USA_25")!.GetComponentInParent<MenuLevels>()!;
        _crows = _map.GetComponent<HordeCrows>()!;
        _flock = _crows.Flock!;
    }

    /// <summary>Where the crows of region <paramref name="region"/> are drawn this frame.</summary>
    Vector3[] CrowsOf(int region)
    {
        // Single fails on a second draw with the flock's mesh as well as on none, so the whole
        // flock must go out in one draw. Hidden crows still hold their places in it, which keeps
        // region n's block starting at n times CrowsPerRegion.
        var draw = Enumerable.Range(0, Graphics.QueuedCount).Select(Graphics.GetQueued).Single(d => ReferenceEquals(d.Mesh, _flock.mesh));
        Assert.Equal(_map.Levels.Count * (int)GlobeCrows.CrowsPerRegion, draw.Count);
        return Enumerable.Range(region * (int)GlobeCrows.CrowsPerRegion, (int)GlobeCrows.CrowsPerRegion).Select(i => draw.Transform(i).Translation).ToArray();
    }

    static bool Hidden(Vector3[] crows) => crows.All(c => c == Vector3.Zero);

    /// <summary>
    /// A crow must stay within 8% of the ocean radius of the region's pivot and farther from the
    /// globe's centre than that pivot. Both are measured in world space, so the check holds for a
    /// turned globe too.
    /// </summary>
    void AssertCirclingOver(Level level, Vector3[] crows)
    {
        var globeCentre = _map.Transform.Position;
        float surface = Vector3.Distance(level.GetPivotPosition(), globeCentre);
        foreach (var c in crows)
        {
            Assert.True(Vector3.Distance(c, level.GetPivotPosition()) < GlobeShape.OceanRadius * 0.08f, $"a crow of {level.Name} is at {c}, its region at {level.GetPivotPosition()}");
            Assert.True(Vector3.Distance(c, globeCentre) > surface, $"a crow of {level.Name} flies under the region");
        }
    }

    [Fact]
    public void Crows_circle_over_every_horde_region_and_nowhere_else_in_one_draw()
    {
        OpenGlobe();
        // Counted so that a map without hordes cannot pass by having nothing to check.
        int withCrows = 0;
        for (int i = 0; i < _map.Levels.Count; i++)
        {
            var level = _map.Levels[i];
            var crows = CrowsOf(i);
            if (_map.HordeArrows.ContainsKey(level)) { AssertCirclingOver(level, crows); withCrows++; }
            else Assert.True(Hidden(crows), $"{level.Name} has no horde but crows");
        }
        Assert.True(withCrows > 0, "a new player's map has hordes");
    }

    [Fact]
    public void The_crows_turn_with_the_globe_in_the_same_frame()
    {
        OpenGlobe();
        var (level, region) = _map.Levels.Select((l, i) => (l, i)).First(x => _map.HordeArrows.ContainsKey(x.l));
        // A turn of 0.6 radians, about 34 degrees, carries the region far beyond the 8% tolerance,
        // so crows lagging even one frame behind would fail.
        _map.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        Frames(1);
        AssertCirclingOver(level, CrowsOf(region));
    }

    [Fact]
    public void A_departing_hordes_crows_leave_with_its_arrow_and_a_new_hordes_arrive()
    {
        OpenGlobe();
        var (level, region) = _map.Levels.Select((l, i) => (l, i)).First(x => _map.HordeArrows.ContainsKey(x.l));
        GameObject.Destroy(_map.HordeArrows[level].GameObject);
        Frames(90);
        Assert.True(Hidden(CrowsOf(region)));

        var (fresh, freshRegion) = _map.Levels.Select((l, i) => (l, i)).First(x => !_map.HordeArrows.ContainsKey(x.l));
        _map.ShowHordeArrow(fresh, fresh.Neighbours[0], MenuLevels.HordeLevel);
        Frames(10);
        // Ten frames in, the crows are only partly shown, which proves a gradual arrival; after 90
        // more the value must be exactly 1.
        Assert.InRange(_crows.Shown(freshRegion), 0.01f, 0.99f);
        Frames(90);
        Assert.Equal(1f, _crows.Shown(freshRegion));
        AssertCirclingOver(fresh, CrowsOf(freshRegion));
    }
}
