/*
 * Shows the open missions as a strip of equal rows that slides behind a mask one row wide. Build
 * makes the card off screen with all its rows; ShowPopup then fills the rows from QuestManager,
 * drops the card in and queues the slides. The queue ends in Hide, which sends the card back up
 * and destroys the object, so one instance serves for one showing. HidePopup cuts the queue short
 * and takes the same way out.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The reminder of the missions still open: a small card that shows them one after the other, sliding
/// sideways, then goes. A tap on it opens the mission panel.</summary>
public sealed class QuestRecapPopup : Behaviour
{
    /// <summary>
    /// Width of one row and also the distance of one slide; the two must match for a row to stop
    /// exactly in the view.
    /// </summary>
    public const float Step = 385f;
    /// <summary>
    /// Also the number of quest indices ShowPopup looks at, from 0 to 7.
    /// </summary>
    public const int Rows = 8;

    public struct Row
    {
        public SceneObject slot;
        public UIImage icon;
        public UIText description;
    }

    public Row[] slots = Array.Empty<Row>();
    public RectTransform? container;
    public RectTransform? card;
    public Sequence? currentSequence;
    /// <summary>Open missions shown (the fill index after <see cref="ShowPopup"/>).</summary>
    public int shown;

    public static readonly ObjectTemplate Template = new("QuestRecapPopup", Build);

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(parent?.gameObject.world ?? World.Current, "QuestRecapPopup", parent);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<Animator>();
        var popup = root.AddComponent<QuestRecapPopup>();
        // Hung from the top edge and raised by 400, the card of height 330 starts wholly out of
        // sight.
        var card = Ui.Image(rt, "Card", Ui.Top, Ui.Top, new Vector2(0, 400), new Vector2(Step + 40, 330), Ui.Accent, radius: 40);
        // a coloured rim: the card reads against the pale menu
        var face = Ui.Image(card, "Face", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white, radius: 34);
        face.rectTransform.Stretch(6, 6, 6, 6);
        card.raycastTarget = true;
        var tap = card.gameObject.AddComponent<Button>();
        tap.targetGraphic = card;
        tap.pressedScale = 0.97f;
        tap.onClick.AddListener(() =>
        {
            // The popup is dismissed first. The panel is then opened only if it is closed, because
            // the same call would close an open one.
            popup.HidePopup();
            if (UIManager.instance is { missionOpened: false } ui) ui.OpenCloseMission();
        });
        popup.card = card.rectTransform;
        var title = Ui.Text(card, "title", Ui.Top, Ui.Top, new Vector2(0, -16), new Vector2(Step, 56), Loc.Get("MISSIONS_OPEN"), 36, Ui.Accent);
        title.autoSize = true;
        title.maxFontSize = 36;
        var view = Ui.Rect(card, "view", Ui.Bottom, Ui.Bottom, new Vector2(0, 20), new Vector2(Step, 240));
        view.gameObject.AddComponent<RectMask>();
        // The strip is 385 * 8 = 3080 wide, but the mask on its parent lets one row show.
        var strip = Ui.Rect(view, "container", Ui.Left, Ui.Left, Vector2.Zero, new Vector2(Step * Rows, 240));
        popup.container = strip;
        popup.slots = new Row[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = Ui.Rect(strip, "row" + i, Ui.Left, Ui.Left, new Vector2(Step * i, 0), new Vector2(Step, 240));
            var disc = Ui.Image(row, "IconDisc", Ui.Top, Ui.Top, new Vector2(0, 0), new Vector2(120, 120), new Color(0.92f, 0.96f, 1f, 1f), radius: 60);
            var icon = Ui.Image(disc, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(96, 96), Color.white);
            icon.preserveAspect = true;
            var text = Ui.Text(row, "description", Ui.Bottom, Ui.Bottom, new Vector2(0, 0), new Vector2(Step - 30, 110), "", 30, Ui.Ink, bold: false);
            text.wrap = true;
            text.autoSize = true;
            text.maxFontSize = 30;
            text.minFontSize = 16;
            popup.slots[i] = new Row { slot = row.gameObject, icon = icon, description = text };
        }
        return root;
    }

    public void ShowPopup()
    {
        var qm = QuestManager.instance;
        int f = 0;
        for (int p = 0; p < slots.Length; p++)
        {
            var q = qm?.GetQuest(p);
            // Open quests are packed to the front. With quests 0 and 2 open and 1 done, slot 1 is
            // hidden at p = 1 and then filled with quest 2. As f never exceeds p, the index stays
            // in range. With no QuestManager every quest counts as missing.
            if (q == null || q.isAlreadyValidated())
            {
                slots[f].slot.SetActive(false);
                continue;
            }
            slots[f].slot.SetActive(true);
            slots[f].description.text = q.GetDescription();
            slots[f].icon.sprite = q.GetSprite();
            f++;
        }
        // Hides the rows left over after the last filled one.
        for (int i = f; i < slots.Length; i++) slots[i].slot.SetActive(false);
        shown = f;
        gameObject.GetComponent<Animator>()?.SetTrigger("Show");
        if (container != null) container.anchoredPosition = Vector2.Zero;
        if (card != null)
        {
            card.anchoredPosition = new Vector2(0, 400);
            Tweens.To(() => card.anchoredPosition.Y, y => card.anchoredPosition = new Vector2(0, y), -150f, 0.35f, gameObject).SetEase(Ease.OutBack).SetUnscaled();
        }
        var seq = Tweens.Sequence(gameObject).SetUnscaled();
        seq.AppendInterval(1f);
        // One slide fewer than there are rows, as the first is already in view. Three missions
        // stop at 0, -385 and -770 and take 1 + 2 * 1.2 = 3.4 seconds; none or one gives a single
        // second.
        for (int k = 1; k < f; k++)
        {
            float x = -Step * k;
            var strip = container;
            if (strip != null) seq.Append(Tweens.To(() => strip.anchoredPosition.X, v => strip.anchoredPosition = new Vector2(v, 0), x, 0.2f));
            else seq.AppendInterval(0.2f);
            seq.AppendInterval(1f);
        }
        seq.AppendCallback(Hide);
        currentSequence = seq;
    }

    /// <summary>Stops the slide and goes (a tap, the panel opening).</summary>
    public void HidePopup()
    {
        // Null before ShowPopup and after an earlier HidePopup, so a repeated call does nothing.
        if (currentSequence == null) return;
        // Killed before Hide is called, so the callback at the end of the sequence cannot run Hide
        // again.
        currentSequence.Kill();
        currentSequence = null;
        Hide();
    }

    private void Hide()
    {
        gameObject.GetComponent<Animator>()?.SetTrigger("Hide");
        if (card != null)
        {
            var c = card;
            Tweens.To(() => c.anchoredPosition.Y, y => c.anchoredPosition = new Vector2(0, y), 400f, 0.3f, gameObject).SetEase(Ease.InBack).SetUnscaled();
        }
        // The delay of one second leaves time for the 0.3 second slide to finish before the object
        // goes.
        SceneObject.Destroy(gameObject, 1f);
    }
}
