/*
 * Plays scripted scenes and, after each frame, compares two draw lists of the same world: the one
 * UiRoot.BuildDrawList gives, which may reuse commands, and the one BuildDrawListFromScratch
 * gives. Checked owns the fixture, both lists and the frame counter, so a scene only steers the
 * game and calls Seconds, and the comparing happens inside its loop. Same and Near decide what
 * counts as equal, and Show words the failure. The last test reads the canvases' IsClean flag
 * instead, to see which of them a change marks for rebuilding.
 */
using System.Numerics;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.UI;
using Zorbel.Localization;

namespace Zorbel.Tests.Screens;

/// <summary>Canvases keep their draw commands and rebuild them only when something in them changed. Scripted
/// scenes of the game are played frame by frame, and every frame the kept list must be the list built from
/// nothing; a still screen must rebuild nothing.</summary>
public class RetainedUiTests
{
    private sealed class Checked
    {
        public readonly ScreenFixture f = new(board: 40);
        private readonly List<UiDrawCommand> kept = new(), fresh = new();
        /// <summary>
        /// Counts from the first frame of the constructor, so the number in a failure message is
        /// the frame's place in the whole run, not in the current step.
        /// </summary>
        public int frames;

        public Checked(int w, int h)
        {
            // The size is set before the first frame, so that the three opening frames are already
            // laid out and compared at it.
            f.host.world.input.screenSize = new Vector2(w, h);
            Run(3);
        }

        /// <summary>Runs frames, comparing the kept list with the one built from nothing after each.</summary>
        public void Run(int n, string? step = null)
        {
            for (int i = 0; i < n; i++)
            {
                f.host.Frame();
                // Compared after every frame, not once at the end: a stale command that a later
                // frame happens to rebuild would otherwise go unseen.
                Compare(step);
            }
        }

        /// <summary>
        /// Counts 60 frames to the second and rounds up, so 0.5 gives 30 frames and 1.5 gives 90.
        /// </summary>
        public void Seconds(double s, string? step = null) => Run((int)Math.Ceiling(s * 60), step);

        public void Compare(string? step)
        {
            frames++;
            kept.Clear();
            fresh.Clear();
            UiRoot.BuildDrawList(f.host.world, kept);
            UiRoot.BuildDrawListFromScratch(f.host.world, fresh);
            string where = $"{step ?? "frame"} {frames} at {f.host.world.input.screenSize}";
            // The counts are checked first because the loop below uses one index for both lists.
            Assert.True(kept.Count == fresh.Count, $"{where}: {kept.Count} commands kept, {fresh.Count} built afresh");
            for (int i = 0; i < kept.Count; i++)
                Assert.True(Same(kept[i], fresh[i]), $"{where}: command {i} kept as {Show(kept[i])}, built afresh as {Show(fresh[i])}");
        }
    }

    // a subtree that only moved keeps its commands, shifted: their places agree with a fresh layout to a
    // rounding, far below a pixel
    private static bool Near(System.Numerics.Vector4 a, System.Numerics.Vector4 b)
    {
        // Each component is judged by itself: 100.004 against 100 passes, 100.02 does not. A NaN
        // on either side fails, since no comparison with it holds.
        var d = System.Numerics.Vector4.Abs(a - b);
        return d.X <= 0.01f && d.Y <= 0.01f && d.Z <= 0.01f && d.W <= 0.01f;
    }

    /// <summary>
    /// Only the rectangle has a tolerance; all else must match exactly, and the sprite must be the
    /// same object, not one that looks alike. A field added to UiDrawCommand has to be added here
    /// too, or a stale value in it would pass.
    /// </summary>
    private static bool Same(in UiDrawCommand a, in UiDrawCommand b) =>
        a.Kind == b.Kind && Near(a.Rect, b.Rect) && a.Rotation == b.Rotation && a.Color == b.Color && ReferenceEquals(a.Sprite, b.Sprite)
        && a.Slice == b.Slice && a.SliceScale == b.SliceScale && a.CornerRadius == b.CornerRadius && a.FillMethod == b.FillMethod
        && a.FillAmount == b.FillAmount && a.FillReversed == b.FillReversed && a.Text == b.Text && a.FontSize == b.FontSize
        && a.Align == b.Align && a.Wrap == b.Wrap && a.Outline == b.Outline && a.OutlineWidth == b.OutlineWidth && a.Bold == b.Bold;

    private static string Show(in UiDrawCommand c) =>
        $"{c.Kind} {c.Rect} {c.Color} '{c.Text}' {c.Sprite?.name} fill {c.FillAmount} size {c.FontSize}";

