/*
 * Checks how event classes get their names and what Send does with a class that has none. Each
 * test registers the event classes of the test assembly with a RecordingTracking, then looks up
 * names or sends events and reads the log, the recorded names and the service's queue.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class DwhEventTrackingTests : ServicesTestBase
{
    /// <summary>
    /// Notes the event name when the data is prepared and then hands over to the base class, so a
    /// test can see which events got past the name check.
    /// </summary>
    sealed class RecordingTracking(DwhService service) : DwhEventTracking(service)
    {
        public readonly List<string> Prepared = new();

        protected override object PrepareEventData(string eventName, DwhEventBase dwhEvent)
        {
            Prepared.Add(eventName);
            return base.PrepareEventData(eventName, dwhEvent);
        }
    }

    /// <summary>
    /// Without an address the service sends nothing, so a queued event stays in the queue to be
    /// counted.
    /// </summary>
    readonly DwhService _service = new(null, null);

    public override void Dispose()
    {
        _service.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Registration_names_concrete_event_classes_and_reports_those_without_a_name()
    {
        var tracking = new RecordingTracking(_service);
        tracking.AddEventsFromAssembly(typeof(DwhEventTrackingTests).Assembly);

        Assert.True(tracking.TryGetEventName(typeof(NamedTestEvent), false, out var name));
        Assert.Equal("test_event", name);
        Assert.True(tracking.TryGetEventName(typeof(LoginEvent), false, out var login));
        Assert.Equal("login", login);
        Assert.False(tracking.TryGetEventName(typeof(AbstractTestEvent), false, out _));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Class '" + typeof(UnnamedTestEvent).FullName + "' has no Event attribute!");
    }

    [Fact]
    public void An_unnamed_event_is_dropped_with_a_warning_and_a_named_one_is_queued()
    {
        var tracking = new RecordingTracking(_service);
        tracking.AddEventsFromAssembly(typeof(DwhEventTrackingTests).Assembly);

        tracking.Send(new UnnamedTestEvent());
        tracking.Send(new NamedTestEvent { label = "x" });

        Assert.True(Log.Contains(LogLevel.Warning, "Class '" + typeof(UnnamedTestEvent).FullName + "' has no Event attribute and will not be send!"));
        Assert.Equal(new[] { "test_event" }, tracking.Prepared);
        Assert.Equal(1, _service.QueuedCount);
    }
}
