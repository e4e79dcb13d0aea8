using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Builds the in-match display (ranking, high-score bar, counters, pads) and the start card.</summary>
public static class GameHud
{
    public const int SlotCount = 5;
    private const float RowHeight = 64f;

    public static void Build(GameManager gm, UIManager ui)
    {
        var canvas = Ui.Canvas("HUD", 10);

        // ranking, top left
        var scores = Ui.Rect(canvas, "Score", Ui.TopLeft, Ui.TopLeft, new Vector2(24, -150), new Vector2(460, RowHeight * (SlotCount + 1) + 20));
        gm.Score = scores.gameObject;
        gm.scoresContainer = scores.gameObject;
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = Slot(scores, "slot" + i, -i * RowHeight, false);
            gm.playersScoreSlot.Add(slot.gameObject);
            slot.gameObject.SetActive(false);
        }
        var own = Slot(scores, "playerSlot", -SlotCount * RowHeight - 14, true);
        gm.scoreSlotPlayer = own.gameObject;
        gm.playerScorePosition = new Vector3(0, -SlotCount * RowHeight - 14, 0);

        // high-score bar, across the top
        var high = Ui.Rect(canvas, "HighScoreContainer", Ui.Top, Ui.Top, new Vector2(0, -40), new Vector2(720, 84));
        gm.highScoreContainer = high.gameObject;
        Ui.Image(high, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(720, 56), new Color(1, 1, 1, 0.75f), radius: 28);
        var bar = Ui.Image(high, "bar", Ui.Left, Ui.Left, new Vector2(6, 0), new Vector2(708, 44), Color.white, radius: 22);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        var overSlot = bar.gameObject.AddComponent<ScoreSlot>();
        overSlot.image = bar;
        overSlot.pointsText = Ui.Text(high, "yours", Ui.Left, Ui.Left, new Vector2(26, 0), new Vector2(300, 44), "", 30, Ui.Ink, TextAlign.Left);
        gm.scoreOverHighScore = bar.gameObject;
        var marker = Ui.Rect(high, "best", Ui.Right, Ui.Right, new Vector2(-20, 0), new Vector2(320, 44));
        var bestSlot = marker.gameObject.AddComponent<ScoreSlot>();
        Ui.Text(marker, "label", Ui.Right, Ui.Right, new Vector2(-170, 0), new Vector2(120, 44), "BEST", 24, new Color(0.45f, 0.5f, 0.55f, 1f), TextAlign.Right);
        bestSlot.pointsText = Ui.Text(marker, "value", Ui.Right, Ui.Right, Vector2.Zero, new Vector2(160, 44), "", 30, Ui.Ink, TextAlign.Right);
        gm.highScore = marker.gameObject;
        high.gameObject.SetActive(false);

        // counters, top right
        var kills = Ui.Rect(canvas, "KillCounter", Ui.TopRight, Ui.TopRight, new Vector2(-24, -150), new Vector2(200, 76));
        Ui.Image(kills, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(200, 76), Ui.Panel, radius: 38);
        Ui.Image(kills, "icon", Ui.Left, Ui.Left, new Vector2(14, 0), new Vector2(56, 56), Color.white, "icon_skull");
        gm.killCounterText = Ui.Text(kills, "value", Ui.Right, Ui.Right, new Vector2(-26, 0), new Vector2(110, 60), "0", 40, Ui.Ink, TextAlign.Right);
        gm.killCounterObject = kills.gameObject;
        kills.gameObject.SetActive(false);
        var gems = Ui.Rect(canvas, "DiamondCounter", Ui.TopRight, Ui.TopRight, new Vector2(-24, -240), new Vector2(200, 76));
        Ui.Image(gems, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(200, 76), Ui.Panel, radius: 38);
        Ui.Image(gems, "icon", Ui.Left, Ui.Left, new Vector2(14, 0), new Vector2(56, 56), Color.white, "icon_diamond");
        gm.DiamondCounterText = Ui.Text(gems, "value", Ui.Right, Ui.Right, new Vector2(-26, 0), new Vector2(110, 60), "0", 40, Ui.Ink, TextAlign.Right);
        gm.DiamondCounterObject = gems.gameObject;
        gems.gameObject.SetActive(false);

