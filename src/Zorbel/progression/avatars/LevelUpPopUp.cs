/*
 * Plays one level change as a chain of callbacks. LaunchLevelUp stores the numbers, Build makes
 * the window unless one is open, and PopIn slides the panel in. The end of that slide calls Bump,
 * which starts the scale tweens and sets flash, and from then on Update drives the brightening and
 * swaps the number. Dismiss, reached from OK or Esc, runs the way out, and its callback destroys
 * the window, so the next launch builds another. The component itself outlives its windows and is
 * reached through Get; its widget fields are filled by Build and belong to the latest window.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>
/// A level change: the badge slides in showing the old level, bumps and flashes to the new one; OK sends the
/// badge up to where the level lives and hands any avatars to unlock on to the avatar popup.
/// </summary>
public sealed class LevelUpPopUp : Behaviour
{
    private static LevelUpPopUp? current { get => Zorbel.GameServices.Current.levelUpPopUp; set => Zorbel.GameServices.Current.levelUpPopUp = value; }

    public Popup? container;
    public RectTransform? popup;
    /// <summary>The level badge (flies out on OK and comes back for the next time).</summary>
    public RectTransform? levelIcon;
    public UIText? levelText;
    public Button? okButton;
    /// <summary>Brightens the badge while it flashes; stands for the badge's "_FlashAmount".</summary>
    public UIImage? flashImage;
    public Vector2 start = new(0, 1500), middle = new(0, 30), end = new(0, -1500);
    /// <summary>Where the badge rests in the panel, and where it flies to (with the scale it arrives at).</summary>
    public Vector2 startLevel = new(0, 120), finalLevel = new(-420, 840);
    public float finalLevelScale = 0.12f;
    public float bumpTime = 0.1f;
    public int startLevelDisplay, endLevelDisplay;
    public List<string> avatarIds = new();
    public bool flash, flashed;
    public float flashTime;
    public float flashAmount;
    /// <summary>
    /// Set from the press of OK until the panel has slid out, so a second press cannot start a
    /// second exit.
    /// </summary>
    private bool dismissing;

    public static readonly Vector2 PanelSize = new(820, 1000);
    /// <summary>
    /// The badge is 600 units wide before scaling: it rests at 600 * 0.4 = 240, bumps to 300 and
    /// ends its flight at 600 * 0.12 = 72.
    /// </summary>
    public const float RestScale = 0.4f, BadgeSize = 600f;

    public bool isOpen => container != null && !container.gameObject.destroyed && container.gameObject.ActiveSelf;

    public static LevelUpPopUp Get()
    {
        // The reference is held by the game services, not by the scene, so a popup that was
        // destroyed or belongs to another world is replaced here.
        if (current == null || current.destroyed || current.gameObject.world != World.Current)
            current = new SceneObject("LevelUpPopUp").AddComponent<LevelUpPopUp>();
        return current;
    }

    public void LaunchLevelUp(int newStart, int newEnd, List<string> toUnlock)
    {
        startLevelDisplay = newStart;
        endLevelDisplay = newEnd;
        // A null or empty list leaves avatarIds as it was. The list is kept by reference, and the
        // avatar popup removes each id from it once that avatar has slid out.
        if (toUnlock != null && toUnlock.Count > 0) avatarIds = toUnlock;
        Build();
        PopIn();
    }

    private void PopIn()
    {
        levelText!.text = startLevelDisplay.ToString();
        popup!.anchoredPosition = start;
        okButton!.interactable = false;
        dismissing = false;
        PopupMoves.Slide(container!.gameObject, popup, middle + new Vector2(0, 10), middle, Bump);
    }

    private void Bump()
    {
        flash = true;
        flashed = false;
        flashTime = 0f;
        // Each leg lasts bumpTime, the same as each half of the flash in Update. OK stays disabled
        // until both legs are done.
        Tweens.Sequence(container!.gameObject).SetUnscaled(true)
            .Append(PopupMoves.ScaleTo(levelIcon!, RestScale * 1.25f, bumpTime))
            .Append(PopupMoves.ScaleTo(levelIcon!, RestScale, bumpTime))
            .OnComplete(() => okButton!.interactable = true);
    }

    protected override void Update()
    {
        if (!flash) return;
        flashTime += Time.unscaledDeltaTime;
        // With bumpTime at 0.1, 0.05 s gives t = 0.5 and a flash alpha of 0.45. The first pass
        // raises the flash to 1, the second uses 1 - t to bring it back to 0.
        float t = Math.Clamp(flashTime / bumpTime, 0f, 1f);
        if (!flashed)
        {
            SetFlash(t);
            if (t >= 1f)
            {
                flashed = true;
                // The number changes on the frame the flash peaks, and the timer then restarts for
                // the fade.
                if (levelText != null) levelText.text = endLevelDisplay.ToString();
                flashTime = 0f;
            }
        }
        else
        {
            SetFlash(1f - t);
            if (1f - t <= 0f) { flashTime = 0f; flash = false; flashed = false; }
        }
    }

    private void SetFlash(float amount)
    {
        flashAmount = amount;
        if (flashImage != null) flashImage.color = Color.white.WithAlpha(0.9f * amount);
    }

    public void Dismiss()
    {
        if (dismissing || !isOpen || popup == null || levelIcon == null) return;
        dismissing = true;
        var root = container!.gameObject;
        // The badge moves from the panel to the window's root first, or the slide would carry it
        // down with the panel.
        levelIcon.transform.SetParent(root.transform, keepWorldPosition: false);
        var icon = levelIcon;
        PopupMoves.Slide(root, popup, middle - new Vector2(0, 5), end, () =>
        {
            dismissing = false;
            // The slide lasts two steps of 0.2 s and the flight 0.3 s, so the flight is due to end
            // before the badge is put back.
            icon.transform.SetParent(popup.transform, keepWorldPosition: false);
            icon.anchoredPosition = startLevel;
            icon.localScale = new Vector3(RestScale, RestScale, 1f);
            if (avatarIds.Count > 0) AvatarPopUp.Get().LaunchPopWithId(avatarIds);
            container.gameObject.SetActive(false);
            SceneObject.Destroy(container.gameObject);
            container = null;
        });
        Tweens.Sequence(root).SetUnscaled(true)
            .Append(PopupMoves.MoveTo(icon, finalLevel, 0.3f))
            .Join(PopupMoves.ScaleTo(icon, finalLevelScale, 0.3f));
    }

    private void Build()
    {
        // A launch while the window is open reuses its widgets, and PopIn resets the number, the
        // panel's position and the OK button.
        if (isOpen) return;
        var win = Popup.Create("LevelUpPopUpWindow", PanelSize);
        win.closeOnEscape = false;
        // Esc means OK once OK may be pressed
        win.gameObject.AddComponent<EscapeAction>().action = () => { if (okButton is { interactable: true }) Dismiss(); };
        container = win;
        popup = win.panel;
        var rays = Ui.Image(popup, "rays", Ui.Centre, Ui.Centre, startLevel, new Vector2(680, 680), Ui.Accent.WithAlpha(0.45f), "ui_rays");
        rays.gameObject.AddComponent<Spin>().speed = 0.35f;
        Ui.Text(popup, "title", Ui.Top, Ui.Top, new Vector2(0, -56), new Vector2(740, 90), "", 64f, Ui.Ink).Tr("levelup.title");
        var badge = Ui.Image(popup, "levelIcon", Ui.Centre, Ui.Centre, startLevel, new Vector2(BadgeSize, BadgeSize), Color.white, "icon_star");
        badge.preserveAspect = true;
        levelIcon = badge.rectTransform;
        levelIcon.localScale = new Vector3(RestScale, RestScale, 1f);
        flashImage = Ui.Image(levelIcon, "flash", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(BadgeSize * 0.8f, BadgeSize * 0.8f), Color.white.WithAlpha(0f), radius: BadgeSize * 0.4f);
        levelText = Ui.Text(levelIcon, "levelText", Ui.Centre, Ui.Centre, new Vector2(0, -30), new Vector2(BadgeSize, BadgeSize * 0.5f), "", 200f, Color.white);
        levelText.outlineColor = new Color(0.72f, 0.42f, 0.05f, 1f);
        levelText.outlineWidth = 10f;
        Ui.Text(popup, "caption", Ui.Centre, Ui.Centre, new Vector2(0, -230), new Vector2(740, 80), "", 44f, Ui.Muted, bold: false).Tr("levelup.caption");
        okButton = Ui.Button(popup, "OK", Ui.Bottom, Ui.Bottom, new Vector2(0, 60), new Vector2(380, 130), Loc.Get("OK"), Ui.Good, Dismiss, 56f).Tr("OK");
    }
}
