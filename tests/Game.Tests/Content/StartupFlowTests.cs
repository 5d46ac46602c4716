/*
 * Runs the game's start-up frame by frame and checks what is on show. GameContent.Register comes
 * first, since scenes are found by registered name; the start-up scene is then loaded, and
 * stepping frames lets the extensions run until the first scene is active. The loading view sits
 * in the persistent scene, so it can still be inspected after a change. Later changes are
 * requested by raising GameEvents.LoadScene and take effect when frames are stepped. The last test
 * goes straight to the sandbox and clicks its buttons.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Content;

public class StartupFlowTests : GameTestBase
{
    [Fact]
    public void Start_up_runs_every_extension_then_shows_the_sandbox_with_the_loading_view_hidden()
    {
        GameContent.Register();
        var progress = new List<float>();
        SceneManager.LoadSceneNow(StartupScene.Name);
        // Subscribed before a frame is stepped, so the list catches the progress those frames
        // report.
        App.Controller.OnProgress += progress.Add;
        var loading = SceneManager.PersistentScene.GetRoot(0).GetComponentInChildren<LoadingView>()!;
        // What the window's first frame draws, before the first step starts the extensions.
        Assert.True(loading.View!.ActiveSelf);

        Frames(26);
        Assert.True(App.Controller.IsInitialized);
        Assert.True(Log.Contains(LogLevel.Info, "Initializing AppController. "));
        Assert.Equal(GameContent.FirstScene, SceneManager.ActiveScene.Name);
        Assert.Equal(1f, progress[^1]);
        // Being equal to its own sorted copy means progress does not go back; repeated values are
        // allowed.
        Assert.True(progress.SequenceEqual(progress.Order()));
        Assert.False(loading.LoadingCamera!.Enabled);
        Assert.False(loading.View.ActiveSelf);
        Assert.Equal("MainCamera", Camera.Main!.GameObject.Tag);
        Assert.True(App.Controller.GetExtension<AllLoadedExtension>()!.IsLoadingCompleted);
        // Only the placeholders of the phone services warn, as they should.
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_loading_view_goes_in_the_step_that_builds_the_scene_so_no_frame_shows_it_over_the_scene()
    {
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        var loading = SceneManager.PersistentScene.GetRoot(0).GetComponentInChildren<LoadingView>()!;
        // Stops as soon as the first scene is active, so the view is checked at that moment; a
        // fixed number of frames could miss a view that lingers. The limit of 25 ends the loop if
        // start-up is stuck, and the next assert then fails.
        for (int i = 0; i < 25 && SceneManager.ActiveScene.Name != GameContent.FirstScene; i++) Frames();
        Assert.Equal(GameContent.FirstScene, SceneManager.ActiveScene.Name);
        Assert.False(loading.View!.ActiveSelf);

        // A later change shows it while loading and takes it away with the step that built the next scene.
        GameEvents.LoadScene.Raise(SandboxScene.Name);
        // Checked before a frame is stepped: raising the event must turn the loading camera on at
        // once, while the scene itself changes in the step after.
        Assert.True(loading.LoadingCamera!.Enabled);
        Frames();
        Assert.Equal(SandboxScene.Name, SceneManager.ActiveScene.Name);
        Assert.False(loading.View.ActiveSelf);
    }

    [Fact]
    public void A_scene_change_through_the_bus_keeps_the_application_object()
    {
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        Frames(26);
        var app = App.Controller;
        GameEvents.LoadScene.Raise(SandboxScene.Name);
        Frames();
        Assert.Same(app, App.Controller);
        // The same reference is not enough, because a destroyed object can still be referenced.
        Assert.False(app.IsDestroyed);
        Assert.Equal(SandboxScene.Name, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_loading_view_shows_why_the_start_up_is_stuck()
    {
        // Names a first scene that is not registered, so start-up has nowhere to go and the view
        // must stay up with the reason as its text.
        GameContent.Register("Nowhere");
        SceneManager.LoadSceneNow(StartupScene.Name);
        var loading = SceneManager.PersistentScene.GetRoot(0).GetComponentInChildren<LoadingView>()!;
        Frames(26);
        Assert.True(loading.LoadingCamera!.Enabled);
        Assert.True(loading.View!.ActiveSelf);
        Assert.Equal("Scene 'Nowhere' is not registered.", loading.Status!.Content);
    }

    [Fact]
    public void The_sandbox_buttons_bump_and_shake()
    {
        GameContent.Register();
        SceneManager.LoadSceneNow(SandboxScene.Name);
        Frames(2);
        var bump = Find.FindSceneObject("Bump")!;
        var locked = Find.FindSceneObject("Locked")!;
        Click(bump.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Frames(4);
        // Four frames after the click the animation must still be under way, so the scale is
        // merely required to be off its rest value.
        Assert.NotEqual(Vector3.One, bump.Transform.LocalScale);
        Assert.Equal("Bumps: 1", Find.FindSceneObject("Counter")!.GetComponent<Text>()!.Content);
        // Gives the bump time to end before the second button is clicked.
        Frames(30);
        Click(locked.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Frames(4);
        Assert.NotEqual(0f, locked.Transform.LocalPosition.X);
        Frames(30);
        // The shake must end exactly where it began, or repeated clicks would make the button
        // drift.
        Assert.Equal(Vector3.Zero, locked.Transform.LocalPosition);
    }

}
