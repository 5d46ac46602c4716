/*
 * Tests the feedback helpers that play out over several frames: event listening on a component,
 * the shake and bump animations, delayed calls and the template loader. Each test builds its own
 * objects, advances the engine with Frames and then reads transforms, counters or scene roots.
 * Results therefore depend on how many frames run between an action and its check.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class FeedbackAnimationTests : GameTestBase
{
    sealed class Probe : MBehaviour
    {
        public int Heard;
        void OnHeard() => Heard++;
        protected override void RegisterEvents() { base.RegisterEvents(); Listen(GameEvents.CameraMoved, OnHeard); }
    }

    sealed class Marker : Script { }

    [Fact]
    public void A_deactivated_component_still_hears_the_bus_and_a_destroyed_one_does_not()
    {
        var go = new GameObject("probe");
        var probe = go.AddComponent<Probe>();
        // Inactive is not destroyed: the handler stays attached, so the first raise counts.
        go.SetActive(false);
        GameEvents.CameraMoved.Raise();
        Assert.Equal(1, probe.Heard);
        GameObject.Destroy(go);
        // Lets the destruction take effect before the second raise, after which Heard must still
        // be 1.
        Frames();
        GameEvents.CameraMoved.Raise();
        Assert.Equal(1, probe.Heard);
    }

    [Fact]
    public void Invalid_shakes_left_or_right_with_equal_chance_and_ends_where_it_began()
    {
        var go = new GameObject("button");
        var button = go.AddComponent<Marker>();
        int left = 0, right = 0;
        for (int i = 0; i < 400; i++)
        {
            SimpleAnimation.Invalid(button);
            Frames(2);
            if (go.Transform.LocalPosition.X < 0) left++; else if (go.Transform.LocalPosition.X > 0) right++;
            // Jumps to the end of the shake, so every pass starts at rest and the next sign of X
            // reflects only its own shake.
            Tweens.Complete(go.Transform);
            Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        }
        // A fair choice gives 200 of 400 with a standard deviation of 10, so the limits lie four
        // deviations out and a chance failure is very rare.
        Assert.InRange(left, 160, 240);
        Assert.Equal(400, left + right);
    }

    [Fact]
    public void A_bump_during_a_shake_completes_the_shake_first_and_both_return_to_rest()
    {
        var go = new GameObject("button");
        // A rest position other than zero shows that the animation returns to where it began and
        // not merely to the origin.
        go.Transform.LocalPosition = new Vector3(5, 0, 0);
        SimpleAnimation.Invalid(go.AddComponent<Marker>());
        Frames(3);
        Assert.NotEqual(5f, go.Transform.LocalPosition.X);
        var bump = SimpleAnimation.Bump(go);
        // No frame runs after Bump, so it must have completed the shake itself. Otherwise the bump
        // would start from a displaced button.
        Assert.Equal(new Vector3(5, 0, 0), go.Transform.LocalPosition);
        float peak = 0;
        // The scale rises and falls again, so the largest value is tracked frame by frame instead
        // of being read once at the end.
        for (int i = 0; i < 6; i++) { Frames(); peak = MathF.Max(peak, go.Transform.LocalScale.X); }
        Assert.True(peak > 1.05f, $"peak {peak}");
        Frames(30);
        Assert.False(bump.IsActive);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_call_made_while_paused_runs_only_after_time_resumes_and_the_delay_passed()
    {
        int calls = 0;
        Time.TimeScale = 0;
        DelayedCall.To(() => calls++, 0.5f);
        Frames(120);
        Assert.Equal(0, calls);
        Time.TimeScale = 1;
        // 20 frames must fall short of 0.5 s and 40 must exceed it, which holds for frame lengths
        // between 1/80 s and 1/40 s. The 120 paused frames must add nothing.
        Frames(20);
        Assert.Equal(0, calls);
        Frames(20);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_template_loader_places_its_template_after_the_delay_or_not_at_all_when_destroyed_first()
    {
        Resources.Register("Dynamic/crate", new ObjectTemplate("crate", parent => new GameObject("crate", parent)));
        var kept = new GameObject("loader");
        kept.Transform.Position = new Vector3(3, 0, 4);
        kept.AddComponent<TemplateLoader>(l => { l.Delay = 0.2f; l.Path = "Dynamic/crate"; });
        var dropped = new GameObject("dropped");
        dropped.AddComponent<TemplateLoader>(l => { l.Delay = 0.2f; l.Path = "Dynamic/crate"; });
        // One frame passes first, so the second loader is destroyed partway through its 0.2 s
        // delay.
        Frames();
        GameObject.Destroy(dropped);
        Frames(30);
        var crate = Find.FindSceneObject("crate") ?? FindRoot("crate");
        Assert.NotNull(crate);
        Assert.Equal(new Vector3(3, 0, 4), crate!.Transform.Position);
        Assert.True(kept.IsDestroyed);
        // Two loaders shared the path, so a count of one proves that the destroyed loader placed
        // nothing.
        Assert.Equal(1, CountRoots("crate"));
        Resources.Clear();
    }

    /// <summary>
    /// Looks at root objects only and returns the first match, or null when none has the name.
    /// </summary>
    static GameObject? FindRoot(string name)
    {
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++) if (scene.GetRoot(i).Name == name) return scene.GetRoot(i);
        return null;
    }

    static int CountRoots(string name)
    {
        int n = 0;
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++) if (scene.GetRoot(i).Name == name) n++;
        return n;
    }
}
