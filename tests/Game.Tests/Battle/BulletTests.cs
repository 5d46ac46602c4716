/*
 * Checks how tower damage reaches zombies, when a kill pays and which tower is credited. Each test
 * starts the application, builds a field with the waves held still, puts a tower on its slot and
 * places motionless zombies with Standing. It then either calls BulletsManager.ApplyDamage
 * directly or raises BattleEvents.BulletShot, and for flying bullets runs frames until they land.
 * StartApp has to come first, because building a tower reads the definitions and the save it sets
 * up.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

public class BulletTests : BattleTestBase
{
    /// <summary>
    /// Moves a spawned zombie to the given cell and registers it there by hand, keeping its
    /// position, the cell's list and its GridCell in agreement.
    /// </summary>
    Zombie Standing(Battlefield field, int x, int z, int hp)
    {
        var zombie = field.Spawner.Spawn(Constants.ZombieTank, 1f, false, false, new Vector3(x * 3f, 0f, z * 3f))!;
        // Hit points are set before the zombie is added to the cell, because the cell records its
        // strongest zombie when one is added.
        zombie.HpLeft = hp;
        zombie.Position = Cell(field.Grid, x, z).WorldPosition;
        zombie.Speed = 0f;
        Cell(field.Grid, x, z).Add(zombie);
        zombie.GridCell = Cell(field.Grid, x, z);
        return zombie;
    }

    [Fact]
    public void Exactly_lethal_damage_kills_once_pays_once_and_counts_once()
    {
        StartApp(money: 0);
        var field = Field(false, "S......F", "...T....");
        var tower = BuildTower(field, "obelisk");
        var z = Standing(field, 4, 0, tower.Damage);
        int kills = 0;
        Action<Zombie, Tower?> onKill = (_, _) => kills++;
        BattleEvents.ZombieKilled.Add(onKill);
        try
        {
            BulletsManager.ApplyDamage(tower, tower.Damage, z);
            // The second hit meets a zombie that is already dead and must change nothing; a second
            // payment would make the money twice z.Money.
            BulletsManager.ApplyDamage(tower, tower.Damage, z);
        }
        finally { BattleEvents.ZombieKilled.Remove(onKill); }
        Assert.True(z.IsDead);
        Assert.Equal(1, kills);
        Assert.Equal(z.Money, SessionData.Money);
        Assert.Equal(z.Money, tower.MoneyEarned);
        Assert.Equal(1, SessionData.ZombiesKilledInLevel);
        Assert.Equal(1, SessionData.ChosenLevelSave.KillCount);
    }

    [Fact]
    public void A_tesla_shot_hits_every_living_zombie_in_its_cells_once()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var tesla = BuildTower(field, Constants.Tesla);
        var a = Standing(field, 3, 0, 100);
        var b = Standing(field, 4, 0, 100);
        var dead = Standing(field, 2, 0, 100);
        // Only the flag is set: the zombie stays in its cell with 100 hit points, so the shot must
        // skip it by IsDead.
        dead.IsDead = true;
        BattleEvents.BulletShot.Raise(tesla, a);
        // No frame runs between the shot and these checks, so the damage has to land while the
        // event is being raised.
        Assert.Equal(100 - tesla.Damage, a.HpLeft);
        Assert.Equal(100 - tesla.Damage, b.HpLeft);
        Assert.Equal(100, dead.HpLeft);
    }

    [Fact]
    public void A_sold_towers_bullets_still_land_and_pay()
    {
        StartApp(money: 0);
        var field = Field(false, "S.........F", "...T.......");
        var rocket = BuildTower(field, "rocket");
        var z = Standing(field, 8, 0, rocket.Damage);
        BattleEvents.BulletShot.Raise(rocket, z);
        Assert.Equal(1, field.Bullets.InFlight);
        field.Slots[0].Clear(); // sold
        // The sold tower's object is gone after this frame, so the bullet must finish and pay
        // without it.
        Frames(1);
        Assert.True(rocket.GameObject.IsDestroyed);
        Assert.True(FramesUntil(() => field.Bullets.InFlight == 0, 300));
        Assert.True(z.IsDead);
        Assert.Equal(z.Money, SessionData.Money);
    }

    [Fact]
    public void A_bullet_fired_before_an_upgrade_credits_the_new_tower()
    {
        StartApp();
        var field = Field(false, "S.........F", "...T.......");
        Save.GetOrCreateTowerSave("rocket").MaxLevel = 2;
        var rocket = BuildTower(field, "rocket");
        var z = Standing(field, 8, 0, rocket.Damage);
        BattleEvents.BulletShot.Raise(rocket, z);
        // The shot was raised by the old tower, yet the money for the kill must show up on the one
        // returned here.
        var next = rocket.Upgrade()!;
        Assert.True(FramesUntil(() => z.IsDead, 300));
        Assert.Equal(z.Money, next.MoneyEarned);
    }

    [Fact]
    public void A_homing_bullet_whose_target_died_bursts_at_its_last_position()
    {
        StartApp();
        var field = Field(false, "S.........F", "...T.......");
        var rocket = BuildTower(field, "rocket"); // area 1.5
        rocket.Enabled = false; // only the shot below flies
        var target = Standing(field, 8, 0, 1000);
        var near = Standing(field, 8, 0, 1000);
        var far = Standing(field, 5, 0, 1000);
        BattleEvents.BulletShot.Raise(rocket, target);
        // Kills the target outright while the bullet is still on its way to it.
        BulletsManager.ApplyDamage(rocket, 1000, target);
        Assert.True(FramesUntil(() => field.Bullets.InFlight == 0, 300));
        // The near zombie shares the target's cell and takes the burst; the far one stands three
        // cells, or 9 units, away, well outside the area of 1.5.
        Assert.Equal(1000 - rocket.Damage, near.HpLeft);
        Assert.Equal(1000, far.HpLeft);
    }

    [Fact]
    public void A_non_homing_shell_lands_where_the_target_stood()
    {
        StartApp();
        var field = Field(false, "S.........F", "...T.......");
        var mortar = BuildTower(field, "aoe");
        mortar.Enabled = false;
        var walker = Standing(field, 8, 0, 1000);
        var stays = Standing(field, 8, 0, 1000);
        BattleEvents.BulletShot.Raise(mortar, walker);
        walker.Position += new Vector3(-15f, 0f, 0f); // walked away; still registered where it was
        // Taken off the cell's list as well, so neither its position nor the cell leads the
        // landing shell to the walker.
        Cell(field.Grid, 8, 0).Remove(walker);
        Assert.True(FramesUntil(() => field.Bullets.InFlight == 0, 300));
        Assert.Equal(1000, walker.HpLeft);
        Assert.Equal(1000 - mortar.Damage, stays.HpLeft);
    }
}
