using Kelmar.Pattern;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The offer a pickup opens while the match holds: the power-up for a short advert, or no thanks.
/// Enter watches, Esc declines.</summary>
public sealed class PowerUpCanvas : SingletonMB<PowerUpCanvas>
{
    public const float Fade = 0.3f;

    public PowerUpType type;
    public CanvasGroup? ContainerCanvasGroup;
    public UIText? BonusText, DescriptionText;
    public SceneObject? EagleEyeObject, ZoneDefObject, FeverObject;
    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>: the match is held.</summary>
    public bool isOpen;
    /// <summary>True while the advert asked for has not answered yet.</summary>
    public bool waitingForAdvert;

    private float fadeFrom, fadeTo, fadeTime = Fade;
    private Action<bool>? rvComplete;

    /// <summary>The advert type of each kind, made once.</summary>
    public static string AdvertType(PowerUpType kind) => kind switch
    {
        PowerUpType.EagleEye => "PowerUp_EagleEye",
        PowerUpType.Fever => "PowerUp_Fever",
        PowerUpType.Shield => "PowerUp_Shield",
        _ => "PowerUp_None",
    };

    /// <summary>The name the player reads for a kind.</summary>
    public static string KindName(PowerUpType kind) => kind switch
    {
        PowerUpType.EagleEye => Loc.Get("POWERUP_EAGLE_EYE"),
        PowerUpType.Fever => Loc.Get("POWERUP_FEVER"),
        PowerUpType.Shield => Loc.Get("POWERUP_SHIELD"),
        _ => "",
    };

    private static string Description(PowerUpType kind) => kind switch
    {
        PowerUpType.EagleEye => Loc.Get("POWERUP_EAGLE_EYE_WHAT"),
        PowerUpType.Fever => Loc.Get("POWERUP_FEVER_WHAT"),
        PowerUpType.Shield => Loc.Get("POWERUP_SHIELD_WHAT"),
        _ => "",
    };

    /// <summary>True while any of it shows, also while it fades away: the pause popup stays shut meanwhile.</summary>
    public bool Visible => isOpen || (ContainerCanvasGroup != null && ContainerCanvasGroup.alpha > 0f);

    protected override void Awake()
    {
        rvComplete = RVComplete;
        // it starts transparent and deaf
        if (ContainerCanvasGroup != null) SetGroup(0f, false);
    }

    protected override void Start()
    {
        if (ContainerCanvasGroup != null && !isOpen) SetGroup(0f, false);
    }

    public void Show(PowerUpType kind)
    {
        type = kind;
        EagleEyeObject?.SetActive(kind == PowerUpType.EagleEye);
        ZoneDefObject?.SetActive(kind == PowerUpType.Shield);
        FeverObject?.SetActive(kind == PowerUpType.Fever);
        if (BonusText != null) BonusText.text = KindName(kind);
        if (DescriptionText != null) DescriptionText.text = Description(kind);
        isOpen = true;
        waitingForAdvert = false;
        FadeTo(1f);
        if (ContainerCanvasGroup != null) { ContainerCanvasGroup.interactable = true; ContainerCanvasGroup.blocksRaycasts = true; }
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_openmenu);
        KelmarKit.ReportRewardedButtonShown(AdvertType(kind));
    }

    /// <summary>The watch button: a rewarded advert of the offered kind.</summary>
    public void OnRVButtonClick()
    {
        if (!isOpen || waitingForAdvert) return;
        waitingForAdvert = true;
        if (ContainerCanvasGroup != null) ContainerCanvasGroup.interactable = false;
        KelmarKit.ShowRewarded(AdvertType(type), rvComplete ??= RVComplete);
    }

    public void RVComplete(bool completed)
    {
        if (!isOpen) return;
        waitingForAdvert = false;
        if (completed) PowerUpManager.Instance?.ActivateBonus(type);
        Hide();
    }

    public void OnNoThanksButtonClick()
    {
        if (!isOpen || waitingForAdvert) return;
        Hide();
    }

    public void Hide()
    {
        bool was = isOpen;
        isOpen = false;
        waitingForAdvert = false;
        FadeTo(0f);
        if (ContainerCanvasGroup != null) { ContainerCanvasGroup.interactable = false; ContainerCanvasGroup.blocksRaycasts = false; }
        if (was) SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        var gm = GameManager.instance;
        if (gm == null) return;
        foreach (var p in gm.players) if (p.pause) p.ResumeMovement();
    }

    private void FadeTo(float alpha)
    {
        fadeFrom = ContainerCanvasGroup?.alpha ?? alpha;
        fadeTo = alpha;
        fadeTime = 0f;
    }

    private void SetGroup(float alpha, bool live)
    {
        var g = ContainerCanvasGroup!;
        g.alpha = alpha;
        g.interactable = live;
        g.blocksRaycasts = live;
    }

    protected override void Update()
    {
        var g = ContainerCanvasGroup;
        if (g != null && fadeTime < Fade)
        {
            // unscaled: the pause popup stops game time, the offer must still answer
            fadeTime = Math.Min(Fade, fadeTime + Time.unscaledDeltaTime);
            g.alpha = fadeFrom + (fadeTo - fadeFrom) * (fadeTime / Fade);
        }
        if (!isOpen) return;
        var gm = GameManager.instance;
        // the player died (a burning tail goes on) or the match ended under the offer
        if (!waitingForAdvert && (gm == null || !gm.isInGame || gm.MainPlayer is not { died: false })) { Hide(); return; }
        if (waitingForAdvert || KelmarKit.sdk.IsShowingAdvert) return;
        if (Input.GetKeyDown(KeyCode.Return)) OnRVButtonClick();
        else if (Input.GetKeyDown(KeyCode.Escape)) OnNoThanksButtonClick();
    }
}
