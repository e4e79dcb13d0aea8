using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>
/// Presents newly granted avatars one after the other: each slides in from above, waits for OK and slides
/// out below; after the last the window closes.
/// </summary>
public sealed class AvatarPopUp : Behaviour
{
    private static AvatarPopUp? current { get => Zorbel.GameServices.Current.avatarPopUp; set => Zorbel.GameServices.Current.avatarPopUp = value; }

    /// <summary>The popup window while avatars are being presented; null when idle.</summary>
    public Popup? container;
    /// <summary>The panel that slides between the markers.</summary>
    public RectTransform? popup;
    /// <summary>Holder of the presented avatar's icon.</summary>
    public RectTransform? levelIcon;
    public UIText? nameText;
    public Button? okButton;
    /// <summary>Marker positions of the panel, in popup-canvas units.</summary>
    public Vector2 start = new(0, 1500), middle = new(0, 30), end = new(0, -1500);
    /// <summary>The ids still to present, first one on show (the caller's list, not a copy).</summary>
    public List<string>? popIds;
    public string iconName = "";
    private bool dismissing;

    public static readonly Vector2 PanelSize = new(820, 1000);

    /// <summary>True while a presentation runs.</summary>
    public bool isOpen => container != null && !container.gameObject.destroyed && container.gameObject.ActiveSelf;

    /// <summary>The avatar popup of the current scene, made on first use.</summary>
    public static AvatarPopUp Get()
    {
        if (current == null || current.destroyed || current.gameObject.world != World.Current)
            current = new SceneObject("AvatarPopUp").AddComponent<AvatarPopUp>();
        return current;
    }

    /// <summary>Shows granted avatars; ids granted while a presentation runs join the end of it.</summary>
    public static void Show(List<string> ids)
    {
        var p = Get();
        if (p.isOpen && p.popIds != null && p.popIds.Count > 0)
        {
            foreach (var id in ids) if (!p.popIds.Contains(id)) p.popIds.Add(id);
            return;
        }
        p.LaunchPopWithId(ids);
    }

    public void LaunchPopWithId(List<string> ids)
    {
        if (ids == null || ids.Count == 0) { Log.Warning("Avatar popup launched with no avatar"); return; }
        Build();
        for (int i = levelIcon!.transform.childCount - 1; i >= 0; i--) SceneObject.Destroy(levelIcon.transform.GetChild(i).gameObject);
        var template = AvatarController.GetInventoryPrefab(ids[0]);
        if (template != null)
        {
            var icon = template.Build(levelIcon.transform).GetComponent<RectTransform>();
            if (icon != null) icon.anchoredPosition = new Vector2(icon.anchoredPosition.X, 25f);
        }
        iconName = AvatarController.GetName(ids[0]);
        string id = ids[0];
        nameText!.Tr(() => Loc.Has(id) ? Loc.Get(id) : AvatarController.GetName(id));
        popIds = ids;
        PopIn();
    }

    private void PopIn()
    {
        popup!.anchoredPosition = start;
        okButton!.interactable = false;
        dismissing = false;
        PopupMoves.Slide(container!.gameObject, popup, middle + new Vector2(0, 10), middle, () => okButton.interactable = true);
    }

    /// <summary>The OK button: slides the avatar out, then the next one in, or closes after the last.</summary>
    public void Dismiss()
    {
        // a second press while the panel slides out would skip an avatar
        if (dismissing || !isOpen || popup == null) return;
        dismissing = true;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        PopupMoves.Slide(container!.gameObject, popup, middle - new Vector2(0, 5), end, () =>
        {
            dismissing = false;
            if (popIds != null && popIds.Count > 0) popIds.RemoveAt(0);
            if (popIds == null || popIds.Count == 0) CloseContainer();
            else LaunchPopWithId(popIds);
        });
    }

    private void CloseContainer()
    {
        if (container == null) return;
        // the panel has already slid away with its sound; the window goes without a second one
        container.gameObject.SetActive(false);
        SceneObject.Destroy(container.gameObject);
        container = null;
    }

    private void Build()
    {
        if (isOpen) return;
        var win = Popup.Create("AvatarPopUpWindow", PanelSize);
        win.closeOnEscape = false;
        // Esc means OK once OK may be pressed
        win.gameObject.AddComponent<EscapeAction>().action = () => { if (okButton is { interactable: true }) Dismiss(); };
        container = win;
        popup = win.panel;
        var rays = Ui.Image(popup, "rays", Ui.Centre, Ui.Centre, new Vector2(0, 90), new Vector2(640, 640), Ui.Gold.WithAlpha(0.55f), "ui_rays");
        rays.gameObject.AddComponent<Spin>().speed = 0.35f;
        Ui.Text(popup, "title", Ui.Top, Ui.Top, new Vector2(0, -56), new Vector2(740, 90), "", 64f, Ui.Ink).Tr("avatar.new");
        levelIcon = Ui.Rect(popup, "levelIcon", Ui.Centre, Ui.Centre, new Vector2(0, 70), new Vector2(AvatarLooks.IconSize, AvatarLooks.IconSize));
        levelIcon.localScale = new Vector3(1.5f, 1.5f, 1f);
        nameText = Ui.Text(popup, "nameText", Ui.Centre, Ui.Centre, new Vector2(0, -240), new Vector2(740, 80), "", 56f, Ui.Accent);
        okButton = Ui.Button(popup, "OK", Ui.Bottom, Ui.Bottom, new Vector2(0, 60), new Vector2(380, 130), Loc.Get("OK"), Ui.Good, Dismiss, 56f).Tr("OK");
    }
}

/// <summary>Turns a widget slowly (the rays behind a reward).</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Radians per second, on unscaled time.</summary>
    public float speed = 0.5f;

    protected override void Update() => transform.localRotation += speed * Time.unscaledDeltaTime;
}