    /// <summary>
    /// Each row is a scene, a width and a height. The scene's word must match a case of the switch
    /// below: an unknown one would compare no more than the opening frames and pass.
    /// </summary>
    public static TheoryData<string, int, int> Scenes => new()
    {
        { "menu", 540, 960 }, { "menu", 1280, 300 },
        { "match", 540, 960 }, { "match", 1200, 900 },
        { "popup", 540, 960 }, { "popup", 1280, 300 },
        { "scroll", 540, 960 }, { "scroll", 1200, 900 },
        { "language", 1200, 900 },
        { "resize", 540, 960 },
    };

    [Theory, MemberData(nameof(Scenes))]
    public void The_kept_list_is_the_list_built_afresh_every_frame(string scene, int w, int h)
    {
        var c = new Checked(w, h);
        var f = c.f;
        switch (scene)
        {
            case "menu":
                c.Seconds(2, "the menu");
                f.gm.ShowControlMenu();
                c.Seconds(1, "the control schemes");
                KeyShortcuts.Escape();
                c.Seconds(1, "back to the menu");
                break;
            case "match":
                f.game.StartMatch();
                // the bots take land and kill one another: the ranking rows, scores and counters change
                c.Seconds(12, "the match");
                f.game.human!.Die(true, true);
                c.Seconds(3, "the second-chance offer");
                // The offer is answered only if it is still open after the three seconds; the
                // refusal leads on to the game-over screen.
                if (f.ui.popupExtraLifeOpen) f.ui.AnswerExtraLifeOffer(false);
                c.Seconds(4, "the game-over screen");
                break;
            case "popup":
                SettingsMenu.Open();
                c.Seconds(1, "the settings opening");
                KeyShortcuts.Escape();
                c.Seconds(1, "the settings closing");
                f.ui.ShowBoutique();
                c.Seconds(1, "the shop opening");
                break;
            case "scroll":
                // The flag decides which inventory ShowInventoryPopup brings up, so it is set
                // before each opening: false for the strip read through InventoryController, true
                // for the missions of InventoryQuestController.
                f.gm.ABTests.avatarQuests = false;
                f.ui.ShowInventoryPopup();
                c.Seconds(1.5, "the inventory");
                var view = InventoryController.instance!.drag!.scroll.viewport;
                var at = f.host.ScreenCenterOf(view);
                // The drag goes 200 to the left, and the two seconds after it also cover the
                // frames in which the strip moves on by itself.
                f.host.Drag(at, at + new Vector2(-200f, 0f), steps: 6);
                c.Seconds(2, "the strip dragged and coasting");
                KeyShortcuts.Escape();
                c.Seconds(1);
                f.gm.ABTests.avatarQuests = true;
                f.ui.ShowInventoryPopup();
                c.Seconds(1.5, "the mission inventory");
                var list = InventoryQuestController.instance!.InventoryContainer.parent!;
                f.host.Wheel(f.host.ScreenCenterOf(list), -3f);
                c.Seconds(1, "the missions scrolled by the wheel");
                break;
            case "language":
                c.Seconds(1);
                // The language changes once with the menu showing and once with the settings open,
                // so texts already on screen have to be replaced in both.
                Loc.Choose("French", null);
                c.Seconds(1, "in French");
                SettingsMenu.Open();
                c.Seconds(1);
                Loc.Choose("Japanese", null);
                c.Seconds(1, "the settings in Japanese");
                break;
            case "resize":
                c.Seconds(1);
                // The last size is just one pixel more each way than the 540 x 960 the scene
                // starts with, so a small change of size is covered as well as the large ones.
                foreach (var size in new[] { new Vector2(1280, 300), new Vector2(1200, 900), new Vector2(541, 961) })
                {
                    f.host.world.input.screenSize = size;
                    c.Seconds(0.5, "resized");
                }
                break;
        }
    }

    [Fact]
    public void A_still_screen_rebuilds_nothing_and_a_change_rebuilds_only_its_canvas()
    {
        var c = new Checked(540, 960);
        var f = c.f;
        SettingsMenu.Open();
        c.Seconds(2, "the settings settled");
        var canvases = f.host.world.FindObjectsOfType<Canvas>().Where(k => k.Drawable).ToList();
        // Not every drawable canvas has to be at rest after two seconds; those that are form the
        // set watched below. It must not be empty, or the loop over it would check nothing.
        var still = canvases.Where(k => k.IsClean).ToList();
        Assert.NotEmpty(still);
        var settings = Popup.Top!.panel.canvas!;
        Assert.Contains(settings, still);

        // one text changed: its canvas alone is rebuilt
        var label = settings.gameObject.GetComponentsInChildren<UIText>().First(t => t.isActiveAndEnabled && t.text.Length > 0);
        // No frame runs between this change and the loop, so the flags are read while the change
        // is still waiting to be drawn: the settings canvas must be unclean and the other still
        // ones untouched.
        label.text += "!";
        foreach (var k in still) Assert.Equal(k == settings, !k.IsClean);
        c.Compare("a text changed");
        // Compare built the list without running a frame, so it is the building itself that makes
        // the canvas clean again.
        Assert.True(settings.IsClean);
    }
}
