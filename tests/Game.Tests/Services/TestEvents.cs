using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

[DwhEvent("test_event")]
public sealed class NamedTestEvent : DwhEventBase
{
    public string? label;
}

/// <summary>Lacks the name attribute on purpose: it must be reported and never sent.</summary>
public sealed class UnnamedTestEvent : DwhEventBase
{
}

[DwhEvent("never")]
public abstract class AbstractTestEvent : DwhEventBase
{
}
