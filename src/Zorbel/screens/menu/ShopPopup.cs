/*
 * Assembles the shop popup from UI parts and returns it. The buttons hold no logic of their own:
 * the cross and Escape go to the UIManager's HideBoutique, the advert button to its
 * WatchAdForCoins. LiveCoins sits on the popup's own object and polls GameManager, so a changed
 * balance reaches the text without any event.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The shop: the coin balance and coins for a watched advert.</summary>
public static class ShopPopup
{
    public static Popup Build(UIManager ui)
    {
        var popup = Popup.Create("Boutique", new Vector2(880, 760));
        popup.closeOnBackdrop = true;
        popup.gameObject.AddComponent<Animator>();
        var panel = popup.panel;
        Ui.Title(panel, "").Tr("shop.title");
        Ui.CloseButton(panel, ui.HideBoutique);
        // Esc goes through the same path as the cross, so the shop closes one way only
        popup.closeOnEscape = false;
        popup.gameObject.AddComponent<EscapeAction>().action = ui.HideBoutique;

        var balance = Ui.Image(panel, "balance", Ui.Top, Ui.Top, new Vector2(0, -150), new Vector2(420, 96), new Color(1f, 0.95f, 0.8f, 1f), radius: 48);
        Ui.Image(balance, "coin", Ui.Left, Ui.Centre, new Vector2(52, 0), new Vector2(70, 70), Color.white, "icon_coin");
        var coins = Ui.Text(balance, "coins", Ui.Centre, Ui.Centre, new Vector2(30, 0), new Vector2(300, 80), IntUtils.IntToStringSpecial(GameManager.instance?.coins ?? 0), 50, Ui.Ink);
        popup.gameObject.AddComponent<LiveCoins>().text = coins;

        var offer = Ui.Image(panel, "offer", Ui.Centre, Ui.Centre, new Vector2(0, -60), new Vector2(760, 300), new Color(0.93f, 0.97f, 1f, 1f), radius: 40);
        Ui.Image(offer, "coins", Ui.Left, Ui.Centre, new Vector2(120, 30), new Vector2(150, 150), Color.white, "icon_coin");
        Ui.Text(offer, "amount", Ui.Left, Ui.Left, new Vector2(230, 90), new Vector2(480, 80), "", 56, Ui.Ink, TextAlign.Left)
            .Tr(() => Loc.Format("shop.reward", "{X}", Loc.Number(ui.shopRewardCoins)));
        Ui.Caption(offer, "what", Ui.Left, Ui.Left, new Vector2(230, 36), new Vector2(480, 50), "", 32, TextAlign.Left).Tr("shop.watchHint");
        // Read once, so that label, colour, icon, clickability and the report below agree with
        // each other. A later change in availability shows only when Build runs again.
        bool ready = KelmarKit.IsRewardedAvailable;
        var watch = Ui.Button(offer, "Watch", Ui.Bottom, Ui.Bottom, new Vector2(110, 26), new Vector2(440, 92), Loc.Get(ready ? "shop.watch" : "shop.noVideo"),
            ready ? Ui.Good : new Color(0.7f, 0.72f, 0.75f, 1f), ui.WatchAdForCoins, 40, ready ? "icon_play" : null);
        watch.Tr(ready ? "shop.watch" : "shop.noVideo");
        watch.interactable = ready;
        if (ready) KelmarKit.ReportRewardedButtonShown("shop");
        Ui.Caption(panel, "note", Ui.Bottom, Ui.Bottom, new Vector2(0, 36), new Vector2(780, 50), "", 30).Tr("shop.note");
        return popup;
    }
}

/// <summary>Keeps a coin text in step with the balance while its popup is open.</summary>
public sealed class LiveCoins : Zorbel.Engine.Scenes.Behaviour
{
    public UIText? text;
    /// <summary>
    /// No real balance is expected to equal this start value, so the first Update writes the text
    /// even when the balance is 0.
    /// </summary>
    private int shown = int.MinValue;

    protected override void Update()
    {
        int c = GameManager.instance?.coins ?? 0;
        // The text is rewritten only when the number changes, say from 120 to 150. While text is
        // null, shown stays untouched, so a text assigned later still gets the current balance.
        if (c == shown || text == null) return;
        shown = c;
        text.text = IntUtils.IntToStringSpecial(c);
    }
}
