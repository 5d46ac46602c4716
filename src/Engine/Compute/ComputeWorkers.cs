using System.Runtime.ExceptionServices;

namespace OutbreakAtlas.Engine;

/// <summary>
/// The cores that run compute dispatches: the dispatching thread plus <see cref="ThreadCount"/> − 1
/// background threads that live as long as the pool. Each dispatch hands out its groups one at a
/// time from a shared counter until none are left; nothing is allocated per dispatch. Dispatches
/// on one pool run one after another.
/// </summary>
public sealed class ComputeWorkers : IDisposable
{
    static readonly Lazy<ComputeWorkers> SharedPool = new(() => new ComputeWorkers(Environment.ProcessorCount));

    static readonly Lazy<ComputeWorkers> CallingThreadPool = new(() => new ComputeWorkers(1));

    /// <summary>One pool over all the machine's cores.</summary>
    public static ComputeWorkers Shared => SharedPool.Value;
    /// <summary>The dispatching thread alone: for dispatches too small to pay for waking the other cores.</summary>
    public static ComputeWorkers CallingThread => CallingThreadPool.Value;

    readonly object _dispatchLock = new();
    readonly SemaphoreSlim _start = new(0);
    readonly ManualResetEventSlim _finished = new(false);
    readonly Thread[] _threads;
    ComputeKernel? _kernel;
    uint _groupsX, _groupsY;
    long _groupCount;
    long _nextGroup;
    int _runningWorkers;
    ExceptionDispatchInfo? _fault;
    volatile bool _disposed;

    public ComputeWorkers(int threadCount)
    {
        if (threadCount < 1) throw new ArgumentOutOfRangeException(nameof(threadCount), threadCount, "At least one thread runs a dispatch.");
        ThreadCount = threadCount;
        _threads = new Thread[threadCount - 1];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Compute worker {i + 1}" };
            _threads[i].Start();
        }
    }

    public int ThreadCount { get; }

    internal void Run(ComputeKernel kernel, uint groupsX, uint groupsY, uint groupsZ)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        long groups = (long)groupsX * groupsY * groupsZ;
        if (groups == 0) return;
        lock (_dispatchLock)
        {
            _kernel = kernel;
            _groupsX = groupsX; _groupsY = groupsY;
            _groupCount = groups;
            _nextGroup = 0;
            _fault = null;
            // No more helpers than groups: a small dispatch does not wake every core.
            int helpers = (int)Math.Min(_threads.Length, groups - 1);
            if (helpers > 0)
            {
                _runningWorkers = helpers;
                _finished.Reset();
                _start.Release(helpers);
            }
            RunGroups();
            if (helpers > 0) _finished.Wait();
            _kernel = null;
            _fault?.Throw();
        }
    }

    void WorkerLoop()
    {
        while (true)
        {
            _start.Wait();
            if (_disposed) return;
            RunGroups();
            if (Interlocked.Decrement(ref _runningWorkers) == 0) _finished.Set();
        }
    }

    void RunGroups()
    {
        var kernel = _kernel!;
        var size = kernel.GroupSize;
        try
        {
            long g;
            while ((g = Interlocked.Increment(ref _nextGroup) - 1) < _groupCount)
            {
                uint gx = (uint)(g % _groupsX);
                uint gy = (uint)(g / _groupsX % _groupsY);
                uint gz = (uint)(g / ((long)_groupsX * _groupsY));
                uint x0 = gx * size.X, y0 = gy * size.Y, z0 = gz * size.Z;
                for (uint z = 0; z < size.Z; z++)
                    for (uint y = 0; y < size.Y; y++)
                        for (uint x = 0; x < size.X; x++)
                            kernel.Execute(new ComputeThread(x0 + x, y0 + y, z0 + z));
            }
        }
        catch (Exception e)
        {
            // Stop handing out groups; the dispatching thread rethrows the first fault.
            Interlocked.Exchange(ref _nextGroup, _groupCount);
            Interlocked.CompareExchange(ref _fault, ExceptionDispatchInfo.Capture(e), null);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        lock (_dispatchLock)
        {
            _disposed = true;
            if (_threads.Length > 0) _start.Release(_threads.Length);
        }
        foreach (var t in _threads) t.Join();
        _start.Dispose();
        _finished.Dispose();
    }
}
