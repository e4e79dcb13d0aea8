using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Engine.UI;

/// <summary>The changes a canvas hears about only indirectly (through a parent, a hidden subtree, another
/// canvas, the window or the fonts): after each, the kept draw list is the list built from nothing.</summary>
public class RetainedCanvasTests
{
    // wider letters once "fonts are added": the version tells canvases to measure again
    private sealed class GrowingMeasurer : ITextMeasurer
    {
        public float em = 0.55f;
        public int Version { get; set; }
        public Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * em * fontSize, fontSize * 1.2f);
    }

    private sealed class Scene
    {
        public readonly UiScene ui = new();
        public readonly Canvas a, b;
        public readonly RectTransform panel, row, hidden, inHidden;
        public readonly VerticalLayoutGroup column;
        public readonly UIText label;
        public readonly CanvasGroup fade;
        public readonly GrowingMeasurer measurer = new();

        public Scene()
        {
            UiRoot.textMeasurer = measurer;
            a = ui.Canvas(0, "A");
            b = ui.Canvas(5, "B");
            panel = UiScene.Image(a, "Panel", new Vector2(0f, 100f), new Vector2(600f, 800f)).rectTransform;
            fade = panel.gameObject.AddComponent<CanvasGroup>();
            panel.gameObject.AddComponent<RectMask>();
            column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
            column.spacing = 10f;
            column.controlChildWidth = true;
            for (int i = 0; i < 3; i++) UiScene.Image(panel, "Item" + i, Vector2.Zero, new Vector2(100f, 80f)).color = new Color(0.1f * i, 0.5f, 0.5f, 1f);
            row = UiScene.Image(panel, "Row", Vector2.Zero, new Vector2(100f, 120f)).rectTransform;
            label = UiScene.Rect(row, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f)).gameObject.AddComponent<UIText>();
            label.text = "Score 12";
            label.autoSize = true;
            label.maxFontSize = 90f;
            hidden = UiScene.Image(a, "Hidden", new Vector2(0f, -600f), new Vector2(300f, 200f)).rectTransform;
            inHidden = UiScene.Image(hidden, "Inside", Vector2.Zero, new Vector2(100f, 100f)).rectTransform;
            hidden.gameObject.SetActive(false);
            for (int i = 0; i < 3; i++) UiScene.Image(a, "Footer" + i, new Vector2(-300f + 300f * i, -850f), new Vector2(200f, 100f)).color = new Color(0.9f, 0.3f * i, 0.2f, 1f);
            UiScene.Image(b, "Badge", new Vector2(200f, 500f), new Vector2(120f, 120f));
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "text", "colour of a child", "parent moved", "parent scaled", "parent turned", "group faded out and in",
        "mask off", "layout child hidden", "layout child destroyed", "layout spacing", "child moved to the other canvas",
        "changed while hidden, then shown", "canvas hidden, changed, shown", "canvas sorted above", "window resized",
        "fonts grew", "graphic disabled", "component added", "shown, hidden while others moved, shown again",
        "canvas under a plain object hidden", "canvas scale match changed", "canvas reference resolution changed",
    };

    [Theory, MemberData(nameof(Changes))]
    public void The_kept_list_follows_every_change(string change)
    {
        var s = new Scene();
        Check(s, "before");
        Action act = change switch
        {
            "text" => () => s.label.text = "Score 1234567",
            "colour of a child" => () => s.panel.transform.GetChild(1).gameObject.GetComponent<UIImage>()!.color = Color.red,
            "parent moved" => () => s.panel.anchoredPosition += new Vector2(33f, -7f),
            "parent scaled" => () => s.panel.localScale = new Vector3(0.8f, 0.8f, 1f),
            "parent turned" => () => s.panel.localRotation = 0.3f,
            "group faded out and in" => () => { s.fade.alpha = 0f; Check(s, "faded out"); s.fade.alpha = 0.5f; }
            ,
            "mask off" => () => s.panel.gameObject.GetComponent<RectMask>()!.enabled = false,
            "layout child hidden" => () => s.panel.transform.GetChild(0).gameObject.SetActive(false),
            "layout child destroyed" => () => { SceneObject.Destroy(s.panel.transform.GetChild(1).gameObject); s.ui.host.Frame(); }
            ,
            "layout spacing" => () => s.column.spacing = 40f,
            "child moved to the other canvas" => () => s.row.transform.SetParent(s.b.transform),
            "changed while hidden, then shown" => () =>
            {
                s.inHidden.sizeDelta = new Vector2(250f, 40f);
                s.inHidden.gameObject.GetComponent<UIImage>()!.color = Color.green;
                Check(s, "still hidden");
                s.hidden.gameObject.SetActive(true);
            }
            ,
            "canvas hidden, changed, shown" => () =>
            {
                s.a.gameObject.SetActive(false);
                Check(s, "canvas hidden");
                s.label.text = "Hidden change";
                s.panel.sizeDelta = new Vector2(500f, 700f);
                Check(s, "changed while hidden");
                s.a.gameObject.SetActive(true);
            }
            ,
            "shown, hidden while others moved, shown again" => () =>
            {
                s.hidden.gameObject.SetActive(true);
                Check(s, "shown");
                s.hidden.gameObject.SetActive(false);
                Check(s, "hidden");
                // what is drawn before it now takes one command less: its old place in the list is another's
                s.panel.transform.GetChild(0).gameObject.SetActive(false);
                Check(s, "hidden, the others moved");
                s.hidden.gameObject.SetActive(true);
            }
            ,
            "canvas sorted above" => () => s.a.sortingOrder = 10,
            // none of these marks a node: the build still has to see them on a frame when nothing else changed
            "canvas under a plain object hidden" => () =>
            {
                var holder = new SceneObject(s.ui.world, "Holder");
                s.a.transform.SetParent(holder.transform);
                Check(s, "under a plain object");
                holder.SetActive(false);
            }
            ,
            "canvas scale match changed" => () =>
            {
                s.a.referenceResolution = new Vector2(1080f, 1200f);
                Check(s, "a squarer reference");
                s.a.matchWidthOrHeight = 1f;
            }
            ,
            "canvas reference resolution changed" => () => s.b.referenceResolution = new Vector2(720f, 1280f),
            "window resized" => () => s.ui.world.input.screenSize = new Vector2(1280f, 300f),
            "fonts grew" => () => { s.measurer.em = 0.9f; s.measurer.Version++; }
            ,
            "graphic disabled" => () => s.row.gameObject.GetComponent<UIImage>()!.enabled = false,
            "component added" => () => s.inHidden.parent!.parent!.gameObject.AddComponent<CanvasGroup>().alpha = 0.25f,
            _ => throw new ArgumentException(change),
        };
        var before = s.ui.Draw();
        act();
        var after = Check(s, change);
        Assert.False(before.SequenceEqual(after), $"{change} changed nothing drawn: the scene does not show it");
        // and once more, with nothing changed: the same list again
        Assert.Equal(after, Check(s, change + ", still"));
    }

    [Fact]
    public void A_subtree_that_only_moves_is_shifted_not_emitted_again()
    {
        var s = new Scene();
        Check(s, "before");
        int placedAfresh = 0;
        for (int i = 1; i <= 80; i++)
        {
            // odd steps, so the shifts round as they would in a tween; now and then the run is placed afresh
            s.panel.anchoredPosition += new Vector2(0.37f * i, -1.13f);
            Check(s, $"move {i}");
            if (s.a.LastEmittedNodes > 1) placedAfresh++;
        }
        Assert.InRange(placedAfresh, 1, 4);
        // only the canvas is emitted; the moved panel and what is inside it (its items, the row and its label) are not
        s.panel.anchoredPosition += new Vector2(5f, 5f);
        Check(s, "one more");
        Assert.Equal(1, s.a.LastEmittedNodes);
        // a change inside a moved subtree still shows
        s.label.text = "Score 99";
        s.panel.anchoredPosition += new Vector2(-3f, 2f);
        Assert.Contains(Check(s, "moved and changed"), c => c.Text == "Score 99");
    }

    // a change that keeps the length of every run is written over the kept list; one that adds or drops a command
    // (or shows, hides or adds a child) makes it again
    public static TheoryData<string, bool> Patches => new()
    {
        { "colour of a child", true },
        { "text of the same shape", true },
        { "group faded a little", true },
        { "row moved inside the masked panel", true },
        { "row moved and its label recoloured", true },
        { "label emptied", false },
        { "group faded out", false },
        { "child hidden", false },
        { "child added", false },
    };

    [Theory, MemberData(nameof(Patches))]
    public void A_change_that_keeps_every_run_length_is_patched_in_place(string change, bool patched)
    {
        var s = new Scene();
        Check(s, "before");
        switch (change)
        {
            case "colour of a child": s.panel.transform.GetChild(2).gameObject.GetComponent<UIImage>()!.color = new Color(0.1f, 0.2f, 0.9f, 1f); break;
            case "text of the same shape": s.label.text = "Score 99"; break;
            case "group faded a little": s.fade.alpha = 0.7f; break;
            case "row moved inside the masked panel": s.row.anchoredPosition += new Vector2(12.5f, 3f); break;
            case "row moved and its label recoloured": s.row.anchoredPosition += new Vector2(-4f, 9f); s.label.color = Color.green; break;
            case "label emptied": s.label.text = ""; break;
            case "group faded out": s.fade.alpha = 0f; break;
            case "child hidden": s.panel.transform.GetChild(0).gameObject.SetActive(false); break;
            case "child added": UiScene.Image(s.row, "New", Vector2.Zero, new Vector2(10f, 10f)); break;
            default: throw new ArgumentException(change);
        }
        Check(s, change);
        Assert.Equal(!patched, s.a.LastRebuilt);
        // the canvas without the change (B) is left as it was
        Assert.Equal(0, s.b.LastEmittedNodes);
        // what the patch left is what the next change starts from
        s.label.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        s.row.anchoredPosition += new Vector2(1f, 1f);
        Check(s, change + ", then another");
        Assert.False(s.a.LastRebuilt);
    }

    [Fact]
    public void The_focus_ring_is_drawn_once_a_frame_over_a_still_list_and_goes_with_the_focus()
    {
        var s = new Scene();
        var button = UiScene.Image(s.a, "Button", new Vector2(0f, -400f), new Vector2(200f, 80f)).gameObject.AddComponent<Button>();
        var events = UiEventSystem.For(s.ui.world);
        int plain = Check(s, "before").Count;
        events.SetFocus(button);
        int ringed = Check(s, "focused").Count;
        Assert.True(ringed > plain);
        // frames with nothing changed: the same list, the ring on it once
        for (int i = 0; i < 3; i++) Assert.Equal(ringed, Check(s, $"still {i}").Count);
        Assert.Equal(ringed, UiRoot.DrawList(s.ui.world).Length);
        button.rectTransform.anchoredPosition += new Vector2(30f, 0f);
        Assert.Equal(ringed, Check(s, "focused button moved").Count);
        events.FocusVisible = false;
        Assert.Equal(plain, Check(s, "ring hidden").Count);
    }

    // a subtree that only moved keeps its commands, shifted: their places agree with a fresh layout to a
    // rounding, far below a pixel
    private static bool Near(System.Numerics.Vector4 a, System.Numerics.Vector4 b)
    {
        var d = System.Numerics.Vector4.Abs(a - b);
        return d.X <= 0.01f && d.Y <= 0.01f && d.Z <= 0.01f && d.W <= 0.01f;
    }

    private static bool Same(UiDrawCommand a, UiDrawCommand b)
    {
        if (!Near(a.Rect, b.Rect)) return false;
        a.Rect = b.Rect;
        return a.Equals(b);
    }

    private static List<UiDrawCommand> Check(Scene s, string step)
    {
        var kept = s.ui.Draw();
        var fresh = new List<UiDrawCommand>();
        UiRoot.BuildDrawListFromScratch(s.ui.world, fresh);
        Assert.True(kept.Count == fresh.Count && kept.Zip(fresh).All(p => Same(p.First, p.Second)), $"{step}: kept {kept.Count} commands, built afresh {fresh.Count}, first difference at "
            + Enumerable.Range(0, Math.Min(kept.Count, fresh.Count)).FirstOrDefault(i => !Same(kept[i], fresh[i]), -1));
        return kept;
    }
}
