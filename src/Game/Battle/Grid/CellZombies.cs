using System.Collections;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The zombies standing in a cell, in the order swap-removal leaves them. The storage comes from
/// <see cref="ZombieArrayPool"/> and goes back to it when the crowd thins, so crowded cells pass
/// their room on rather than every cell keeping the largest crowd it ever held.
/// </summary>
public sealed class CellZombies : IReadOnlyList<Zombie>
{
    Zombie?[] _items = ZombieArrayPool.TryTake(ZombieArrayPool.SmallestSize, out var spare) ? spare : new Zombie?[ZombieArrayPool.SmallestSize];
    int _count;

    public int Count => _count;
    public int Capacity => _items.Length;

    public Zombie this[int index] =>
        (uint)index < (uint)_count ? _items[index]! : throw new ArgumentOutOfRangeException(nameof(index), $"{index} is not below the {_count} zombies in the cell");

    internal void Add(Zombie zombie)
    {
        if (_count == _items.Length) MoveTo(ZombieArrayPool.Take(_items.Length * 2));
        _items[_count++] = zombie;
    }

    /// <summary>The last entry takes the place of the removed one; returns the entry that moved, or null.</summary>
    internal Zombie? RemoveAtSwap(int index)
    {
        int last = --_count;
        var moved = _items[last]!;
        _items[index] = moved;
        _items[last] = null;
        if (_items.Length > ZombieArrayPool.SmallestSize && _count <= _items.Length / 4 && ZombieArrayPool.TryTake(_items.Length / 2, out var smaller)) MoveTo(smaller);
        return index == last ? null : moved;
    }

    /// <summary>Whether <paramref name="zombie"/> stands at <paramref name="index"/>.</summary>
    public bool IsAt(int index, Zombie zombie) => (uint)index < (uint)_count && _items[index] == zombie;

    public int IndexOf(Zombie zombie) => Array.IndexOf(_items, zombie, 0, _count);
    public bool Contains(Zombie zombie) => IndexOf(zombie) >= 0;

    void MoveTo(Zombie?[] next)
    {
        Array.Copy(_items, next, _count);
        ZombieArrayPool.Return(_items, _count);
        _items = next;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<Zombie> IEnumerable<Zombie>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Zombie>
    {
        readonly CellZombies _cell;
        int _index;

        internal Enumerator(CellZombies cell)
        {
            _cell = cell;
            _index = -1;
        }

        public readonly Zombie Current => _cell[_index];
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < _cell._count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
