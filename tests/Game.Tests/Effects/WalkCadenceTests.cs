/*
 * Spawns zombies in a small battle field and reads the vector that drives their walk clip, whose Y
 * is the cycles per second and whose X is the starting place.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Effects;

public class WalkCadenceTests : BattleTestBase
{
    static Vector4 PlayOf(Zombie zombie) => zombie.AnimationPlay;

    [Theory]
    [InlineData(Constants.ZombieBasic, false)]
    [InlineData(Constants.ZombieFast, false)]
    [InlineData(Constants.ZombieTank, false)]
    [InlineData(Constants.ZombieBig, true)]
    public void A_spawned_zombie_walks_one_cycle_per_stride_of_its_own_size_at_its_own_speed(string type, bool boss)
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var zombie = field.Spawner.Spawn(type, 1f, boss, false, Vector3.Zero)!;
        // Speed over the length of one stride at this zombie's height: twice the size at the same
        // speed means half the cycles, which keeps the feet from sliding.
        float expected = zombie.Speed / (ZombieTemplates.StrideLength * zombie.SceneNode.LossyScale.Y);
        Assert.Equal(expected, PlayOf(zombie).Y, 4);
        Assert.Same(ZombieTemplates.MotionsOf(ZombieTemplates.All.First(s => s.Type == type)).Walk,
            zombie.Walks.Single(w => w.ActiveSelf).GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Zombies_of_a_type_walk_out_of_step()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var phases = new List<float>();
        // Only the part after the point matters, as the walk loops.
        for (int i = 0; i < 12; i++) phases.Add(PlayOf(field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, false, Vector3.Zero)!).X % 1f);
        phases.Sort();
        // Once sorted, the closest phases are neighbours, so comparing neighbours covers all
        // pairs.
        for (int i = 1; i < phases.Count; i++) Assert.True(phases[i] - phases[i - 1] > 0.01f, $"phases {string.Join(", ", phases)}");
    }
}
