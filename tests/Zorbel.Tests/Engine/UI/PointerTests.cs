using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Engine.UI;

public class PointerTests
{
    [Fact]
    public void ClickGoesToTheTopMostWidget()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var low = scene.Canvas(0, "Low");
        var high = scene.Canvas(3, "High");
        // the high canvas was created second but the later sibling inside the low one must lose to it anyway
        UiScene.Button(low, "Back", Vector2.Zero, new Vector2(400f, 400f), clicks);
        UiScene.Button(low, "Front", new Vector2(100f, 0f), new Vector2(200f, 200f), clicks);
        UiScene.Button(high, "Overlay", new Vector2(-150f, 0f), new Vector2(100f, 100f), clicks);

        scene.host.Click(UiScene.FromCentre(100f, 0f));     // Front overlaps Back
        scene.host.Click(UiScene.FromCentre(-150f, 0f));    // Overlay over Back
        scene.host.Click(UiScene.FromCentre(-50f, -150f));  // only Back
        Assert.Equal(["Front", "Overlay", "Back"], clicks);
    }

    [Theory]
    // what blocks: a disabled button, a group that is not interactable, an invisible group, a group letting presses through
    [InlineData("button off", false, true)]
    [InlineData("group not interactable", false, true)]
    [InlineData("group alpha 0", true, false)]
    [InlineData("group not blocking", true, false)]
    public void LockedButtonsIgnoreClicks(string lockKind, bool backGetsIt, bool consumed)
    {
        var scene = new UiScene();
        var fingers = scene.CountGameFingers();
        var clicks = new List<string>();
        var canvas = scene.Canvas();
        UiScene.Button(canvas, "Back", Vector2.Zero, new Vector2(400f, 400f), clicks).rectTransform.gameObject.SetActive(backGetsIt);
        var front = UiScene.Button(canvas, "Front", Vector2.Zero, new Vector2(200f, 200f), clicks);
        var group = front.gameObject.AddComponent<CanvasGroup>();
        switch (lockKind)
        {
            case "button off": front.interactable = false; break;
            case "group not interactable": group.interactable = false; break;
            case "group alpha 0": group.alpha = 0f; break;
            case "group not blocking": group.blocksRaycasts = false; break;
        }
        scene.host.RunFrames(2);
        if (lockKind is "button off" or "group not interactable")
        {
            Assert.Equal(SelectionState.Disabled, front.currentState);
            Assert.Equal(front.disabledColor, front.GetComponent<UIImage>()!.StateTint);
        }

        scene.host.Click(UiScene.FromCentre(0f, 0f));
        Assert.Equal(backGetsIt ? ["Back"] : Array.Empty<string>(), clicks);
        // a widget that catches the press keeps it from the game even when it does nothing with it
        Assert.Equal(consumed || backGetsIt ? 0 : 1, fingers());
    }

    [Fact]
    public void PressesOnUiDoNotReachTheGameButMissesDo()
    {
        var scene = new UiScene();
        var fingers = scene.CountGameFingers();
        var clicks = new List<string>();
        var canvas = scene.Canvas();
        UiScene.Button(canvas, "Play", Vector2.Zero, new Vector2(200f, 200f), clicks);
        UiScene.Rect(canvas, "Label", new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(300f, 100f))
            .gameObject.AddComponent<UIText>().text = "labels let presses through";

        scene.host.Click(UiScene.FromCentre(0f, 0f));
        Assert.Equal(0, fingers());
        scene.host.Click(UiScene.FromCentre(0f, 400f));
        scene.host.Click(UiScene.FromCentre(400f, -700f));
        Assert.Equal(2, fingers());
        Assert.Equal(["Play"], clicks);
        // a drag that starts on the button does not steer the game either, even when it leaves the button
        scene.host.Drag(UiScene.FromCentre(0f, 0f), UiScene.FromCentre(300f, -600f));
        Assert.Equal(2, fingers());
        Assert.Single(clicks);
    }

    [Fact]
    public void ReleasingOffTheButtonCancelsTheClick()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var b = UiScene.Button(scene.Canvas(), "B", Vector2.Zero, new Vector2(200f, 200f), clicks);
        scene.host.PointerDown(UiScene.FromCentre(0f, 0f));
        Assert.Equal(SelectionState.Pressed, b.currentState);
        scene.host.MovePointer(UiScene.FromCentre(300f, 0f));
        Assert.NotEqual(SelectionState.Pressed, b.currentState);
        scene.host.MovePointer(UiScene.FromCentre(10f, 0f));
        Assert.Equal(SelectionState.Pressed, b.currentState);   // back over it: pressed again
        scene.host.MovePointer(UiScene.FromCentre(300f, 0f));
        scene.host.PointerUp(UiScene.FromCentre(300f, 0f));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Normal, b.currentState);
    }

    [Theory]
    // the button has settled under an outer group and an inner one; then one change somewhere above it
    [InlineData("outer group locked", SelectionState.Disabled)]
    [InlineData("locked group added above", SelectionState.Disabled)]
    [InlineData("moved under a locked panel", SelectionState.Disabled)]
    [InlineData("outer locked, then switched off", SelectionState.Normal)]
    [InlineData("outer locked, then destroyed", SelectionState.Normal)]
    [InlineData("outer locked, inner ignores it", SelectionState.Normal)]
    public void TheTintFollowsTheGroupsAboveAfterItSettled(string change, SelectionState expected)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var outer = UiScene.Rect(canvas, "Outer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 800f));
        var outerGroup = outer.gameObject.AddComponent<CanvasGroup>();
        var inner = UiScene.Rect(outer, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        var middle = UiScene.Rect(inner, "Middle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var b = UiScene.Button(middle, "B", Vector2.Zero, new Vector2(200f, 200f));
        var locked = UiScene.Rect(canvas, "Locked", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 800f));
        locked.gameObject.AddComponent<CanvasGroup>().interactable = false;
        scene.host.RunFrames(3);
        Assert.Equal(b.normalColor, b.GetComponent<UIImage>()!.StateTint);

        switch (change)
        {
            case "outer group locked": outerGroup.interactable = false; break;
            case "locked group added above": middle.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "moved under a locked panel": middle.transform.SetParent(locked.transform); break;
            case "outer locked, then switched off": outerGroup.interactable = false; scene.host.RunFrames(2); outerGroup.enabled = false; break;
            case "outer locked, then destroyed": outerGroup.interactable = false; scene.host.RunFrames(2); Zorbel.Engine.Scenes.SceneObject.Destroy(outerGroup); break;
            case "outer locked, inner ignores it": outerGroup.interactable = false; scene.host.RunFrames(2); innerGroup.ignoreParentGroups = true; break;
        }
        scene.host.RunFrames(2);
        Assert.Equal(expected, b.currentState);
        var tint = expected == SelectionState.Disabled ? b.disabledColor : b.normalColor;
        Assert.Equal(tint, b.GetComponent<UIImage>()!.StateTint);
    }

    [Fact]
    public void PressShrinksAndTintsThenRecovers()
    {
        var scene = new UiScene();
        var b = UiScene.Button(scene.Canvas(), "B", Vector2.Zero, new Vector2(200f, 200f));
        var img = b.GetComponent<UIImage>()!;
        scene.host.RunFrames(1);
        scene.host.PointerDown(UiScene.FromCentre(0f, 0f));
        scene.host.RunFrames(20);
        Assert.Equal(b.pressedScale, b.rectTransform.FeedbackScale, 3);
        Assert.Equal(b.pressedColor, img.StateTint);
        var cmd = Assert.Single(scene.Draw());
        Assert.Equal(100f * b.pressedScale, cmd.Rect.Z, 2);   // drawn smaller about its pivot
        Assert.Equal(b.pressedColor.r, cmd.Color.r, 4);

        scene.host.PointerUp(UiScene.FromCentre(0f, 0f));
        scene.host.RunFrames(20);
        Assert.Equal(1f, b.rectTransform.FeedbackScale, 3);
        Assert.Equal(b.highlightedColor, img.StateTint);   // the mouse still rests on it
    }

    [Fact]
    public void MouseMovesHighlight()
    {
        var scene = new UiScene();
        var b = UiScene.Button(scene.Canvas(), "B", Vector2.Zero, new Vector2(200f, 200f));
        scene.host.MovePointer(UiScene.FromCentre(20f, 20f));
        Assert.Equal(SelectionState.Highlighted, b.currentState);
        scene.host.MovePointer(UiScene.FromCentre(400f, 20f));
        Assert.Equal(SelectionState.Normal, b.currentState);
    }

    [Fact]
    public void ListenerFailuresAreLoggedAndTheRestStillRun()
    {
        var scene = new UiScene();
        var b = UiScene.Button(scene.Canvas(), "B", Vector2.Zero, new Vector2(200f, 200f));
        int ran = 0;
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => ran++);
        scene.host.ClickOn(b.rectTransform);
        Assert.Equal(1, ran);
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Error && l.message.Contains("boom"));
    }

    [Fact]
    public void ButtonsOnADestroyedCanvasStopCatching()
    {
        var scene = new UiScene();
        var fingers = scene.CountGameFingers();
        var clicks = new List<string>();
        var canvas = scene.Canvas();
        UiScene.Button(canvas, "B", Vector2.Zero, new Vector2(200f, 200f), clicks);
        Zorbel.Engine.Scenes.SceneObject.Destroy(canvas.gameObject);
        scene.host.RunFrames(1);
        scene.host.Click(UiScene.FromCentre(0f, 0f));
        Assert.Empty(clicks);
        Assert.Equal(1, fingers());
        Assert.Empty(scene.Draw());
    }
}
