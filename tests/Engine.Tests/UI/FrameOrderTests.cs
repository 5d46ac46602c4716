/*
 * Moves a laid-out row by tweening the width of its first child and reads the second child's
 * position from a script's LateUpdate. That position is correct only if the tween, the layout and
 * LateUpdate ran in this order.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

/// <summary>Tweens run before the interface layout in every frame, whichever of them the world used first.</summary>
public class FrameOrderTests : UITestBase
{
    sealed class LateReader : Script
    {
        public RectTransform Watched = null!;
        /// <summary>
        /// NaN equals no expected position, so a LateUpdate that never ran fails the test.
        /// </summary>
        public float SeenX = float.NaN;
        protected override void LateUpdate() => SeenX = Watched.GetScreenRect().X;
    }

    const float Padding = 4, Spacing = 10, GrownWidth = 130;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_size_a_tween_sets_is_laid_out_before_LateUpdate_of_the_same_frame(bool tweenFirst)
    {
        // A do-nothing tween makes tweens the first of the two in use; otherwise the canvas comes
        // first.
        if (tweenFirst) Tweens.To(() => 0f, _ => { }, 1f, 0.01f);
        var canvas = NewCanvas();
        var row = NewRect("row", canvas.Transform, new Rect(0, 0, 400, 50));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g => { g.Padding = new UIPadding(Padding, 0, 0, 0); g.Spacing = Spacing; });
        var a = NewRect("a", row.Transform, new Rect(0, 0, 30, 20));
        var b = NewRect("b", row.Transform, new Rect(0, 0, 70, 20));
        var reader = new GameObject("reader").AddComponent<LateReader>(r => r.Watched = b);
        Frames();
        // 4 + 30 + 10 = 44 before the tween.
        Assert.Equal(Padding + 30 + Spacing, reader.SeenX);

        Tweens.To(() => a.SizeDelta.X, w => a.SizeDelta = new Vector2(w, a.SizeDelta.Y), GrownWidth, 0.01f);
        Frames();

        // 4 + 130 + 10 = 144; a layout that ran ahead of the tween would leave b where the old
        // width put it.
        Assert.Equal(Padding + GrownWidth + Spacing, reader.SeenX);
    }
}
