using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;

/// <summary>The leaderboard scene's controller: Esc or the back button return to the game scene.</summary>
public sealed class LeaderboardScreen : Behaviour
{
    public static LeaderboardScreen? instance { get => Zorbel.GameServices.Current.leaderboardScreen; set => Zorbel.GameServices.Current.leaderboardScreen = value; }
    private bool leaving;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (MenuKeys.Back || MenuKeys.Confirm || Input.GetKeyDown(KeyCode.Backspace)) Back();
    }

    /// <summary>Back to the game scene (once).</summary>
    public void Back()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        gameObject.world.scenes.LoadScene(GameScene.Index);
    }
}
