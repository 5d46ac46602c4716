using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The hordes' arrows on the real globe: they run from the horde's region to its target, and so does their trail.</summary>
public class GlobeArrowTests : GameTestBase
{
    public static TheoryData<string, string, int> Ways => new()
    {
        { "SM_Globe_USA_25", "SM_Globe_USA_37", MenuLevels.HordeLevel },      // California to Oregon
        { "SM_Globe_USA_18", "SM_Globe_USA_29", MenuLevels.HordeLevel },      // Maine to New Hampshire: short
        { "SM_Globe_USA_02", "SM_Globe_USA_48", MenuLevels.UberHordeLevel },  // Alaska to Washington: long
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void An_arrow_points_from_its_region_to_the_target_and_its_trail_ends_there(string from, string to, int zombieLevel)
    {
        OutbreakAtlas.Game.Data.SessionData.Clear();
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        GlobeIntro.Await(Loop);
        var origin = CampaignEvents.GetLevel.Ask(from)!;
        var target = CampaignEvents.GetLevel.Ask(to)!;
        var map = origin.GetComponentInParent<MenuLevels>()!;

        map.ShowHordeArrow(origin, target, zombieLevel);
        Frames(90);

        var arrow = map.HordeArrows[origin];
        Assert.Equal(zombieLevel == MenuLevels.UberHordeLevel, arrow.IsUber);
        float length = Vector3.Distance(arrow.From, arrow.To);
        var body = arrow.GetComponentInChildren<MeshRenderer>()!;
        var look = arrow.GetComponent<HordeArrowLook>()!;
        // The body's far end (its tip) lies at the target, its near end at the origin.
        float tip = body.Mesh!.Vertices.Max(v => v.Z);
        var tipAt = body.Transform.TransformPoint(new Vector3(0f, 0f, tip));
        Assert.True(Vector3.Distance(tipAt, target.GetPivotPosition()) < look.Inset * 1.5f, $"the tip is at {tipAt}, the target at {target.GetPivotPosition()}");
        Assert.True(body.Mesh.Vertices.Min(v => v.Z) >= 0f);
        // The body faces away from the globe, where the camera sees it.
        Assert.True(Vector3.Dot(body.Transform.TransformDirection(Vector3.UnitY), origin.GetDir()) > 0.9f);
        // The trail's particles fly the whole way and no farther, and they are on their way.
        var trail = arrow.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(length, trail.StartLifetime.Max * trail.StartSpeed.Max, 3);
        Assert.True(trail.AliveCount > 0);
        for (int i = 0; i < trail.AliveCount; i++)
        {
            var p = trail.GetParticle(i).Position;
            var along = Vector3.Dot(p - arrow.From, Vector3.Normalize(arrow.To - arrow.From));
            Assert.InRange(along, -0.01f, length + 0.01f);
        }
    }
}
