/*
 * Covers towers from their statistics to their place on a slot: growth by level and research,
 * choice of target, firing rhythm, upgrading and selection. Towers mostly come from BuildTower on
 * a field drawn as text, where T marks a slot, and then act while Frames advances the game. Where
 * the choice of target matters, zombies are often made by hand and added straight to a tower's
 * grid cells, so the test decides which cell holds whom. Shots are observed through BattleEvents,
 * whose handlers must be removed again because the events are global.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

public class TowerTests : BattleTestBase
{
    static readonly string[] Row = { "S.....T....F" };

    /// <summary>
    /// Growth steps are level + research - 2. Level 3 with research 1 gives two steps: range 5 ×
    /// 1.1² = 6.05, reload 2 × 0.9² = 1.62, and ammo one more per step, 22.
    /// </summary>
    [Theory]
    // level, research level, damage, range, ammo, reload of a tower with Damage 5, Range 5, Ammo 20, Reload 2
    [InlineData(1, 1, 5, 5f, 20, 2f)]
    [InlineData(2, 1, 6, 5.5f, 21, 1.8f)]   // 5.5 rounds to 6
    [InlineData(1, 2, 6, 5.5f, 21, 1.8f)]
    [InlineData(3, 1, 6, 6.05f, 22, 1.62f)] // 6.05 rounds to 6
    public void Statistics_grow_by_level_and_research(int level, int research, int damage, float range, int ammo, float reload)
    {
        StartApp();
        var field = Field(false, Row);
        var d = new TowerDefinition { Id = "flame", Damage = 5, Range = 5f, Ammo = 20, ReloadDuration = 2f, TurnSpeed = 90f };
        var save = new TowerSave { Id = "flame", MaxLevel = 1, DamageLevel = research, RangeLevel = research, AmmoLevel = research, ReloadLevel = research };
        // The prefab is instantiated directly instead of through the slot, so that the test's own
        // definition and save can be handed to SetData.
        var tower = GameObject.Instantiate(Resources.Load("Towers/flame1")!, field.Slots[0].Transform.Position, Quaternion.Identity, null).GetComponent<Tower>()!;
        tower.Field = field;
        // The level must be in place before SetData, since the statistics checked below depend on
        // it.
        tower.Level = level;
        tower.SetData(d, save);
        Assert.Equal(damage, tower.Damage);
        Assert.Equal(range, tower.Range, 4);
        Assert.Equal(ammo, tower.Ammo);
        Assert.Equal(reload, tower.Reload, 4);
        Assert.False(tower.HasUpgrade); // MaxLevel 1
    }

    /// <summary>
    /// The tower's 4.545 is no exact half, so the rule for halves is checked on Mathf.RoundToInt
    /// itself: 2.5 becomes 2, the even neighbour.
    /// </summary>
    [Fact]
    public void Damage_halves_round_to_even()
    {
        StartApp();
        var field = Field(false, Row);
        var tower = BuildTower(field, "obelisk");
        tower.Level = 1;
        tower.SetData(new TowerDefinition { Id = "x", Damage = 5, Range = 1f, Ammo = 1, ReloadDuration = 1f }, new TowerSave { DamageLevel = 0, RangeLevel = 1, AmmoLevel = 1, ReloadLevel = 1, MaxLevel = 1 });
        // 1.1^-1 × 5 = 4.545… → 5; a plain 2.5 would give 2
        Assert.Equal(5, tower.Damage);
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
    }

    [Fact]
    public void A_new_tower_waits_its_first_one_and_a_half_seconds()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var z = field.Spawner.Spawn(Constants.ZombieTank, 100f, false, true, Vector3.Zero)!;
        var tower = BuildTower(field, "long");
        int shots = 0;
        Action<Tower, Zombie> onShot = (_, _) => shots++;
        BattleEvents.BulletShot.Add(onShot);
        try
        {
            Frames(40, 1f / 30f); // 1.33 s
            Assert.Equal(0, shots);
            // Without this the test would also pass for a tower that never fires at all.
            Assert.True(FramesUntil(() => shots > 0, 120));
        }
        finally { BattleEvents.BulletShot.Remove(onShot); }
        // A target already cleared is accepted here; only a different zombie would fail.
        Assert.Same(z, tower.TargetZombie ?? z);
    }

    [Fact]
    public void Group_takes_the_first_of_equally_crowded_cells_and_Strongest_ignores_forgotten_maxima()
    {
        StartApp();
        var field = Field(false, "S.......F", "...T.T...");
        var tower = BuildTower(field, "long");
        var cells = tower.GridCellsInRange;
        var first = cells[0];
        var second = cells[1];
        var zs = new List<Zombie>();
        // Hit points run from 10 to 15, so the first cell gets 10 to 12 and the second 13 to 15.
        for (int i = 0; i < 6; i++) zs.Add(new GameObject("z" + i).AddComponent<Zombie>(z => z.HpLeft = 10 + i));
        // Three zombies in each cell make a tie for Group, which the earlier cell in the list has
        // to win.
        for (int i = 0; i < 3; i++) { first.Add(zs[i]); second.Add(zs[i + 3]); }
        tower.SetTargeting(Targeting.Group);
        // 50 frames are about 1.67 s, just past the 1.5 s a new tower waits.
        Frames(50, 1f / 30f);
        Assert.Contains(tower.TargetZombie!, first.Zombies);

        var strongest = BuildTower(field, "long", 1);
        // Removing the 15 leaves 13 and 14 in the second cell, both above the first cell's 12.
        // Strongest still picks the 12, because it goes by the maximum a cell remembers and this
        // cell now has none.
        second.Remove(second.MaxHpZombie!); // its maximum is forgotten
        strongest.SetTargeting(Targeting.Strongest);
        Frames(50, 1f / 30f);
        Assert.Same(first.MaxHpZombie, strongest.TargetZombie);
    }

    [Fact]
    public void A_tesla_keeps_its_cells_sorted_by_distance_whatever_the_mode()
    {
        StartApp();
        var field = Field(false, "S.......F", "...T.....");
        var tesla = BuildTower(field, Constants.Tesla);
        // Random is set on purpose: for other towers the mode decides the order of the cells, but
        // a tesla's must stay by distance.
        tesla.SetTargeting(Targeting.Random);
        var cells = tesla.GridCellsInRange;
        for (int i = 1; i < cells.Count; i++)
            Assert.True(Vector3.Distance(tesla.Position, cells[i - 1].WorldPosition) <= Vector3.Distance(tesla.Position, cells[i].WorldPosition));
    }

    [Fact]
    public void A_target_closer_than_one_unit_is_never_fired_at()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var tower = BuildTower(field, "long");
        // Half a unit away is inside the one-unit minimum. The zombie is not spawned through the
        // field, only registered in a cell below.
        var z = new GameObject("z").AddComponent<Zombie>(x => { x.HpLeft = 100; x.Position = tower.Position + new Vector3(0.5f, 0f, 0f); });
        tower.GridCellsInRange[0].Add(z);
        int shots = 0;
        Action<Tower, Zombie> onShot = (_, _) => shots++;
        BattleEvents.BulletShot.Add(onShot);
        try { Frames(200, 1f / 30f); }
        finally { BattleEvents.BulletShot.Remove(onShot); }
        // The tower does hold the target, so the missing shots come from the distance and not from
        // a failed search.
        Assert.Same(z, tower.TargetZombie);
        Assert.Equal(0, shots);
    }

    [Fact]
    public void After_a_magazine_the_next_shot_waits_the_reload_and_the_magazine_refills()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var tower = BuildTower(field, "obelisk"); // 40 shots 0.1 s apart, reload 1 s
        // An offset of 3 by 3 is about 4.2 units, clear of the one-unit minimum, and the hit
        // points let the zombie outlive the whole magazine.
        var z = new GameObject("z").AddComponent<Zombie>(x => { x.HpLeft = 1_000_000; x.Position = tower.Position + new Vector3(3f, 0f, 3f); });
        tower.GridCellsInRange[^1].Add(z);
        var times = new List<float>();
        Action<Tower, Zombie> onShot = (_, _) => times.Add(Time.GameTime);
        BattleEvents.BulletShot.Add(onShot);
        // Waits for one shot more than a magazine holds. Steps of 0.01 s keep the frame error
        // within the narrow tolerance on the gap below.
        try { Assert.True(FramesUntil(() => times.Count > tower.Ammo, 3000, 0.01f)); }
        finally { BattleEvents.BulletShot.Remove(onShot); }
        // With 40 shots this is the time between shot 40, the last of the magazine, and shot 41,
        // the first after the reload.
        float gap = times[tower.Ammo] - times[tower.Ammo - 1];
        Assert.InRange(gap, tower.Reload - 0.02f, tower.Reload + 0.03f);
        // The refilled magazine has already given one shot, hence one less than full.
        Assert.Equal(tower.Ammo - 1, tower.AmmoLeft);
    }

    [Fact]
    public void Upgrading_replaces_the_tower_on_its_slot_and_keeps_its_accounts()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var save = Save.GetOrCreateTowerSave("rocket");
        // The maximum level is raised before building, so that the level 1 tower has an upgrade to
        // go to.
        save.MaxLevel = 3;
        var tower = BuildTower(field, "rocket");
        Assert.True(tower.HasUpgrade);
        tower.MoneyEarned = 17;
        var next = tower.Upgrade()!;
        Assert.Same(next, field.Slots[0].Tower);
        Assert.Equal(2, next.Level);
        Assert.Equal(17, next.MoneyEarned);
        Assert.Equal(tower.InvestedMoney, next.InvestedMoney);
        // The old tower outlives the call for a moment, flagged as waiting although the slot
        // already points to its successor; the 20 frames below see it destroyed.
        Assert.True(tower.IsWaitingForUpgrade);
        Frames(20, 1f / 30f);
        Assert.True(tower.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Equal neighbours count as ascending, and so does a list of fewer than two cells.
    /// </summary>
    static bool Ascending(IReadOnlyList<GridCell> cells, Func<GridCell, float> key)
    {
        for (int i = 1; i < cells.Count; i++)
            if (key(cells[i - 1]) > key(cells[i])) return false;
        return true;
    }

    [Theory]
    // mode, cells in order of distance, cells in order of the way left to the finish
    [InlineData(Targeting.Nearest, true, false)]
    [InlineData(Targeting.NearestToFinish, false, true)]
    [InlineData(Targeting.Random, false, false)]
    public void An_upgraded_tower_keeps_the_players_targeting_mode_with_its_cell_order(Targeting mode, bool byDistance, bool byFlow)
    {
        StartApp();
        var field = Field(false, "S..........F", "...T........", "............");
        Save.GetOrCreateTowerSave("rocket").MaxLevel = 3;
        var tower = BuildTower(field, "rocket");
        tower.SetTargeting(mode);
        var next = tower.Upgrade()!;
        Assert.Equal(mode, next.Targeting);
        var cells = next.GridCellsInRange;
        // A short list could be in order by chance, which would spoil the cases that expect no
        // order.
        Assert.True(cells.Count > 12);
        Assert.Equal(byDistance, Ascending(cells, c => Vector3.Distance(next.Position, c.WorldPosition)));
        Assert.Equal(byFlow, Ascending(cells, c => c.Flow));
    }

    [Fact]
    public void A_tap_on_a_slot_selects_its_tower_or_the_empty_slot_and_a_tower_awaiting_its_upgrade_is_not_selectable()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var slot = field.Slots[0];
        // Both handlers write to this one variable, so it shows which kind of event came last.
        object? selected = null;
        Action<TowerSlot> onSlot = s => selected = s;
        Action<Tower> onTower = t => selected = t;
        BattleEvents.TowerSlotSelected.Add(onSlot);
        BattleEvents.TowerSelected.Add(onTower);
        try
        {
            slot.Select();
            Assert.Same(slot, selected);
            var tower = BuildTower(field, "flame");
            slot.Select();
            Assert.Same(tower, selected);
            // Cleared first, so that a null afterwards proves that neither event was raised.
            selected = null;
            tower.IsWaitingForUpgrade = true;
            tower.Select();
            Assert.Null(selected);
            // The slot is still occupied, so Build must return null instead of a second tower.
            Assert.Null(field.Slots[0].Build(App.Definitions.DefinitionsData.Get<TowerDefinition>("flame")!, Save.GetOrCreateTowerSave("flame")));
        }
        finally
        {
            BattleEvents.TowerSlotSelected.Remove(onSlot);
            BattleEvents.TowerSelected.Remove(onTower);
        }
    }
}
