using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;

/// <summary>The full-screen wipe back to the menu. Its animation calls <see cref="SwitchToMenu"/> while the screen
/// is covered and <see cref="Deactivate"/> at its end.</summary>
public sealed class GameOverTransition : Behaviour
{
    public static GameOverTransition? instance { get => Zorbel.GameServices.Current.gameOverTransition; set => Zorbel.GameServices.Current.gameOverTransition = value; }
    /// <summary>Whether the menu is already shown under the cover.</summary>
    public bool switched;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayAnimation()
    {
        switched = false;
        GetComponent<Animator>()?.SetTrigger("Play");
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_returnmenu);
    }

    public void SwitchToMenu()
    {
        switched = true;
        GameOver.instance?.Hide();
        GameManager.instance?.ShowMenu();
        GameOver.instance?.AfterMenuShown();
    }

    public void Deactivate()
    {
        GetComponent<Animator>()?.ResetTrigger("Play");
        gameObject.SetActive(false);
    }
}
