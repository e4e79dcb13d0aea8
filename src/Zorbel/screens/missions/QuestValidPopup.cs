using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The banner that announces a mission done, in the menu or in the middle of a match: it drops in from
/// the top, stays a few seconds and goes. It never catches a touch.</summary>
public sealed class QuestValidPopup : Behaviour
{
    public const float Lifetime = 4f;
    public UIImage? icon;
    public UIText? description;
    public RectTransform? card;

    public static readonly ObjectTemplate Template = new("QuestValidPopup", Build);

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(parent?.gameObject.world ?? World.Current, "QuestValidPopup", parent);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<Animator>();
        var popup = root.AddComponent<QuestValidPopup>();
        var card = Ui.Image(rt, "Card", Ui.Top, Ui.Top, new Vector2(0, 260), new Vector2(940, 210), Ui.Card, radius: 48);
        popup.card = card.rectTransform;
        var edge = Ui.Image(card, "Edge", Ui.Left, Ui.Left, new Vector2(0, 0), new Vector2(26, 210), Ui.Good, radius: 13);
        edge.rectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        edge.rectTransform.offsetMin = new Vector2(0, 20);
        edge.rectTransform.offsetMax = new Vector2(26, -20);
        var disc = Ui.Image(card, "IconDisc", Ui.Left, Ui.Centre, new Vector2(130, 0), new Vector2(160, 160), new Color(0.9f, 0.97f, 0.92f, 1f), radius: 80);
        popup.icon = Ui.Image(disc, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(124, 124), Color.white);
        popup.icon.preserveAspect = true;
        Ui.Image(disc, "tick", Ui.BottomRight, Ui.Centre, new Vector2(-16, 16), new Vector2(64, 64), Color.white, "icon_check");
        var head = Ui.Text(card, "title", Ui.TopLeft, Ui.TopLeft, new Vector2(240, -22), new Vector2(660, 70), Loc.Get("MISSION_DONE"), 48, new Color(0.17f, 0.56f, 0.28f, 1f), TextAlign.Left);
        head.autoSize = true;
        head.maxFontSize = 48;
        var text = Ui.Text(card, "description", Ui.TopLeft, Ui.TopLeft, new Vector2(240, -92), new Vector2(660, 100), "", 36, Ui.Ink, TextAlign.Left, bold: false);
        text.wrap = true;
        text.autoSize = true;
        text.maxFontSize = 36;
        text.minFontSize = 18;
        popup.description = text;
        return root;
    }

    public void ShowPopup(int questId)
    {
        Log.Info("Getting quest " + questId);
        var q = QuestManager.instance?.GetQuest(questId);
        if (q != null)
        {
            if (description != null) description.text = q.GetDescription();
            if (icon != null) icon.sprite = q.GetSprite();
        }
        gameObject.GetComponent<Animator>()?.SetTrigger("Show");
        if (card != null)
        {
            card.anchoredPosition = new Vector2(0, 260);
            Tweens.Sequence(gameObject).SetUnscaled()
                .Append(Tweens.To(() => card.anchoredPosition.Y, y => card.anchoredPosition = new Vector2(0, y), -40f, 0.35f).SetEase(Ease.OutBack))
                .AppendInterval(Lifetime - 0.8f)
                .AppendCallback(() => gameObject.GetComponent<Animator>()?.SetTrigger("Hide"))
                .Append(Tweens.To(() => card.anchoredPosition.Y, y => card.anchoredPosition = new Vector2(0, y), 260f, 0.3f).SetEase(Ease.InBack));
        }
        SceneObject.Destroy(gameObject, Lifetime);
    }
}
