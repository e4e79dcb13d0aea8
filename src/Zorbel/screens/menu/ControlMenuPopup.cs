/*
 * Builds the popup with three cards side by side, one per control scheme, and gives the popup and
 * each card to the UIManager it receives. Scheme makes a card: a clickable face, a drawing of the
 * controls, a label and a hidden tick. A click passes the card's number (0, 1 or 2) to
 * ChangeControl, so that number has to match the drawing and the container it is stored in.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The control-scheme popup: swipe, right-hand pad or left-hand pad.</summary>
public static class ControlMenuPopup
{
    public static Popup Build(UIManager ui)
    {
        // The panel is 920 wide; 250 wide cards at -290, 0 and 290 span -415 to 415 and leave gaps
        // of 40.
        var popup = Popup.Create("ControlMenu", new Vector2(920, 640));
        popup.closeOnBackdrop = true;
        var panel = popup.panel;
        Ui.Title(panel, "").Tr("controls.title");
        Ui.CloseButton(panel, ui.HideControlMenu);
        ui.controlMenu = popup.gameObject;
        ui.swipeContainer = Scheme(panel, ui, 0, -290, labelKey: "controls.swipe", "icon_arrow");
        ui.rightPadContainer = Scheme(panel, ui, 1, 0, labelKey: "controls.rightPad", "ui_padArrow");
        ui.leftPadContainer = Scheme(panel, ui, 2, 290, labelKey: "controls.leftPad", "ui_padArrow");
        Ui.Caption(panel, "hint", Ui.Bottom, Ui.Bottom, new Vector2(0, 40), new Vector2(820, 60), "", 30).Tr("DESKTOP_SCHEME_HINT");
        return popup;
    }

    private static Zorbel.Engine.Scenes.SceneObject Scheme(RectTransform panel, UIManager ui, int scheme, float x, string labelKey, string icon)
    {
        var c = Ui.Rect(panel, "scheme" + scheme, Ui.Centre, Ui.Centre, new Vector2(x, -10), new Vector2(250, 330));
        var img = Ui.Image(c, "Button", Ui.Centre, Ui.Centre, new Vector2(0, 30), new Vector2(230, 250), Color.white, radius: 36);
        img.raycastTarget = true;
        var inner = Ui.Image(img, "face", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(206, 226), Ui.Accent, radius: 28);
        if (scheme == 0)
        {
            Ui.Image(inner, "icon", Ui.Centre, Ui.Centre, new Vector2(-20, 20), new Vector2(90, 90), Color.white, icon);
            var i2 = Ui.Image(inner, "icon2", Ui.Centre, Ui.Centre, new Vector2(30, -30), new Vector2(70, 70), new Color(1, 1, 1, 0.6f), icon);
            // In radians: a quarter turn, so the fainter second arrow lies across the first.
            i2.rectTransform.localRotation = -MathF.PI / 2f;
        }
        else
        {
            // a small pad drawn in the corner its scheme uses
            float side = scheme == 1 ? 1f : -1f;
            // Each tuple is a step from the pad's centre and its direction. For scheme 1 the
            // centre is (36, -34), so TOP lands at (36, 12); scheme 2 mirrors the centre to -36.
            foreach (var (dx, dy, dir) in new[] { (0f, 1f, CellManager.TOP), (1f, 0f, CellManager.RIGHT), (0f, -1f, CellManager.DOWN), (-1f, 0f, CellManager.LEFT) })
            {
                var a = Ui.Image(inner, "arrow", Ui.Centre, Ui.Centre, new Vector2(side * 36 + dx * 46, -34 + dy * 46), new Vector2(52, 52), Color.white, icon);
                a.rectTransform.localRotation = GameHud.PadArrowTurn(dir);
            }
        }
        var btn = img.gameObject.AddComponent<Button>();
        btn.targetGraphic = img;
        btn.highlightedScale = 1.04f;
        btn.pressedScale = 0.94f;
        btn.highlightedColor = new Color(1.05f, 1.05f, 1.05f, 1f);
        btn.onClick.AddListener(() => ui.ChangeControl(scheme));
        Ui.Text(c, "label", Ui.Bottom, Ui.Bottom, new Vector2(0, 0), new Vector2(250, 56), "", 34, Ui.Ink).Tr(labelKey);
        var sel = Ui.Image(c, "Selected", Ui.TopRight, Ui.Centre, new Vector2(-14, -12), new Vector2(70, 70), Ui.Good, radius: 35);
        Ui.Image(sel, "check", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(44, 44), Color.white, "icon_check");
        // All three ticks start hidden, since nothing here reads the scheme in use.
        sel.gameObject.SetActive(false);
        return c.gameObject;
    }
}
