/*
 * Measures laid-out screens in window pixels and lists what is badly placed. Problems gathers the
 * visible texts and buttons of the active root canvases as Items, then tests them against the
 * window's edge, the banner strip and each other. Each theory builds a Game for one window size,
 * which installs an advert SDK, shows the banner and restores the static state on Dispose.
 * Game.Check lets the screen settle and fails with the whole list of problems. One game walks
 * through several screens in order, so a popup has to be closed before the next screen is checked.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Screens;

/// <summary>Every screen and popup a player reaches, at a tall, a wide and a squat window: nothing visible is cut
/// by the window's edge, no two texts or buttons lie over each other, and nothing hides under the banner.</summary>
public class LayoutTests
{
    /// <summary>
    /// The rect is in screen pixels and already trimmed to what clipping masks let show. The owner
    /// is kept so that Related can tell a button from its own label.
    /// </summary>
    private sealed record Item(string path, Rect rect, Canvas canvas, SceneObject owner, bool button);

    /// <summary>The reasons the screen as it stands is badly laid out; empty when it is fine.</summary>
    internal static List<string> Problems(World world)
    {
        var screen = world.input.screenSize;
        var canvases = world.FindObjectsOfType<Canvas>().Where(c => c.isActiveAndEnabled && c.isRootCanvas).ToList();
        // Forces the layout now, since the rects read below would otherwise be those of the last
        // layout.
        foreach (var c in canvases) c.UpdateLayout();
        var screenRect = new Rect(0, 0, screen.X, screen.Y);
        // a canvas whose backdrop covers the window hides every canvas under it
        int floor = canvases.Where(c => c.gameObject.GetComponentsInChildren<UIImage>().Any(i => Shown(i) && i.raycastTarget && Covers(i.rectTransform.GetScreenRect(), screenRect)))
            .Select(c => c.sortingOrder).DefaultIfEmpty(int.MinValue).Max();
        var items = new List<Item>();
        // With no backdrop the floor is int.MinValue and every canvas passes. With one at order
        // 10, a canvas at order 5 is dropped while those at 10 and above stay. The banner's canvas
        // is kept by name whatever its order.
        foreach (var c in canvases.Where(c => c.sortingOrder >= floor || c.gameObject.name == "HouseBanner"))
        {
            foreach (var t in c.gameObject.GetComponentsInChildren<UIText>())
                if (Shown(t) && t.text.Trim().Length > 0 && Masked(t.gameObject, TextBounds(t, c)) is { } r)
                    items.Add(new Item(Path(t.gameObject), r, c, t.gameObject, false));
            foreach (var b in c.gameObject.GetComponentsInChildren<Button>())
            {
                // Only the group alpha is asked for here, as a button has no colour of its own to
                // test; a button faded below 5 % counts as absent.
                if (!b.isActiveAndEnabled || Alpha(b.gameObject) < 0.05f) continue;
                var whole = b.GetComponent<RectTransform>()!.GetScreenRect();
                if (Covers(whole, screenRect)) continue; // a tap-anywhere backdrop
                if (Masked(b.gameObject, whole) is { } r) items.Add(new Item(Path(b.gameObject), r, c, b.gameObject, true));
            }
        }
        var problems = new List<string>();
        // Allows one pixel of slack on each side: an xMin of -0.5 passes, -1.5 is reported.
        foreach (var i in items)
            if (i.rect.xMin < -1 || i.rect.yMin < -1 || i.rect.xMax > screen.X + 1 || i.rect.yMax > screen.Y + 1)
                problems.Add($"{i.path} is cut by the window's edge ({Show(i.rect)})");
        // Stays null when no banner is up, and the strip check is then skipped.
        var banner = canvases.FirstOrDefault(c => c.gameObject.name == "HouseBanner")?.transform.Find("Strip")?.gameObject.GetComponent<RectTransform>();
        if (banner != null)
        {
            var strip = banner.GetScreenRect();
            // Only canvases sorted below the banner can be hidden by it; a popup drawn above it
            // may cover the strip.
            foreach (var i in items)
                if (i.canvas.sortingOrder < banner.canvas!.sortingOrder && Overlap(i.rect, strip))
                    problems.Add($"{i.path} hides under the banner");
        }
        // Starting b after a visits each pair once and never sets an item against itself: three
        // items make three pairs.
        for (int a = 0; a < items.Count; a++)
            for (int b = a + 1; b < items.Count; b++)
            {
                var (x, y) = (items[a], items[b]);
                // Items on different canvases may overlap, as a popup lies over the menu by
                // design, and so may an object and one nested in it, such as a button and its
                // label.
                if (x.canvas != y.canvas || Related(x.owner, y.owner) || !Overlap(x.rect, y.rect)) continue;
                problems.Add($"{x.path} ({Show(x.rect)}) overlaps {y.path} ({Show(y.rect)})");
            }
        return problems;
    }

    /// <summary>
    /// The graphic's own colour and the groups above it are tested separately, and either one at
    /// 0.05 or less makes it invisible.
    /// </summary>
    private static bool Shown(Graphic g) => g.isActiveAndEnabled && g.color.a > 0.05f && Alpha(g.gameObject) > 0.05f;

    /// <summary>
    /// Multiplies the group alphas from the object up to the root, so 0.5 inside 0.5 gives 0.25. A
    /// group that ignores its parents still counts itself, then ends the walk.
    /// </summary>
    private static float Alpha(SceneObject o)
    {
        float a = 1f;
        for (var t = o.transform; t != null; t = t.Parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g)
            {
                a *= g.alpha;
                if (g.ignoreParentGroups) break;
            }
        return a;
    }

    // the part of a text's rect its words take, as the text is set (aligned, not wider than its rect)
    private static Rect TextBounds(UIText t, Canvas c)
    {
        var r = t.rectTransform.GetScreenRect();
        // Turns layout units into pixels: a rect 200 units wide that covers 300 pixels gives 1.5.
        // The floor of 1 avoids dividing by zero when the rect has no width.
        float k = r.width / MathF.Max(1f, t.rectTransform.rect.width);
        var size = UiRoot.textMeasurer.Measure(t.text, t.RenderedFontSize, t.bold) * k;
        // Text longer than its rect is counted only as wide and high as the rect, so overflow past
        // the rect is not seen here.
        float w = MathF.Min(r.width, size.X), h = MathF.Min(r.height, size.Y);
        float x = t.alignment is TextAlign.Left or TextAlign.TopLeft or TextAlign.BottomLeft ? r.xMin
            : t.alignment is TextAlign.Right or TextAlign.TopRight or TextAlign.BottomRight ? r.xMax - w : r.center.X - w / 2f;
        // Y grows upwards, so top-aligned text hangs from yMax and bottom-aligned text stands on
        // yMin. From a box 40 pixels high the result keeps the middle 28, starting 6 above its
        // bottom.
        float y = t.alignment is TextAlign.Top or TextAlign.TopLeft or TextAlign.TopRight ? r.yMax - h
            : t.alignment is TextAlign.Bottom or TextAlign.BottomLeft or TextAlign.BottomRight ? r.yMin : r.center.Y - h / 2f;
        // a line's box has room above and below its letters
        return new Rect(x, y + h * 0.15f, w, h * 0.7f);
    }

    /// <summary>
    /// Compares areas only, not positions: in a 1200 x 900 window, anything of 864,000 square
    /// pixels or more counts as covering it.
    /// </summary>
    private static bool Covers(Rect r, Rect screen) => r.width * r.height >= 0.8f * screen.width * screen.height;

    // overlapping by more than a couple of pixels each way
    // what a clipping mask above the object lets show of its rect; null when none of it shows (a carousel's
    // rows waiting beside the view)
    private static Rect? Masked(SceneObject o, Rect r)
    {
        // Starts at the parent, so a mask on the object itself does not trim it. Each mask further
        // up cuts the rect again: one spanning 0 to 100 under a mask spanning 60 to 200 keeps 60
        // to 100. Rects that merely touch share nothing and give null.
        for (var t = o.transform.Parent; t != null; t = t.Parent)
        {
            if (t.gameObject.GetComponent<RectMask>() == null) continue;
            var m = t.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
            float x0 = Math.Max(r.xMin, m.xMin), y0 = Math.Max(r.yMin, m.yMin), x1 = Math.Min(r.xMax, m.xMax), y1 = Math.Min(r.yMax, m.yMax);
            if (x1 <= x0 || y1 <= y0) return null;
            r = new Rect(x0, y0, x1 - x0, y1 - y0);
        }
        return r;
    }

    /// <summary>
    /// The shared part must be more than 2 pixels both wide and high. Spans of 0 to 100 and 97 to
    /// 200 share 3 and count, provided the other axis does too; from 98 they share 2 and do not.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 2f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 2f;

    private static bool Related(SceneObject a, SceneObject b) => IsUnder(a, b) || IsUnder(b, a);

    /// <summary>
    /// The walk begins at the object itself, so an object counts as under itself; a text and a
    /// button on the same object are therefore never reported as overlapping.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.transform; t != null; t = t.Parent) if (t.gameObject == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Climbs from the object to the root and inserts each name at the front, so the path reads
    /// from the root down.
    /// </summary>
    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t != null; t = t.Parent) names.Insert(0, t.gameObject.name);
        return string.Join("/", names);
    }

    private static string Show(Rect r) => $"{r.xMin:0},{r.yMin:0} to {r.xMax:0},{r.yMax:0}";

    // ---- the screens ------------------------------------------------------------------------------

    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1200, 900 }, { 1280, 300 } };

    private sealed class Game : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the SDK that was there
        /// before this game installed its own.
        /// </summary>
        private readonly IKelmarSdk previous = KelmarKit.sdk;
        public readonly ScreenFixture f;
        public readonly DesktopKelmarSdk sdk = new(null, regulationApplies: false) { pacing = () => (0, 0) };

        public Game(int w, int h)
        {
            // The hook is static and must be in place while the fixture boots. The finally clears
            // it even when the boot throws, so no later fixture runs it.
            GameFixture.BeforeBoot = () => KelmarKit.sdk = sdk;
            try { f = new ScreenFixture(board: 40); }
            finally { GameFixture.BeforeBoot = null; }
            // The window is resized after the boot, and the three frames at the end let the menu
            // and the banner take up the new size.
            f.host.world.input.screenSize = new Vector2(w, h);
            sdk.Attach();
            KelmarKit.ShowBanner();
            f.host.RunFrames(3);
        }

        /// <summary>
        /// Callers pass a settle time of 0 when the screen is already where it should be judged and
        /// running on could move it.
        /// </summary>
        public void Check(string screen, double settle = 1.5)
        {
            f.host.RunSeconds(settle); // popups and panels have settled
            var problems = Problems(f.host.world);
            Assert.True(problems.Count == 0, $"{screen} at {f.host.world.input.screenSize}:\n" + string.Join("\n", problems));
        }

        /// <summary>
        /// Both are static and outlive the game, so a later test would inherit a foreign SDK or a
        /// changed time scale.
        /// </summary>
        public void Dispose()
        {
            KelmarKit.sdk = previous;
            Time.timeScale = 1f;
        }
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_menu_and_its_popups_fit(int w, int h)
    {
        using var g = new Game(w, h);
        g.Check("the menu");
        g.f.gm.ShowControlMenu();
        g.Check("the control schemes");
        KeyShortcuts.Escape();
        // A new game has not opened this mode, so asking for it brings up the locked-mode popup
        // instead of switching.
        ModeManager.instance!.ChangeModeByButton(ModeManager.INSANE_MODE);
        g.Check("the locked mode");
        KeyShortcuts.Escape();
        g.f.ui.ShowBoutique();
        g.Check("the shop");
        KeyShortcuts.Escape();
        SettingsMenu.Open();
        g.Check("the settings");
        KeyShortcuts.Escape();
        g.f.host.RunSeconds(1);
        ControlsListPopup.Open();
        g.Check("the controls list");
    }

    /// <summary>
    /// Judges by the item's centre alone, so an item partly cut by the view still passes as long as
    /// its middle is strictly inside.
    /// </summary>
    private static bool Inside(RectTransform item, RectTransform view)
    {
        Rect a = item.GetScreenRect(), b = view.GetScreenRect();
        float x = (a.xMin + a.xMax) / 2f, y = (a.yMin + a.yMax) / 2f;
        return x > b.xMin && x < b.xMax && y > b.yMin && y < b.yMax;
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_inventories_and_the_gallery_fit(int w, int h)
    {
        using var g = new Game(w, h);
        g.f.gm.ABTests.avatarQuests = false;
        g.f.ui.ShowInventoryPopup();
        g.Check("the inventory");
        var inv = InventoryController.instance!;
        Assert.True(Inside(inv.items.First(i => i.Selected).card.rectTransform, inv.drag!.scroll.viewport), "the worn avatar is centred in view");
        var card = InventoryController.instance!.items.First(i => i.Purchasable && i.gameObject.ActiveSelf);
        // Turns the card's position back into its index: with a first offset of 100 and a padding
        // of 200, an X of 500 gives 2. Without the scroll the card could lie outside the mask,
        // where Problems would not look at it.
        InventoryController.instance!.ScrollToIndex((int)MathF.Round((card.GetComponent<RectTransform>()!.anchoredPosition.X - InventoryController.instance.item0Offset) / InventoryController.instance.itemPadding));
        card.OnAddButtonClicked();
        // One second keeps the check well inside the three seconds after which the confirmation
        // closes itself.
        g.Check("the purchase confirmation", 1);
        KeyShortcuts.Escape();
        KeyShortcuts.Escape();
        g.f.host.RunSeconds(1);
        g.f.gm.ABTests.avatarQuests = true;
        g.f.ui.ShowInventoryPopup();
        g.Check("the mission inventory");
        Assert.True(Inside(InventoryQuestController.instance!.items[0].card.rectTransform, InventoryQuestController.instance.InventoryContainer.parent!), "the first row is in view");
        InventoryQuestController.instance!.items.First(i => i.Purchasable).ClickedSlot();
        g.Check("a mission's details");
        KeyShortcuts.Escape();
        KeyShortcuts.Escape();
        g.f.host.RunSeconds(1);
        g.f.ui.OpenGallery();
        g.Check("the gallery");
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_match_the_offer_and_the_game_over_screen_fit(int w, int h)
    {
        using var g = new Game(w, h);
        g.f.gm.RewardedVideoMinGameTime = 0f;
        // Waits past the load time so that a rewarded advert is ready by the time the player dies
        // and the second chance is offered.
        g.f.host.RunSeconds(g.sdk.rewardedLoadSeconds + 0.5);
        // Scheme 1 shows the right pad and scheme 2 the left, so both layouts of the match screen
        // are covered.
        foreach (int scheme in new[] { 1, 2 })
        {
            g.f.gm.currentControl = scheme;
            g.f.ui.showControl(scheme);
            g.f.game.StartMatch();
            g.f.host.RunSeconds(2);
            // the player's own row slides to its rank under the other rows; it is checked where it rests
            var own = g.f.gm.scoreSlotPlayer!.GetComponent<RectTransform>()!;
            Assert.Same(own.transform, own.transform.Parent!.GetChild(0));
            // Collects each height at which a row can rest, the player's own included, and the
            // wait below ends once the row is within half a unit of one of them, or fails after 10
            // seconds.
            var rests = g.f.gm.playersScoreSlot.Select(o => o.GetComponent<RectTransform>()!.anchoredPosition.Y)
                .Append(g.f.gm.playerScorePosition.Y).ToList();
            Assert.True(g.f.host.RunUntil(() => rests.Any(y => MathF.Abs(own.anchoredPosition.Y - y) < 0.5f), 10));
            g.Check("the match with pad " + scheme, 0);
            g.f.game.human!.Die(true, true);
            g.f.host.RunSeconds(3);
            Assert.True(g.f.ui.popupExtraLifeOpen);
            g.Check("the second-chance offer");
            // Refusing the offer is what lets the game-over screen come up within the six seconds
            // allowed.
            if (g.f.ui.popupExtraLifeOpen) g.f.ui.AnswerExtraLifeOffer(false);
            Assert.True(g.f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 6));
            // the first match beats the empty best: the new-best mark is laid out too
            if (scheme == 1) Assert.True(g.f.host.world.FindObjectOfType<GameOverBest>()!.newBest!.ActiveSelf);
            g.Check("the game-over screen");
            GameOver.instance!.CloseOnTouch();
            g.f.host.RunSeconds(8);
            // An advert may follow the match; it is skipped so that the second pass does not start
            // its match underneath it.
            if (g.sdk.Showing is { } ad) { ad.Skip(); g.f.host.RunSeconds(1); }
        }
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_adverts_fit(int w, int h)
    {
        using var g = new Game(w, h);
        g.f.host.RunSeconds(g.sdk.rewardedLoadSeconds + 0.5);
        KelmarKit.ShowInterstitial("classic", true, null);
        g.Check("an interstitial");
        g.f.host.RunSeconds(5);
        // About 6.5 seconds after it was asked for, the interstitial must have gone by itself,
        // leaving the screen free for the rewarded one.
        Assert.Null(g.sdk.Showing);
        KelmarKit.ShowRewarded("respawn", _ => { });
        g.Check("a rewarded advert");
    }
}
