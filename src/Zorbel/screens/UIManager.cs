using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Switches between the start card and the in-match display.</summary>
public sealed partial class UIManager : Behaviour
{
    public static UIManager? instance;
    public SceneObject? controlLeft, controlRight, scoreObject, startCard;
    public UIText? bestText;
    private string nickname = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetNicknameText(string s) => nickname = s;
    public string GetNicknameText() => nickname;

    public void ShowMenu(string nick, int lastScore, int best, string lastKill, string bestKill)
    {
        MusicManager.instance?.PlayMenu();
        DisableGameUI();
        startCard?.SetActive(true);
        if (bestText != null)
            bestText.text = lastScore > 0
                ? $"Last {GameManager.ScoreIntToPercent(lastScore):0.00} %   Best {GameManager.ScoreIntToPercent(best):0.00} %"
                : $"Best {GameManager.ScoreIntToPercent(best):0.00} %";
    }

    public void HideMenu() => startCard?.SetActive(false);

    public void DisableGameUI()
    {
        controlLeft?.SetActive(false);
        controlRight?.SetActive(false);
        scoreObject?.SetActive(false);
        var gm = GameManager.instance;
        gm?.DiamondCounterObject?.SetActive(false);
        gm?.killCounterObject?.SetActive(false);
        gm?.highScoreContainer?.SetActive(false);
    }

    public void ShowScorePanel()
    {
        scoreObject?.SetActive(true);
        GameManager.instance?.highScoreContainer?.SetActive(true);
    }

    /// <summary>Scheme 1 shows the right-hand pad, scheme 2 the left-hand one, swipe none.</summary>
    public void ShowControlHint(int control)
    {
        controlRight?.SetActive(control == 1);
        controlLeft?.SetActive(control == 2);
    }

    public void ShowExtraLifeScreen() { }
    public void HideExtraLifeScreen() { }
    public void RefreshHearthState() { }
    public void ShowControlMenu(int control) { }
    public void RefreshCoins(int coins) { }
    public void ShowCoinsText(int coins) { }
    public void OpenShop() { }
    public void ShowAvatarPopup(List<string> ids) => AvatarPopUp.Show(ids);
}
