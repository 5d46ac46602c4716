/*
 * Settles each BulletShot event in one of two ways. A tower with bullet templates launches a
 * projectile, which Update moves each frame until Land deals its damage; a tower without them
 * deals damage inside the event itself. Both ways end in ApplyDamage, where hit points, money and
 * kill counts change. Bullets pass between the list in flight and hidden stacks kept per template,
 * so a reused one needs its flight fields set again before it joins the list.
 */
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>Turns every shot into damage: flies projectiles, resolves instant hits, pays kills.</summary>
public sealed class BulletsManager : MBehaviour
{
    public Battlefield Field = null!;
    readonly List<Bullet> _bullets = new(128);
    /// <summary>
    /// Shared by all area impacts; the grid clears and refills it on each look-up, so its contents
    /// hold for one impact only.
    /// </summary>
    readonly List<GridCell> _area = new(64);
    readonly Dictionary<ObjectTemplate, Stack<Bullet>> _free = new();
    /// <summary>Copies made of a projectile kind at its first shot; more are made only if ever more fly at once.</summary>
    public const int WarmBullets = 32;

    public int InFlight => _bullets.Count;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.BulletShot, OnBulletShot);
    }

    protected override void Start() => SessionData.ZombiesKilledInLevel = 0;

    void OnBulletShot(Tower tower, Zombie zombie)
    {
        var barrel = tower.Barrels.Count > 0 ? tower.Barrels[GlobalRandom.Range(0, tower.Barrels.Count)] : tower.Transform;
        if (tower.BulletTemplates.Count > 0)
        {
            var template = tower.BulletTemplates[GlobalRandom.Range(0, tower.BulletTemplates.Count)];
            var bullet = TakeBullet(template, barrel.Position, barrel.Rotation);
            if (bullet == null) return;
            bullet.Tower = tower;
            bullet.Damage = tower.Damage;
            // Makes the first distance test in Update pass; a reused bullet still holds the small
            // distance of its last flight and would land at once.
            bullet.LastDistance = float.MaxValue;
            bullet.Range = tower.AoE;
            bullet.Forward = barrel.Forward;
            ShowMuzzle(tower, barrel);
            if (tower.TargetZombieDirectly)
            {
                bullet.TargetZombie = zombie;
                // If another hit kills the zombie first, this handler turns the bullet to the spot
                // where it died. Every path that ends the flight must remove it again.
                zombie.Killed.Add(bullet.TargetKilledHandler);
            }
            else
            {
                bullet.TargetZombie = null;
                // A snapshot: the zombie may walk on, and whoever stands near this point at impact
                // takes the damage.
                bullet.TargetPosition = zombie.Position;
            }
            _bullets.Add(bullet);
            return;
        }
        ShowMuzzle(tower, barrel);
        if (tower.Definition.Id == Constants.Tesla)
        {
            // The zombie passed in is not singled out here: each one standing in the tower's cells
            // takes the full damage, with no distance test of its own.
            var cells = tower.GridCellsInRange;
            for (int c = 0; c < cells.Count; c++)
            {
                var zombies = cells[c].Zombies;
                // Kills leave the cell at once, so walk from the end.
                for (int i = zombies.Count - 1; i >= 0; i--)
                    if (i < zombies.Count) ApplyDamage(tower, tower.Damage, zombies[i]);
            }
        }
        else ApplyDamage(tower, tower.Damage, zombie);
    }

    Bullet? TakeBullet(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        // No stack means the first shot of this template. The stack is stored only once a bullet
        // was made, so a template without a Bullet comes through here again on its next shot.
        if (!_free.TryGetValue(template, out var stack))
        {
            var first = CreateBullet(template, position, rotation);
            if (first == null) return null;
            _free[template] = stack = new Stack<Bullet>(WarmBullets);
            Warm(template, stack);
            return first;
        }
        while (stack.Count > 0)
        {
            var pooled = stack.Pop();
            if (pooled.GameObject.IsDestroying || pooled.GameObject.IsDestroyed) continue;
            // Placed before it is shown, so it does not appear at its last impact point.
            pooled.SceneNode.SetPositionAndRotation(position, rotation);
            pooled.GameObject.SetActive(true);
            return pooled;
        }
        return CreateBullet(template, position, rotation);
    }

    Bullet? CreateBullet(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var obj = GameObject.Instantiate(template, position, rotation, Transform);
        var bullet = obj.GetComponent<Bullet>();
        if (bullet == null)
        {
            Debug.LogError("A projectile template has no Bullet: " + template.Name);
            GameObject.Destroy(obj);
            return null;
        }
        bullet.Template = template;
        return bullet;
    }

    /// <summary>The first shot of a projectile kind makes a magazine's worth more, waiting hidden, so a battle's fire rarely creates any.</summary>
    void Warm(ObjectTemplate template, Stack<Bullet> stack)
    {
        // Starts at 1 because the caller already holds the first bullet: 31 made here and that one
        // give 32.
        for (int i = 1; i < WarmBullets; i++)
        {
            var bullet = CreateBullet(template, Transform.Position, Quaternion.Identity)!;
            bullet.GameObject.SetActive(false);
            stack.Push(bullet);
        }
    }

    static void ShowMuzzle(Tower tower, Transform barrel)
    {
        if (tower.Muzzle.Count == 0) return;
        var template = tower.Muzzle[GlobalRandom.Range(0, tower.Muzzle.Count)];
        var effect = EffectPool.Spawn(template, barrel.Position, barrel.Rotation);
        if (tower.Definition.Id != Constants.Tesla) return;
        var p = barrel.Position;
        // The Tesla effect lies at a fixed height and is scaled by the tower's range; EffectPool
        // sets the scale back to one when it reuses a copy.
        effect.Transform.Position = new Vector3(p.X, 0.3f, p.Z);
        effect.Transform.LocalScale = new Vector3(tower.Range);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = _bullets.Count - 1; i >= 0; i--)
        {
            if (i >= _bullets.Count) continue;
            var b = _bullets[i];
            if (b.GameObject.IsDestroying || b.GameObject.IsDestroyed)
            {
                b.TargetZombie?.Killed.Remove(b.TargetKilledHandler);
                _bullets.RemoveAt(i);
                continue;
            }
            var p = b.SceneNode.Position;
            var aim = b.TargetZombie != null ? b.TargetZombie.Position + b.TargetZombie.HitOffset : b.TargetPosition;
            float d = Vector3.Distance(p, aim);
            // Lands when close enough, or when the distance stopped shrinking, which means the
            // last step overshot. At speed 20 and a frame of 0.05 s a step is 1 unit: from 0.3
            // away the bullet ends 0.7 past a still aim, and 0.7 >= 0.3 lands it.
            if (d < 0.1f || d >= b.LastDistance)
            {
                _bullets.RemoveAt(i);
                Land(b);
                continue;
            }
            b.LastDistance = d;
            b.SceneNode.Position = p + Vector3.Normalize(aim - p) * (b.Speed * dt);
        }
    }

    void Land(Bullet b)
    {
        var target = b.TargetZombie;
        if (target != null)
        {
            // Unhooked and cleared before the damage, so a killing hit does not call back into
            // this bullet and no subscription lasts into its next flight.
            target.Killed.Remove(b.TargetKilledHandler);
            b.TargetZombie = null;
            ApplyDamage(b.Tower, b.Damage, target);
        }
        else AreaImpact(b);
        if (b.Hit != null) EffectPool.Spawn(b.Hit, b.SceneNode.Position, Mathf.FromEuler(0f, GlobalRandom.Range(0, 360), 0f));
        b.GameObject.SetActive(false);
        if (b.Template == null) return;
        if (!_free.TryGetValue(b.Template, out var stack)) _free[b.Template] = stack = new Stack<Bullet>(WarmBullets);
        // Stacked last, so a shot fired by a handler during the damage above cannot take this
        // bullet while it is still landing.
        stack.Push(b);
    }

    void AreaImpact(Bullet b)
    {
        var c = b.TargetPosition;
        float range = b.Range;
        // A homing bullet that lost its target also ends here, so with a range of 0 it deals no
        // damage.
        if (range <= 0f) return;
        var cells = _area;
        Field.Grid.GetGridCellAroundWorldPosition(c, range, cells);
        for (int k = 0; k < cells.Count; k++)
        {
            var zombies = cells[k].Zombies;
            for (int i = zombies.Count - 1; i >= 0; i--)
            {
                if (i >= zombies.Count) continue;
                var z = zombies[i];
                if (Vector3.Distance(z.Position, c) < range) ApplyDamage(b.Tower, b.Damage, z);
            }
        }
    }

    /// <summary>
    /// The one damage rule: hit points go down by the damage in full; a kill pays the zombie's
    /// money, credits the tower (or the tower that replaced it) and leaves the battle.
    /// </summary>
    public static void ApplyDamage(Tower tower, int damage, Zombie z)
    {
        // Several bullets may be on their way to one zombie; this lets only the first fatal hit
        // pay and count.
        if (z.IsDead) return;
        z.LastHitFromTower = tower;
        // Not clamped: 10 hit points less 25 damage leave -15, which ZombieHit handlers can see,
        // as that event is raised for fatal hits too.
        z.HpLeft -= damage;
        BattleEvents.ZombieHit.Raise(z, tower);
        if (z.HpLeft > 0) return;
        App.Coins.AddResource(Constants.Money, z.Money);
        tower.Current.MoneyEarned += z.Money;
        z.IsDead = true;
        // The zombie's own handlers run before the global event, and both run before the counters
        // below rise, so a handler reading the counts does not yet find this kill in them.
        if (z.Killed.HandlerCount > 0) z.RaiseKilled();
        BattleEvents.ZombieKilled.Raise(z, tower);
        SessionData.ZombiesKilledInLevel++;
        SessionData.ChosenLevelSave.KillCount++;
    }
}
