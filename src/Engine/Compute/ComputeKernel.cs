namespace OutbreakAtlas.Engine;

/// <summary>
/// A compute kernel: a named function run once per thread of a dispatch, threads gathered in groups
/// of <see cref="GroupSize"/>. Groups run in parallel on several cores in no set order, so a thread
/// writes only the records or texels its own id selects; then the output does not depend on how
/// many cores ran it. A dispatch usually rounds up to whole groups, so threads past the data's end
/// check the count and do nothing.
/// </summary>
public abstract class ComputeKernel
{
    protected ComputeKernel(string name, ThreadGroupSize groupSize)
    {
        if (groupSize.X == 0 || groupSize.Y == 0 || groupSize.Z == 0)
            throw new ArgumentException($"Kernel {name}: a thread group of {groupSize.X}x{groupSize.Y}x{groupSize.Z} has no threads.");
        Name = name;
        GroupSize = groupSize;
    }

    public string Name { get; }
    public ThreadGroupSize GroupSize { get; }

    /// <summary>Once per dispatch, on the dispatching thread, before any thread runs: read the bound values into fields.</summary>
    protected internal abstract void Bind(ComputeBindings bindings);

    /// <summary>Once per thread, on any core.</summary>
    protected internal abstract void Execute(ComputeThread thread);

    public override string ToString() => Name;
}
