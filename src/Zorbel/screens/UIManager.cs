using Zorbel.Engine.Scenes;

/// <summary>The menu and the in-match display.</summary>
public sealed partial class UIManager : Behaviour
{
    public static UIManager? instance;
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
    }
    public void HideMenu() { }
    public void ShowExtraLifeScreen() { }
    public void HideExtraLifeScreen() { }
    public void RefreshHearthState() { }
    public void ShowScorePanel() { }
    public void ShowControlHint(int control) { }
    public void ShowControlMenu(int control) { }
    public void RefreshCoins(int coins) { }
    public void ShowCoinsText(int coins) { }
    public void OpenShop() { }
    public void ShowAvatarPopup(List<string> ids) { }
}
