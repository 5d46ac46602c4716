/*
 * Feeds the tracker one array of finger ids and one of positions per frame and checks the touches
 * it returns. The tracker carries each finger's last position from one Update to the next, so the
 * order of the calls within a test matters.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class TouchTrackerTests
{
    readonly TouchTracker _tracker = new();

    /// <summary>
    /// Splits the fingers into the parallel arrays Update takes and copies the result, so a later
    /// Update cannot change it.
    /// </summary>
    Touch[] Frame(params (int id, float x, float y)[] fingers) =>
        _tracker.Update(fingers.Select(f => f.id).ToArray(), fingers.Select(f => new Vector2(f.x, f.y)).ToArray()).ToArray();

    [Fact]
    public void AFingerBeginsStaysMovesAndEndsWhereItWasLastSeen()
    {
        Assert.Equal(new[] { new Touch(7, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began) }, Frame((7, 10, 20)));
        Assert.Equal(new[] { new Touch(7, new Vector2(10, 20), Vector2.Zero, TouchPhase.Stationary) }, Frame((7, 10, 20)));
        // The delta is the new position less the last one: 13 - 10 = 3 and 16 - 20 = -4.
        Assert.Equal(new[] { new Touch(7, new Vector2(13, 16), new Vector2(3, -4), TouchPhase.Moved) }, Frame((7, 13, 16)));
        // A lifted finger is reported once more, at its last position with no delta, and is gone
        // the frame after.
        Assert.Equal(new[] { new Touch(7, new Vector2(13, 16), Vector2.Zero, TouchPhase.Ended) }, Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void FingersAreFollowedByIdNotBySlot()
    {
        Frame((1, 0, 0), (2, 50, 50));
        // Finger 1 lifted: finger 2 moves into the first slot but keeps its own history.
        var touches = Frame((2, 55, 50));
        Assert.Equal(2, touches.Length);
        Assert.Equal(new Touch(2, new Vector2(55, 50), new Vector2(5, 0), TouchPhase.Moved), touches[0]);
        Assert.Equal(new Touch(1, Vector2.Zero, Vector2.Zero, TouchPhase.Ended), touches[1]);

        // Finger 1 must not be reported as ended a second time, so just two touches come back.
        touches = Frame((3, 9, 9), (2, 55, 50));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary }, touches.Select(t => t.Phase));
    }

    [Fact]
    public void ReusesItsBuffers()
    {
        var ids = new[] { 1, 2 };
        var positions = new[] { Vector2.One, Vector2.UnitX };
        _tracker.Update(ids, positions);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            positions[0].X = i;
            _tracker.Update(ids, positions);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