        ui.controlRight = Pad(canvas, "controlRight", Ui.BottomRight, new Vector2(-210, 230));
        ui.controlLeft = Pad(canvas, "controlLeft", Ui.BottomLeft, new Vector2(210, 230));
        ui.scoreObject = scores.gameObject;

        // start card, until the menu exists
        var card = Ui.Rect(canvas, "StartCard", Ui.Centre, Ui.Centre, new Vector2(0, -120), new Vector2(760, 420));
        Ui.Image(card, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(760, 420), new Color(1, 1, 1, 0.9f), radius: 48);
        Ui.Text(card, "title", Ui.Top, Ui.Top, new Vector2(0, -40), new Vector2(700, 120), "ZORBEL", 96, new Color(0.24f, 0.66f, 0.98f, 1f));
        ui.bestText = Ui.Text(card, "best", Ui.Centre, Ui.Centre, new Vector2(0, 0), new Vector2(700, 60), "", 38, Ui.Ink);
        var hint = Ui.Text(card, "hint", Ui.Bottom, Ui.Bottom, new Vector2(0, 60), new Vector2(700, 60), "Press Enter or click to play", 36, new Color(0.35f, 0.42f, 0.5f, 1f), bold: false);
        hint.gameObject.AddComponent<AnimPlayer>();
        ui.startCard = card.gameObject;
    }

    private static ScoreSlot Slot(RectTransform parent, string name, float y, bool own)
    {
        var row = Ui.Rect(parent, name, Ui.TopLeft, Ui.TopLeft, new Vector2(0, y), new Vector2(460, RowHeight - 8));
        var slot = row.gameObject.AddComponent<ScoreSlot>();
        var bar = Ui.Image(row, "bar", Ui.Left, Ui.Left, new Vector2(56, 0), new Vector2(ScoreSlot.MinBar, RowHeight - 12), Color.white, radius: 24);
        slot.image = bar;
        var rankBack = Ui.Image(row, "rankBack", Ui.Left, Ui.Left, Vector2.Zero, new Vector2(48, 48), own ? new Color(1, 0.85f, 0.3f, 1f) : Ui.Panel, radius: 24);
        slot.rankText = Ui.Text(rankBack, "rank", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(48, 48), "", 28, Ui.Ink);
        slot.nameText = Ui.Text(bar, "name", Ui.Left, Ui.Left, new Vector2(16, 0), new Vector2(260, 44), "", 26, Color.white, TextAlign.Left);
        slot.pointsText = Ui.Text(bar, "points", Ui.Right, Ui.Right, new Vector2(-14, 0), new Vector2(130, 44), "", 24, Color.white, TextAlign.Right);
        return slot;
    }

    private static SceneObject Pad(Canvas canvas, string name, Vector2 anchor, Vector2 centre)
    {
        var pad = Ui.Rect(canvas, name, anchor, Ui.Centre, centre, new Vector2(380, 380));
        (int dir, Vector2 at, float rot)[] keys =
        {
            (CellManager.TOP, new Vector2(0, 125), MathF.PI / 2f), (CellManager.RIGHT, new Vector2(125, 0), 0f),
            (CellManager.DOWN, new Vector2(0, -125), -MathF.PI / 2f), (CellManager.LEFT, new Vector2(-125, 0), MathF.PI),
        };
        foreach (var (dir, at, rot) in keys)
        {
            var img = Ui.Image(pad, "pad" + dir, Ui.Centre, Ui.Centre, at, new Vector2(130, 130), new Color(1, 1, 1, 0.85f), "ui_padArrow");
            img.raycastTarget = true;
            img.rectTransform.localRotation = rot;
            var b = img.gameObject.AddComponent<Button>();
            int d = dir;
            b.onClick.AddListener(() => CellManager.instance?.Turn(d));
        }
        pad.gameObject.SetActive(false);
        return pad.gameObject;
    }
}
