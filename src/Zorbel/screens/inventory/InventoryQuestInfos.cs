/*
 * Shows the mission behind one avatar in a popup of its own. ShowQuestPopup builds the layout,
 * records the popup in the game services and then assigns AvatarID, whose setter looks up the
 * mission and fills in texts, bar and picture. Closing goes through the popup, whose onClose the
 * opener can use to bring its own panel back.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The details of the mission that gives an avatar: its task and how far along it is.</summary>
public sealed class InventoryQuestInfos : Behaviour
{
    public static InventoryQuestInfos? questPopup { get => Zorbel.GameServices.Current.questInfosPopup; set => Zorbel.GameServices.Current.questInfosPopup = value; }

    public UIText nameText = null!, descriptionText = null!, progressionText = null!;
    public RectTransform avatarContainer = null!;
    public UIImage progressionBar = null!;
    public Popup popup = null!;
    private string avatarID = "";

    /// <summary>
    /// Returns null while an earlier copy is not yet destroyed, so callers must be ready to get
    /// nothing.
    /// </summary>
    public static InventoryQuestInfos? ShowQuestPopup(Component? parent, string avatarID)
    {
        if (questPopup != null && !questPopup.destroyed) return null;
        var c = Build();
        questPopup = c;
        c.AvatarID = avatarID;
        return c;
    }

    /// <summary>
    /// An avatar without a mission still gets its picture and name; the task, the progress text and
    /// the bar are then left as they were.
    /// </summary>
    public string AvatarID
    {
        get => avatarID;
        set
        {
            avatarID = value;
            if (QuestManager.instance?.GetQuestFromAvatarId(value)?.GetComponent<Quest>() is { } q)
            {
                // Method groups are handed over, not finished strings, so the text comes from the
                // mission itself when it is evaluated.
                descriptionText.Tr(q.GetDescription);
                progressionText.Tr(q.GetProgressionTXT);
                // Read as a share from 0 to 1, whatever the method's name suggests: 0.4 is 40
                // percent, and anything above 1 is a full bar.
                float p = Math.Clamp(q.GetProgressionPercent(), 0f, 1f);
                // Math.Clamp lets NaN through, as a division of zero by zero would give, so it
                // needs a check of its own.
                if (float.IsNaN(p)) p = 0f;
                var cfg = RemoteConfigsLoader.ABTestRemoteConfig;
                // Two ways to draw the same share. With 0.4 on the 660 wide track, this branch
                // keeps the bar at full width and fills 40 percent of it, while the other makes a
                // full bar 264 wide. Each resets the value the other one uses; otherwise the two
                // would multiply to 0.16.
                if (cfg.PortraitMode && cfg.LightMode)
                {
                    progressionBar.rectTransform.anchorMax = Vector2.One;
                    progressionBar.fillAmount = p;
                }
                else
                {
                    progressionBar.fillAmount = 1f;
                    progressionBar.rectTransform.anchorMax = new Vector2(p, 1f);
                }
            }
            AvatarIcons.Clear(avatarContainer.transform);
            AvatarIcons.Build(avatarContainer, value, 260f);
            string id = value;
            nameText.Tr(() => AvatarIcons.Name(id));
        }
    }

    public void Dismiss() => popup.Close();

    private static InventoryQuestInfos Build()
    {
        var popup = Popup.Create("InventoryQuestInfos", new Vector2(820, 900));
        popup.closeOnBackdrop = true;
        popup.gameObject.AddComponent<Animator>();
        var c = popup.gameObject.AddComponent<InventoryQuestInfos>();
        c.popup = popup;
        var panel = popup.panel;
        Ui.CloseButton(panel, c.Dismiss);
        c.nameText = Ui.Title(panel, "");
        c.avatarContainer = Ui.Rect(panel, "Avatar", Ui.Top, Ui.Centre, new Vector2(0, -280), new Vector2(260, 260));
        Ui.Caption(panel, "Label", Ui.Top, Ui.Top, new Vector2(0, -430), new Vector2(720, 50), "", 32f).Tr("inventory.missionLabel");
        c.descriptionText = Ui.Text(panel, "Description", Ui.Top, Ui.Top, new Vector2(0, -490), new Vector2(720, 130), "", 40f, Ui.Ink);
        c.descriptionText.wrap = true; c.descriptionText.autoSize = true; c.descriptionText.maxFontSize = 40f; c.descriptionText.minFontSize = 16f;
        var track = Ui.Image(panel, "Track", Ui.Bottom, Ui.Bottom, new Vector2(0, 190), new Vector2(660, 46), new Color(0.86f, 0.89f, 0.93f, 1f), radius: 23f);
        var bar = Ui.Image(track, "Bar", Ui.Left, Ui.Left, Vector2.Zero, Vector2.Zero, Ui.Good, radius: 23f);
        // With both offsets at zero the bar's size comes from its anchors alone, so its width is
        // anchorMax.x times the track. It starts at 0, an empty bar, until AvatarID sets the
        // progress.
        bar.rectTransform.anchorMin = Vector2.Zero;
        bar.rectTransform.anchorMax = new Vector2(0f, 1f);
        bar.rectTransform.offsetMin = bar.rectTransform.offsetMax = Vector2.Zero;
        bar.fillMethod = FillMethod.Horizontal;
        c.progressionBar = bar;
        c.progressionText = Ui.Text(panel, "Progression", Ui.Bottom, Ui.Bottom, new Vector2(0, 250), new Vector2(660, 60), "", 38f, Ui.Ink);
        Ui.Button(panel, "Ok", Ui.Bottom, Ui.Bottom, new Vector2(0, 50), new Vector2(320, 110), Loc.Get("inventory.ok"), Ui.Accent, c.Dismiss, 48f).Tr("inventory.ok");
        return c;
    }
}
