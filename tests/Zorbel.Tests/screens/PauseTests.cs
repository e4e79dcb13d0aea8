/*
 * Drives a running game through pausing and resuming, and checks the pause menu's open flag, the
 * clock's time scale and the player's direction. Each test builds its own ScreenFixture, brings
 * the game to the state it needs, then sends input through the host and runs frames so that the
 * game has handled it before the asserts.
 */
using Xunit;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;

namespace Zorbel.Tests.Screens;

public class PauseTests
{
    [Fact]
    public void Esc_pauses_a_match_and_resumes_it()
    {
        var f = new ScreenFixture();
        f.game.StartMatch();
        f.host.TapKey(KeyCode.Escape);
        f.host.Frame();
        Assert.True(PauseMenu.IsOpen);
        Assert.Equal(0f, f.host.world.clock.timeScale);
        // Read after the pausing frame, so the 30 frames that follow must add exactly nothing to
        // it.
        double t = f.host.world.clock.TimeD;
        f.host.RunFrames(30);
        Assert.Equal(t, f.host.world.clock.TimeD);
        f.host.TapKey(KeyCode.Escape);
        f.host.Frame();
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, f.host.world.clock.timeScale);
        Assert.True(f.gm.isInGame);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("drag")]
    [InlineData("pad")]
    public void Steering_is_ignored_while_paused_and_works_again_after_resume(string how)
    {
        var f = new ScreenFixture();
        var p = f.game.StartSolo();
        // TOP differs from the RIGHT that Steer asks for, so the direction alone tells whether a
        // turn got through.
        p.currentDirection = CellManager.TOP;
        PauseMenu.Open();
        f.host.Frame();
        Steer(f, p, how);
        Assert.Equal(CellManager.TOP, p.currentDirection);
        PauseMenu.Resume();
        // This frame brings no new input: a turn made during the pause must not be kept and
        // carried out on resuming.
        f.host.Frame();
        Assert.Equal(CellManager.TOP, p.currentDirection);
        Steer(f, p, how);
        Assert.Equal(CellManager.RIGHT, p.currentDirection);
    }

    /// <summary>
    /// Asks for a turn to the right. The key needs a frame to be read, the drag goes from x 100 to
    /// x 300 at one height, and any other word turns the player directly, without host input.
    /// </summary>
    private static void Steer(ScreenFixture f, Player p, string how)
    {
        switch (how)
        {
            case "key": f.host.TapKey(KeyCode.RightArrow); f.host.Frame(); break;
            case "drag": f.host.Drag(new System.Numerics.Vector2(100, 300), new System.Numerics.Vector2(300, 300), steps: 5); break;
            default: p.PadTurn(CellManager.RIGHT); break;
        }
    }

    [Fact]
    public void The_pause_button_does_nothing_while_the_player_lies_dead()
    {
        var f = new ScreenFixture();
        var p = f.game.StartSolo();
        f.host.RunFrames(2);
        p.Die(false, true);
        f.host.Frame();
        f.Click("Pause");
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, f.host.world.clock.timeScale);
        Assert.True(f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 5));
    }

    [Fact]
    public void The_pause_buttons_work_while_time_stands_still()
    {
        var f = new ScreenFixture();
        f.game.StartMatch();
        PauseMenu.Open();
        f.host.RunFrames(30);
        f.host.ClickOn(PauseMenu.current!.panel.transform.Find("Resume")!.gameObject.GetComponent<Zorbel.Engine.UI.RectTransform>()!);
        Assert.Equal(1f, f.host.world.clock.timeScale);
    }

    [Fact]
    public void Esc_on_the_menu_closes_the_top_popup_and_never_pauses()
    {
        var f = new ScreenFixture();
        f.ui.ShowControlMenu(0);
        f.host.TapKey(KeyCode.Escape);
        f.host.Frame();
        Assert.Null(Popup.Top);
        // With no popup left to close and no match started, a second Escape must leave the clock
        // running.
        f.host.TapKey(KeyCode.Escape);
        f.host.Frame();
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, f.host.world.clock.timeScale);
    }
}
