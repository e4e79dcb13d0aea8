/*
 * Follows the start-up through its scenes on a FlowFixture: loader, game scene and, on a first
 * run, the tutorial. Each test sets up the stored hasSeenTuto flag and the moment the SDK reports
 * ready, lets simulated time pass, then reads the active scene index and the list of loads the
 * fixture has recorded. That list keeps repeated loads and their order, so a scene loaded once too
 * often shows even when the last scene is right.
 */
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Scenes;

public sealed class SceneFlowTests
{
    [Fact]
    public void ReadySdkStillKeepsTheLoaderForOneSecond()
    {
        using var f = new FlowFixture(store: s => s.SetInt("hasSeenTuto", 1));
        f.host.Frame();
        Assert.Equal(LoaderScene.Index, f.scene);
        var loader = f.world.FindObjectOfType<LoadingController>()!;
        Assert.True(loader.IsSdkReady);
        // Measured on the world's clock from the loader's first frame, so the real speed of the
        // test run does not matter.
        float start = f.now;
        Assert.True(f.host.RunUntil(() => f.scene == GameScene.Index, 3));
        float waited = f.now - start;
        Assert.InRange(waited, LoadingController.MINIMUM_WAIT, LoadingController.MINIMUM_WAIT + 0.2f);
        Assert.True(RemoteConfigsLoader.initialised);
    }

    [Fact]
    public void LateSdkHoldsTheLoaderWithAFullBarUntilItIsReady()
    {
        using var f = new FlowFixture(sdkAtOnce: false, store: s => s.SetInt("hasSeenTuto", 1));
        f.host.Frame();
        var loader = f.world.FindObjectOfType<LoadingController>()!;
        f.host.RunSeconds(1.0);
        // A bar that fills in about two seconds stands near one half after one second, give or
        // take 0.1.
        Assert.InRange(loader.LoadingProgress, 0.4f, 0.6f);
        f.host.RunSeconds(4.0);
        Assert.Equal(LoaderScene.Index, f.scene);
        Assert.False(RemoteConfigsLoader.initialised);
        // it fills in about two seconds and stops at most one step past full
        Assert.InRange(loader.LoadingProgress, 1f, 1f + LoadingController.PERCENT_PER_STEP + 1e-4f);
        f.SdkReady();
        // About five seconds have gone by, well past the minimum wait, so the report alone must
        // release the loader, and within 0.2 seconds.
        Assert.True(f.host.RunUntil(() => f.scene == GameScene.Index, 0.2));
        Assert.True(RemoteConfigsLoader.initialised);
    }

    [Fact]
    public void FirstRunGoesFromTheGameSceneToTheTutorial()
    {
        using var f = new FlowFixture();
        Assert.True(f.host.RunUntil(() => f.scene == TutorialScene.Index, 3));
        Assert.Equal(new[] { LoaderScene.Index, GameScene.Index, TutorialScene.Index }, f.loads);
    }

    [Theory]
    [InlineData(false, TutorialScene.Index)]
    [InlineData(true, GameScene.Index)]
    public void TheGameScenesFirstDrawingIsCoveredUntilItsStartUpHasRun(bool seen, int next)
    {
        // A stored 0 counts as not seen, just as a missing flag does.
        using var f = new FlowFixture(store: s => s.SetInt("hasSeenTuto", seen ? 1 : 0));
        Assert.True(f.host.RunUntil(() => f.scene == GameScene.Index, 3));
        // this frame's drawing: the scene is built but has not started
        Assert.True(f.world.Find("StartCover") is { ActiveSelf: true });
        f.host.Frame();
        Assert.Equal(next, f.scene);
        Assert.Null(f.world.Find("StartCover"));
    }

    [Fact]
    public void StoredTutorialFlagSkipsTheTutorial()
    {
        using var f = new FlowFixture(store: s => s.SetInt("hasSeenTuto", 1));
        f.host.RunSeconds(3);
        Assert.Equal(GameScene.Index, f.scene);
        Assert.DoesNotContain(TutorialScene.Index, f.loads);
        Assert.NotNull(GameManager.instance);
    }

    [Fact]
    public void PlayReturnsToTheGameSceneAndStoresTheFlagOnce()
    {
        using var f = new FlowFixture();
        Assert.True(f.host.RunUntil(() => f.scene == TutorialScene.Index, 3));
        f.host.RunFrames(2);
        f.host.ClickOn(f.Rect("PlayButton"));
        f.host.RunFrames(2);
        Assert.Equal(GameScene.Index, f.scene);
        Assert.Equal(1, SettingsStore.Current.GetInt("hasSeenTuto"));
        Assert.True(GameManager.instance!.hasSeenTuto);
        Assert.True(TutoManager.hasBeenSeen);
        // The first load came from the loader and the second from Play.
        Assert.Equal(2, f.loads.Count(i => i == GameScene.Index));
        // later visits to the game scene do not come back here
        f.world.scenes.LoadScene(GameScene.Index);
        f.host.RunFrames(3);
        Assert.Equal(GameScene.Index, f.scene);
    }

    [Fact]
    public void PlayPressedTwiceLoadsTheGameSceneOnce()
    {
        using var f = new FlowFixture();
        Assert.True(f.host.RunUntil(() => f.scene == TutorialScene.Index, 3));
        var tuto = f.world.FindObjectOfType<TutoManager>()!;
        // No frame runs between the two calls, so the second one comes before the scene can have
        // changed.
        tuto.Play();
        tuto.Play();
        f.host.RunFrames(2);
        // One load came before the tutorial and one from Play; a second press that counted would
        // make three.
        Assert.Equal(2, f.loads.Count(i => i == GameScene.Index));
    }

    [Fact]
    public void ToolsThatBuildTheGameSceneDirectlyNeverSeeTheTutorial()
    {
        // The flag is not stored here, so it is the plain boot options, not the flag, that keep
        // loader and tutorial away.
        using var f = new FlowFixture(options: new GameBootOptions());
        f.host.RunSeconds(1);
        Assert.Equal(new[] { GameScene.Index }, f.loads);
    }
}
