using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The banner that announces a mission done, in the menu or in the middle of a match: it drops in from
/// the top, stays a few seconds and goes. It never catches a touch. One banner is made and shown again for
/// every validation, and it moves by its own clock, so a mission done in play costs the match nothing.</summary>
public sealed class QuestValidPopup : Behaviour
{
    public const float Lifetime = 4f;
    public const float DropTime = 0.35f, RiseTime = 0.3f;
    public const float HiddenY = 260f, ShownY = -40f;
    public UIImage? icon;
    public UIText? description;
    public RectTransform? card;
    /// <summary>Seconds since it was shown; negative while idle.</summary>
    public float age = -1f;
    public int questId = -1;
    /// <summary>A mission done while a popup is open waits for it to close: the banner would lie over the
    /// popup's title, and on a short window over its text and buttons.</summary>
    public bool waiting;

    public static readonly ObjectTemplate Template = new("QuestValidPopup", Build);

    // the log line of each position in the missions' list, made once: a mission done in play writes it without a
    // new string
    private static readonly string[] GettingQuest = Enumerable.Range(0, 64).Select(i => "Getting quest " + i).ToArray();

    public bool isShowing => age >= 0f && gameObject.ActiveSelf;

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(parent?.gameObject.world ?? World.Current, "QuestValidPopup", parent);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<Animator>();
        var popup = root.AddComponent<QuestValidPopup>();
        var card = Ui.Image(rt, "Card", Ui.Top, Ui.Top, new Vector2(0, HiddenY), new Vector2(940, 210), Ui.Card, radius: 48);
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
        root.SetActive(false);
        return root;
    }

    /// <summary>Shows the mission at a position; a banner still on screen starts over with the new mission.</summary>
    public void ShowPopup(int id)
    {
        Log.Info((uint)id < (uint)GettingQuest.Length ? GettingQuest[id] : "Getting quest " + id);
        questId = id;
        var q = QuestManager.instance?.GetQuest(id);
        if (q != null)
        {
            if (description != null) description.text = q.GetDescription();
            if (icon != null) icon.sprite = q.GetSprite();
        }
        gameObject.SetActive(true);
        if (Popup.Top != null)
        {
            Wait();
            return;
        }
        Drop();
    }

    private void Drop()
    {
        waiting = false;
        card?.gameObject.SetActive(true);
        var anim = gameObject.GetComponent<Animator>();
        anim?.ResetTrigger("Hide");
        anim?.SetTrigger("Show");
        age = 0f;
        Place();
    }

    protected override void Update()
    {
        if (waiting)
        {
            if (Popup.Top == null) Drop();
            return;
        }
        if (age < 0f) return;
        float before = age;
        age += Time.unscaledDeltaTime;
        if (before < Lifetime - RiseTime && age >= Lifetime - RiseTime) gameObject.GetComponent<Animator>()?.SetTrigger("Hide");
        if (age >= Lifetime)
        {
            Hide();
            return;
        }
        Place();
    }

    /// <summary>A popup opens over a banner on screen: it goes up at once and drops again, from the start, when
    /// the popup has closed.</summary>
    public void Hold()
    {
        if (isShowing) Wait();
    }

    // the card is put away while it waits, so that nothing of it is drawn or laid out above the window
    private void Wait()
    {
        waiting = true;
        age = -1f;
        if (card == null) return;
        card.anchoredPosition = new Vector2(0, HiddenY);
        card.gameObject.SetActive(false);
    }

    /// <summary>Takes the banner away at once.</summary>
    public void Hide()
    {
        waiting = false;
        age = -1f;
        if (card != null)
        {
            card.anchoredPosition = new Vector2(0, HiddenY);
            card.gameObject.SetActive(true);
        }
        gameObject.SetActive(false);
    }

    private void Place()
    {
        if (card == null) return;
        float y;
        if (age < DropTime) y = HiddenY + (ShownY - HiddenY) * OutBack(age / DropTime);
        else if (age < Lifetime - RiseTime) y = ShownY;
        else y = ShownY + (HiddenY - ShownY) * InBack((age - (Lifetime - RiseTime)) / RiseTime);
        card.anchoredPosition = new Vector2(0, y);
    }

    private const float Back = 1.70158f;
    private static float OutBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + t * t * ((Back + 1f) * t + Back);
    }

    private static float InBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * ((Back + 1f) * t - Back);
    }
}
