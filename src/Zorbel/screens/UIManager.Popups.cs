/*
 * Opens and closes the control-scheme menu and the shop, and pays for a watched shop advert. Both
 * popups are built on demand and built again when the old one is destroyed or already closing, so
 * callers need not check before showing them. A control choice goes to GameManager first, and the
 * menu is then shown again to move its marks.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The menu's popups: the control scheme and the shop.</summary>
public sealed partial class UIManager
{
    public static readonly Color SchemeOff = new(0.73f, 0.73f, 0.73f, 1f);
    public const float ShopCloseDelay = 0.2f;
    /// <summary>Coins a watched shop advert gives.</summary>
    public int shopRewardCoins = 100;

    public SceneObject? controlMenu, swipeContainer, rightPadContainer, leftPadContainer;
    public Popup? boutiquePopup;

    public void ShowControlMenu(int currentControl)
    {
        // This comes before the marks, since Mark passes over null containers.
        if (controlMenu == null || controlMenu.destroyed || controlMenu.GetComponent<Popup>() is { closing: true })
            ControlMenuPopup.Build(this);
        controlMenu?.SetActive(true);
        Mark(swipeContainer, currentControl == 0);
        Mark(rightPadContainer, currentControl == 1);
        Mark(leftPadContainer, currentControl == 2);
    }

    private static void Mark(SceneObject? container, bool on)
    {
        if (container == null) return;
        container.transform.Find("Selected")?.gameObject.SetActive(on);
        if (container.transform.Find("Button")?.gameObject.GetComponent<UIImage>() is { } img) img.color = on ? Color.white : SchemeOff;
        // With scheme 2, the left pad is white at scale 1.15 while swipe and right pad are grey at
        // 1.
        float k = on ? 1.15f : 1f;
        container.transform.localScale = new Vector3(k, k, 1f);
    }

    public void ChangeControl(int controle)
    {
        GameManager.instance?.ChangeControl(controle);
        ShowControlMenu(controle);
    }

    public void HideControlMenu()
    {
        // A menu with a Popup component closes through it; a plain object is just switched off,
        // with the sound played here.
        if (controlMenu?.GetComponent<Popup>() is { } p) p.Close();
        else
        {
            controlMenu?.SetActive(false);
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        }
    }

    public void ShowBoutique()
    {
        // a popup on its way out counts as gone: the new one replaces it
        if (boutiquePopup == null || boutiquePopup.destroyed || boutiquePopup.gameObject.destroyPending || boutiquePopup.closing)
            boutiquePopup = ShopPopup.Build(this);
        boutiquePopup.gameObject.SetActive(true);
        boutiquePopup.gameObject.GetComponent<Animator>()?.SetBool("open", true);
        // Counts calls, so showing a shop that is already open adds 1 as well.
        QuestManager.instance?.AddData("ShopOpen", 1);
    }

    public void OpenShop() => ShowBoutique();

    public void HideBoutique()
    {
        var p = boutiquePopup;
        // A second call during closing stops here, so Close and the delayed destruction are not
        // started twice.
        if (p == null || p.destroyed || p.closing) return;
        p.gameObject.GetComponent<Animator>()?.SetBool("open", false);
        p.Close();
        SceneObject.Destroy(p.gameObject, ShopCloseDelay);
    }

    /// <summary>The shop's offer: a rewarded advert for coins.</summary>
    public void WatchAdForCoins()
    {
        if (!KelmarKit.IsRewardedAvailable) return;
        KelmarKit.ShowRewarded("shop", ok =>
        {
            // An advert reported as not completed pays nothing. The amount is read when this
            // callback runs, not when the advert starts.
            if (!ok) return;
            GameManager.instance?.AddCoinsWithAnimation(shopRewardCoins);
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_coinsindapocket);
        });
    }
}
