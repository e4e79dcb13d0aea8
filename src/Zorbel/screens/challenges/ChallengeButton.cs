/*
 * Puts the challenge button in the menu's row and keeps its gauge at the share of challenges won.
 * Build makes the cell, wires a press to ChallengeUI.ShowChallengePopup and hands the gauge image
 * to the component. The gauge is recomputed from ChallengeManager on start and on enable, so a win
 * shows when the button comes back; code that changes the count while it stays visible has to call
 * SetChallengeJauge itself.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The menu's challenge button with the gauge of challenges won.</summary>
public sealed class ChallengeButton : Behaviour
{
    public static ChallengeButton? instance { get => Zorbel.GameServices.Current.challengeButton; set => Zorbel.GameServices.Current.challengeButton = value; }
    public UIImage? challengeJauge;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer button may hold the slot by now, and it must stay registered.
        if (instance == this) instance = null;
    }

    protected override void Start() => SetChallengeJauge();

    protected override void OnEnable() => SetChallengeJauge();

    public void SetChallengeJauge()
    {
        var engine = ChallengeManager.instance;
        if (challengeJauge == null || engine == null) return;
        int total = engine.challenges.Count;
        // The cast keeps the division from truncating: 3 won of 12 gives 0.25, where integers
        // would give 0.
        challengeJauge.fillAmount = total == 0 ? 0f : engine.GetUnlockedChallenges().Count / (float)total;
    }

    /// <summary>A round button like its neighbours in the menu's row, with the gauge under its label.</summary>
    public static SceneObject Build(RectTransform row)
    {
        var cell = Ui.Rect(row, "Challenges", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(170, 190));
        var cb = cell.gameObject.AddComponent<ChallengeButton>();
        Ui.Button(cell, "Button", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(140, 140), "", ChallengeUIItem.ProColor, () => ChallengeUI.ShowChallengePopup(), icon: "icon_star");
        // the gauge sits in the lower part of the round face
        var track = Ui.Image(cell, "track", Ui.Top, Ui.Top, new Vector2(0, -114), new Vector2(76, 12), new Color(0f, 0f, 0f, 0.28f), radius: 7);
        cb.challengeJauge = Ui.Image(track, "challengeJauge", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(76, 12), Ui.Gold, radius: 6);
        cb.challengeJauge.fillMethod = FillMethod.Horizontal;
        cb.challengeJauge.fillAmount = 0f;
        var label = Ui.Text(cell, "label", Ui.Bottom, Ui.Bottom, Vector2.Zero, new Vector2(190, 44), Loc.Get("CH_MENU_BUTTON"), 30, Ui.Ink, bold: true);
        label.autoSize = true;
        label.maxFontSize = 30;
        // The cell is handed over switched off with an empty gauge; enabling it runs OnEnable,
        // which fills the gauge.
        cell.gameObject.SetActive(false);
        return cell.gameObject;
    }
}
