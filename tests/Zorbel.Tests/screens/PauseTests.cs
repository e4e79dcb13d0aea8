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
        double t = f.host.world.clock.timeD;
        f.host.RunFrames(30);
        Assert.Equal(t, f.host.world.clock.timeD);
        f.host.TapKey(KeyCode.Escape);
        f.host.Frame();
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, f.host.world.clock.timeScale);
        Assert.True(f.gm.isInGame);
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
        f.host.TapKey(KeyCode.Escape);
        f.host.Frame();
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, f.host.world.clock.timeScale);
    }
}
