/*
 * Runs a tower's fight frame by frame: Update waits out the start delay, runs down the reload and
 * shot timers, then searches for a target or deals with the one it holds. SearchTarget takes a
 * zombie from _gridCellsInRange, whose order SetTargeting arranges, and subscribes to its death
 * and cell changes; ReleaseTarget undoes both. With a live target, Update turns the tower and
 * calls Shoot, which spends ammo and sets the timers that hold back the next shot.
 */
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

public sealed partial class Tower
{
    protected override void Update()
    {
        _dt = Time.DeltaTime;
        if (_startDelay > 0f)
        {
            _startDelay -= _dt;
            return;
        }
        if (_reloadTimeLeft > 0f)
        {
            _reloadTimeLeft -= _dt;
            // The magazine refills in one go on the frame the reload time runs out, and this comes
            // before the target check, so a tower without a target still reloads.
            if (_reloadTimeLeft <= 0f) _ammo = Ammo;
        }
        if (_shotTimeLeft > 0f) _shotTimeLeft -= _dt;
        var target = _targetZombie;
        if (target == null)
        {
            SearchTarget();
            return;
        }
        if (target.IsDead)
        {
            ReleaseTarget();
            return;
        }
        bool facing = TurnTowards(target);
        if (facing && _reloadTimeLeft <= 0f && _shotTimeLeft <= 0f && _ammo > 0) Shoot(target);
    }

    void SearchTarget()
    {
        Zombie? found = Targeting switch
        {
            Targeting.Group => SearchGroup(),
            Targeting.Strongest => SearchStrongest(),
            _ => SearchFirst(),
        };
        if (found == null) return;
        _targetZombie = found;
        found.Killed.Add(_onTargetKilled);
        found.GridCellChanged.Add(_onTargetCellChanged);
    }

    /// <summary>
    /// Serves Nearest, NearestToFinish and Random alike: the mode lies in the cell order
    /// SetTargeting left, so the first occupied cell wins and a random zombie in it is taken.
    /// </summary>
    Zombie? SearchFirst()
    {
        for (int i = 0; i < _gridCellsInRange.Count; i++)
        {
            var zombies = _gridCellsInRange[i].Zombies;
            if (zombies.Count > 0) return zombies[GlobalRandom.Range(0, zombies.Count)];
        }
        return null;
    }

    Zombie? SearchGroup()
    {
        GridCell? best = null;
        for (int i = 0; i < _gridCellsInRange.Count; i++)
        {
            var cell = _gridCellsInRange[i];
            // The strict comparison keeps the earlier cell on a tie: counts of 3, 5 and 5 give the
            // second cell.
            if (cell.Zombies.Count > 0 && (best == null || cell.Zombies.Count > best.Zombies.Count)) best = cell;
        }
        return best == null ? null : best.Zombies[GlobalRandom.Range(0, best.Zombies.Count)];
    }

    Zombie? SearchStrongest()
    {
        GridCell? best = null;
        for (int i = 0; i < _gridCellsInRange.Count; i++)
        {
            var cell = _gridCellsInRange[i];
            if (cell.MaxHp > 0 && (best == null || cell.MaxHp > best.MaxHp)) best = cell;
        }
        return best?.MaxHpZombie;
    }

    void OnTargetCellChanged(Zombie zombie, GridCell cell)
    {
        if (!_gridCellsInRange.Contains(cell)) ReleaseTarget();
    }

    /// <summary>
    /// Both handlers are removed before the field is cleared, so a zombie let go here can't later
    /// release the tower's next target.
    /// </summary>
    void ReleaseTarget()
    {
        var target = _targetZombie;
        if (target == null) return;
        target.Killed.Remove(_onTargetKilled);
        target.GridCellChanged.Remove(_onTargetCellChanged);
        _targetZombie = null;
    }

    /// <summary>Turns the rotating part; true when it faces the target closely enough to fire.</summary>
    bool TurnTowards(Zombie target)
    {
        _direction = new Vector3(target.Position.X - Position.X, 0f, target.Position.Z - Position.Z);
        var rotate = Rotate ?? Transform;
        var forward = BattleMath.RotateTowards(rotate.Forward, _direction, Definition.TurnSpeed * _dt * (MathF.PI / 180f));
        // A forward of almost no length gives no heading to look along, so the rotation then stays
        // as it was.
        if (forward.LengthSquared() > 1e-12f) rotate.Rotation = Mathf.LookRotation(forward);
        return Vector3.Dot(_direction, forward) > 0.99999f;
    }

    void Shoot(Zombie target)
    {
        _ammo--;
        BattleEvents.BulletShot.Raise(this, target);
        _shotTimeLeft = Definition.ShotDelay;
        if (!_isFireParticlesOn)
        {
            _isFireParticlesOn = true;
            FireParticles?.Play();
        }
        if (_ammo > 0) return;
        _reloadTimeLeft = Reload;
        if (!_isFireParticlesOn) return;
        _isFireParticlesOn = false;
        FireParticles?.Stop();
    }
}
