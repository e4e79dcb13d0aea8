using System.Numerics;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Engine.UI;

public class ToggleAndInputFieldTests
{
    private static Toggle MakeToggle(Component parent, string name, Vector2 pos, out SceneObject check)
    {
        var img = UiScene.Image(parent, name, pos, new Vector2(100f, 100f));
        var t = img.gameObject.AddComponent<Toggle>();
        check = UiScene.Image(img, "Check", Vector2.Zero, new Vector2(60f, 60f)).gameObject;
        t.graphic = check.GetComponent<UIImage>();
        return t;
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphic()
    {
        var scene = new UiScene();
        var t = MakeToggle(scene.Canvas(), "Sound", Vector2.Zero, out var check);
        var heard = new List<bool>();
        t.onValueChanged.AddListener(heard.Add);
        t.SetIsOnWithoutNotify(false);
        Assert.False(check.ActiveSelf);

        scene.host.ClickOn(t.rectTransform);
        Assert.True(t.isOn);
        Assert.True(check.ActiveSelf);
        scene.host.ClickOn(t.rectTransform);
        Assert.False(t.isOn);
        Assert.Equal([true, false], heard);

        t.interactable = false;
        scene.host.ClickOn(t.rectTransform);
        Assert.False(t.isOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GroupKeepsOneOn(bool allowSwitchOff)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var a = MakeToggle(canvas, "A", new Vector2(-200f, 0f), out _);
        var b = MakeToggle(canvas, "B", new Vector2(200f, 0f), out _);
        a.group = group;
        b.group = group;   // both start on: joining turns the others off
        Assert.False(a.isOn);
        Assert.True(b.isOn);

        scene.host.ClickOn(a.rectTransform);
        Assert.True(a.isOn);
        Assert.False(b.isOn);
        Assert.Same(a, group.ActiveToggle());

        scene.host.ClickOn(a.rectTransform);   // clicking the one that is on
        Assert.Equal(!allowSwitchOff, a.isOn);
        Assert.False(b.isOn);
    }

    private sealed class Field
    {
        public readonly UiScene scene = new();
        public readonly InputField field;
        public readonly UIText text, placeholder;
        public readonly List<string> changes = new(), ends = new();

        public Field(int limit = 0)
        {
            var canvas = scene.Canvas();
            var img = UiScene.Image(canvas, "Nickname", Vector2.Zero, new Vector2(600f, 100f));
            field = img.gameObject.AddComponent<InputField>();
            text = UiScene.Rect(img, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(10f, 0f, 10f, 0f).gameObject.AddComponent<UIText>();
            text.alignment = TextAlign.Left;
            text.fontSize = 40f;
            placeholder = UiScene.Rect(img, "Hint", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch().gameObject.AddComponent<UIText>();
            placeholder.text = "Nickname";
            field.textComponent = text;
            field.placeholder = placeholder;
            field.characterLimit = limit;
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ends.Add);
            scene.host.Frame();
        }

        public void Focus() => scene.host.ClickOn(field.rectTransform);
    }

    [Theory]
    // typed, limit -> text kept: control and formatting characters go, the limit cuts
    [InlineData("Bob", 0, "Bob")]
    [InlineData("abcdefgh", 5, "abcde")]
    [InlineData("a\tb\u0001c\u200Ed\u001b", 0, "abcd")]
    [InlineData("Zoé 東", 0, "Zoé 東")]
    [InlineData("\uD83D\uDE00x", 0, "x")]
    public void TypingInsertsCleanCharactersUpToTheLimit(string typed, int limit, string expected)
    {
        var f = new Field(limit);
        f.Focus();
        Assert.True(f.field.isFocused);
        f.scene.host.Type(typed);
        Assert.Equal(expected, f.field.text);
        Assert.Equal(expected, f.text.text);
        Assert.False(f.placeholder.enabled);
    }

    [Fact]
    public void BackspaceEnterAndCaretKeysEdit()
    {
        var f = new Field();
        f.Focus();
        f.scene.host.Type("Bobby");
        f.scene.host.TapKey(KeyCode.Backspace);
        f.scene.host.Frame();
        Assert.Equal("Bobb", f.field.text);
        f.scene.host.TapKey(KeyCode.Home);
        f.scene.host.TapKey(KeyCode.Delete);
        f.scene.host.Type("R");
        Assert.Equal("Robb", f.field.text);
        Assert.Equal(1, f.field.caretPosition);
        // one change per frame of typing
        Assert.Equal(["Bobby", "Bobb", "obb", "Robb"], f.changes);

        f.scene.host.TapKey(KeyCode.Return);
        f.scene.host.Frame();
        Assert.False(f.field.isFocused);
        Assert.Equal(["Robb"], f.ends);
        f.scene.host.Type("zzz");   // no longer focused
        Assert.Equal("Robb", f.field.text);
    }

    [Fact]
    public void HeldBackspaceRepeatsUntilReleased()
    {
        var f = new Field();
        f.Focus();
        f.scene.host.Type("abcdefghijklmnop");
        f.scene.world.input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.Backspace));
        f.scene.host.RunSeconds(0.2);
        Assert.Equal(15, f.field.text.Length);   // one delete before the repeat starts
        f.scene.host.RunSeconds(0.5);
        int left = f.field.text.Length;
        Assert.InRange(left, 1, 13);
        f.scene.world.input.Queue(new InputEvent(InputEventKind.KeyUp, KeyCode.Backspace));
        f.scene.host.RunSeconds(0.5);
        Assert.Equal(left, f.field.text.Length);
    }

    [Fact]
    public void PressElsewhereEndsTheEditAndTheCaretFollowsTheText()
    {
        var f = new Field();
        f.Focus();
        f.scene.host.Type("Bob");
        var caret = f.text.transform.Find("Caret")!.gameObject;
        Assert.True(caret.activeInHierarchy);
        // left-aligned: the caret sits after three characters of 0.55 em at size 40
        Assert.Equal(66f, caret.GetComponent<RectTransform>()!.anchoredPosition.X, 3);
        Assert.True(UiRoot.IsPointerOverUi(f.scene.world, f.scene.host.ScreenCenterOf(f.field.rectTransform)));

        f.scene.host.Click(UiScene.FromCentre(0f, 700f));
        Assert.False(f.field.isFocused);
        Assert.Equal(["Bob"], f.ends);
        Assert.False(caret.ActiveSelf);
        Assert.False(UiEventSystem.For(f.scene.world).IsEditingText);
    }

    [Fact]
    public void SettingTheTextCleansCutsAndShowsThePlaceholderWhenEmpty()
    {
        var f = new Field(4);
        f.field.SetTextWithoutNotify("ab\ncdef");
        Assert.Equal("abcd", f.field.text);
        Assert.Empty(f.changes);
        f.field.text = "";
        Assert.True(f.placeholder.enabled);
        Assert.Equal([""], f.changes);
        f.field.text = null!;
        Assert.Equal("", f.field.text);
    }
}
