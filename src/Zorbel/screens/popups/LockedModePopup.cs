/*
 * Builds the popup for a locked mode from a single calculation, Texts, which turns the best score
 * into wording and a progress share. Open lays out badge, texts, bar and button from that result
 * and returns the popup. The text elements also receive lambdas that call Texts again, while the
 * bar keeps the progress read at opening.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>Tells the player that a mode is still locked, what opens it and how close their best is.</summary>
public static class LockedModePopup
{
    public const string Name = "LockedModePopup";

    /// <summary>The title, the rule and the best so far for a locked mode.</summary>
    public static (string title, string rule, string best, float progress) Texts(int mode)
    {
        var gm = GameManager.instance;
        // Any mode other than INSANE_MODE gets the hard mode's wording and is measured by the
        // normal best.
        bool insane = mode == ModeManager.INSANE_MODE;
        int bestCells = gm == null ? 0 : insane ? gm.bestScore_hard : gm.bestScore;
        // The percentage has to be taken for the mode the score was made in: hard for the insane
        // lock, normal otherwise. Without a game manager the score counts as 0.
        float pc = GameManager.ScoreIntToPercent(bestCells, insane ? ModeManager.HARD_MODE : ModeManager.NORMAL_MODE);
        string best = pc.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        // The last value is the bar's share: 37.5 percent gives 0.375, and anything above 100
        // stays at 1.
        return (Loc.Get(insane ? "locked.insane.title" : "locked.hard.title"),
            Loc.Get(insane ? "locked.insane.rule" : "locked.hard.rule"),
            Loc.Format(insane ? "locked.insane.best" : "locked.hard.best", "{X}", best),
            Math.Clamp(pc / 100f, 0f, 1f));
    }

    /// <summary>Opens the popup; its button calls <paramref name="onOk"/>.</summary>
    public static Popup Open(int mode, Action onOk)
    {
        var (title, rule, best, progress) = Texts(mode);
        var popup = Popup.Create(Name, new Vector2(860, 820));
        var panel = popup.panel;

        var badge = Ui.Image(panel, "badge", Ui.Top, Ui.Centre, new Vector2(0, -150), new Vector2(190, 190), Ui.Gold, radius: 95f);
        Ui.Image(badge, "lock", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(120, 120), Color.white, "icon_lock");

        Ui.Text(panel, "title", Ui.Top, Ui.Top, new Vector2(0, -280), new Vector2(780, 80), title, 56f, Ui.Ink).Tr(() => Texts(mode).title);
        var ruleText = Ui.Text(panel, "rule", Ui.Top, Ui.Top, new Vector2(0, -370), new Vector2(740, 130), rule, 40f, Ui.Muted, bold: false).Tr(() => Texts(mode).rule);
        ruleText.wrap = true;
        ruleText.autoSize = true;
        ruleText.maxFontSize = 40f;
        ruleText.minFontSize = 20f;

        var bar = Ui.Image(panel, "bar", Ui.Top, Ui.Top, new Vector2(0, -520), new Vector2(640, 40), new Color(0.88f, 0.9f, 0.93f, 1f), radius: 20f);
        // At zero progress no fill is made at all, since even the smallest one would show as a 40
        // unit dot.
        if (progress > 0f)
        {
            // The fill is never narrower than its height of 40, which keeps its round ends whole:
            // 3 % would be 19.2 and becomes 40, 50 % gives 320.
            float width = Math.Max(40f, 640f * progress);
            var fill = Ui.Image(bar, "fill", Ui.Left, Ui.Left, Vector2.Zero, new Vector2(40, 40), Ui.Good, radius: 20f).rectTransform;
            // Starts from the width of 40 set above and grows on unscaled time, so it also runs
            // while game time is stopped.
            Zorbel.Engine.Tweening.Tweens.To(() => fill.sizeDelta.X, w => fill.sizeDelta = new Vector2(w, fill.sizeDelta.Y), width, 0.6f, fill.gameObject)
                .SetDelay(0.25f).SetEase(Zorbel.Engine.Tweening.Ease.OutCubic).SetUnscaled(true);
        }
        Ui.Text(panel, "best", Ui.Top, Ui.Top, new Vector2(0, -575), new Vector2(740, 50), best, 32f, Ui.Ink, bold: false).Tr(() => Texts(mode).best);

        // The button is given only onOk, so what should follow the press, closing included, is for
        // the caller to put there.
        Ui.Button(panel, "OK", Ui.Bottom, Ui.Bottom, new Vector2(0, 60), new Vector2(360, 120), Loc.Get("OK"), Ui.Accent, onOk, 50f).Tr("OK");
        return popup;
    }
}
