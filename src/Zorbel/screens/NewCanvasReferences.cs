using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>What one canvas layout holds. At scene start it hands its objects to the screen controller and the
/// match controller, so those managers work with whichever layout the scene builds.</summary>
public sealed class NewCanvasReferences : Behaviour
{
    // screen controller
    public SceneObject? ScoreObject, ControlLeft, ControlRight, Menu, Heart, ExtraLifePopUp, ExtraLifePopUpRoot,
        ExtraLifeBackground, CoinMenu, CurrentAvatar, Rater, MultiplierPopUp, ButtonNormal, ButtonHard, ButtonInsane,
        Mission, MissionNew, MissionChevronG, MissionChevronD, ChallengeButton, GDPRButton;
    public RectTransform? HighScoreBar;
    public UIText? HighScoreText, NbCoinsText;
    public UIImage? MenuBackground;
    public Zorbel.Engine.Animation.Animator? SubMenuAnimator;
    public SoundButton? SoundButton;
    public ExtraLifeDelay? extraLifeDelay;
    public SceneObject? NewMenuBackground, NewMenuBackgroundRays, MenuOverCrossPromo;

    // match controller
    public SceneObject? Score, ScoreSlotPlayer, HighScore, ScoreOverHighScore, HighScoreContainer, ScoreContainer,
        KillCounterObject, DiamondCounterObject, AvatarPopUp, AvatarPopUpScript, ChallengeBar;
    public readonly List<SceneObject> PlayerScoreSlot = new();
    public UIText? KillCounterText, DiamondCounterText;

    // quest engine: the mission panel's rows
    public readonly List<SceneObject> UISlots = new();
    public ObjectTemplate? SlotPrefab;
    public SceneObject? MissionContainer;

    protected override void Start()
    {
        if (UIManager.instance is { } ui)
        {
            ui.scoreObject = ScoreObject;
            ui.controlLeft = ControlLeft;
            ui.controlRight = ControlRight;
            ui.menu = Menu;
            ui.highScoreBar = HighScoreBar;
            ui.newHighScoreText = HighScoreText;
            ui.heart = Heart;
            ui.extraLifePopup = ExtraLifePopUp;
            ui.extraLifePopupRoot = ExtraLifePopUpRoot;
            ui.extraLifeBackground = ExtraLifeBackground;
            ui.coinMenu = CoinMenu;
            ui.subMenusAnimator = SubMenuAnimator;
            ui.NbCoinsTxt = NbCoinsText;
            ui.currentAvatar = CurrentAvatar;
            ui.rater = Rater;
            ui.multiplierPopup = MultiplierPopUp;
            ui.menuBackground = MenuBackground;
            ui.buttonNormal = ButtonNormal;
            ui.buttonHard = ButtonHard;
            ui.buttonInsane = ButtonInsane;
            ui.mission = Mission;
            ui.missionNew = MissionNew;
            ui.missionChevronG = MissionChevronG;
            ui.missionChevronD = MissionChevronD;
            ui.challengeButton = ChallengeButton;
            ui.soundButton = SoundButton;
            ui.GDPRButton = GDPRButton;
            ui.ExtraLifeDelay = extraLifeDelay;
            ui.newMenuBackground = NewMenuBackground;
            ui.newMenuBackgroundRays = NewMenuBackgroundRays;
            ui.menuOverCrossPromo = MenuOverCrossPromo;
        }
        if (QuestManager.instance is { } quests)
        {
            quests.UISlots.Clear();
            quests.UISlots.AddRange(UISlots);
            quests.slotPrefab = SlotPrefab;
            quests.missionContainer = MissionContainer;
            quests.questSlots.Clear();
            foreach (var o in UISlots)
                if (o.GetComponent<QuestSlot>() is { } slot)
                {
                    slot.referenceCoin = gameObject.world.Find("Coins")?.transform.Find("coin")?.gameObject.GetComponent<Zorbel.Engine.UI.RectTransform>() ?? slot.referenceCoin;
                    quests.questSlots.Add(slot);
                }
        }
        if (GameManager.instance is { } gm)
        {
            gm.Score = Score;
            gm.playersScoreSlot.Clear();
            gm.playersScoreSlot.AddRange(PlayerScoreSlot);
            gm.scoreSlotPlayer = ScoreSlotPlayer;
            gm.highScore = HighScore;
            gm.scoreOverHighScore = ScoreOverHighScore;
            gm.highScoreContainer = HighScoreContainer;
            gm.scoresContainer = ScoreContainer;
            gm.killCounterText = KillCounterText;
            gm.killCounterObject = KillCounterObject;
            gm.DiamondCounterText = DiamondCounterText;
            gm.DiamondCounterObject = DiamondCounterObject;
            if (ScoreSlotPlayer?.GetComponent<RectTransform>() is { } own)
                gm.playerScorePosition = new System.Numerics.Vector3(own.anchoredPosition, 0f);
        }
    }
}
