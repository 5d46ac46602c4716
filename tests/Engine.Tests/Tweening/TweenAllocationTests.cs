/*
 * Measures that ticking a large mix of running tweens allocates no managed memory. The test fills
 * the engine with value, transform, material, delayed and sequence tweens, runs some frames to
 * warm up, then compares the thread's allocation counter around 300 more. The tweens loop
 * endlessly or wait out a long delay, so the population is the same before and after.
 */
using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Engine.Tests.Tweening;

public class TweenAllocationTests : EngineTestBase
{
    static int _updates;
    /// <summary>
    /// One shared delegate, created once and free of captured state, serves as the callback
    /// throughout.
    /// </summary>
    static readonly Action CountUpdate = () => _updates++;

    [Fact]
    public void Ticking_a_thousand_running_tweens_allocates_nothing()
    {
        var boxes = new Box[200];
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i] = new Box();
            Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetLoops(-1).OnUpdate(CountUpdate);
        }
        for (int i = 0; i < 160; i++)
        {
            var t = new GameObject("t" + i).Transform;
            t.TweenPosition(new Vector3(i, 1f, 2f), 0.7f).SetLoops(-1);
            t.TweenRotation(Mathf.FromEuler(0f, i, 0f), 0.9f).SetLoops(-1).SetEase(Ease.OutBack);
            t.PunchScale(new Vector3(0.2f), 0.4f).SetLoops(-1);
            t.ShakePosition(0.3f, 0.1f).SetLoops(-1).SetUpdate(true);
            t.TweenPositionY(3f, 0.6f).SetLoops(-1).SetSpeedBased();
        }
        for (int i = 0; i < 100; i++)
        {
            var m = new Material("m" + i);
            m.TweenColor(new Color(1f, 0f, 0f, 0.5f), 0.8f).SetLoops(-1).SetEase(Ease.OutElastic);
            Tweens.DelayedCall(1000f, CountUpdate);
        }
        for (int i = 0; i < 50; i++)
        {
            var t = new GameObject("s" + i).Transform;
            var seq = Tweens.Sequence()
                .Append(t.TweenLocalPosition(Vector3.One, 0.2f))
                .Join(t.TweenScale(2f, 0.2f))
                .AppendInterval(0.1f)
                .AppendCallback(CountUpdate);
            seq.Tween.SetLoops(-1);
        }
        // 200 values + 160 × 5 on transforms + 100 × 2 for materials and calls + 50 × 3 for
        // sequences = 1350.
        Assert.Equal(1350, Tweens.ActiveCount);   // a sequence and its two tweens count as three

        // Lets one-off costs of the first ticks fall outside the measurement.
        Frames(30);
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(1350, Tweens.ActiveCount);
        // Guards against a hollow pass in which nothing was ticked.
        Assert.True(_updates > 0);
    }
}
