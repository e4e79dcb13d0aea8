using Zorbel.Engine.Scenes;

/// <summary>The game-over screen. Until its panels are built it proceeds at once, as if touched.</summary>
public sealed class GameOver : Behaviour
{
    public static GameOver? instance;
    public int iscore, ikill, idiamond;
    public bool shouldListenToTouch;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the result of the match; <paramref name="pScore"/> in cells.</summary>
    public void Show(int pScore, int pKill)
    {
        iscore = pScore;
        ikill = pKill;
        shouldListenToTouch = true;
        CloseOnTouch();
    }

    public void CloseOnTouch() => Proceed();
    public void OnContinueButton() => Proceed();

    private void Proceed()
    {
        if (!shouldListenToTouch) return;
        shouldListenToTouch = false;
        GameManager.instance?.GameEndInterstitial(iscore, ikill);
    }

    public void Hide() => shouldListenToTouch = false;

    /// <summary>The cover back to the menu; at its middle the screen hides and the menu shows.</summary>
    public void PlayReturnToMenuAnimation()
    {
        Hide();
        GameManager.instance?.ShowMenu();
    }
}
