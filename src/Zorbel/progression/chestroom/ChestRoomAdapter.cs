/*
 * Runs a visit to the room from opening to closing. Show shuffles a best reward in among the
 * default ones and opens the view; NextReward reads the front of that list, and CollectReward
 * drops the front, credits the reward it is passed and tells the view. ShowButtons offers an
 * advert that refills the keys and, after a delay, a refusal that leads to Hide and the opener's
 * callback. Update maps the keyboard onto chest selection, chest clicks and the two button
 * actions.
 */
using System.Collections;
using Kelmar.Utils;
using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Meta.RVModules;

/// <summary>The chest room: a panel over everything where each key opens a chest. Made once, it lives across
/// scenes. Every reward a chest shows is credited and saved the moment the chest opens.</summary>
public sealed class ChestRoomAdapter : Behaviour
{
    public const float FadeSeconds = 0.5f, NoThanksDelay = 3f, LastChestDelay = 1f, CollectWait = 0.1f;

    public static ChestRoomAdapter? instance { get => Zorbel.GameServices.Current.chestRoomAdapter; set => Zorbel.GameServices.Current.chestRoomAdapter = value; }

    public CanvasGroup? canvasGroup;
    public ChestRoomView? chestRoomView;
    public Button? rvButton, noThanksButton;
    public readonly List<RewardInfo> defaultRewards = new();
    public RewardInfo? defaultBestReward;
    /// <summary>What the best reward is when every avatar is owned.</summary>
    public RewardInfo fallbackBestReward = RewardInfo.Coins(1000);
    public AudioClip? bigGemSound;

    private RewardInfo? _bestReward;
    private Action? _callback;
    /// <summary>
    /// Shuffled afresh by Show; index 0 is the next reward to give.
    /// </summary>
    private List<RewardInfo> _rewardsLeft = new();
    /// <summary>
    /// Handles of the running fade and of the delayed refusal button, kept so that either can be
    /// stopped before it is restarted or the room closes.
    /// </summary>
    private Coroutine? fade, pending;
    private int selected;

    /// <summary>True when the panel of the current world is there.</summary>
    public static bool IsLive => instance != null && !instance.destroyed && instance.gameObject.world == World.Current;

    /// <summary>True while the room is on screen.</summary>
    public static bool IsOpen => IsLive && instance!.gameObject.ActiveSelf;

    public RewardInfo? BestReward => _bestReward;
    public IReadOnlyList<RewardInfo> RewardsLeft => _rewardsLeft;
    /// <summary>The chest the arrow keys point at.</summary>
    public int Selected => selected;

    protected override void Awake()
    {
        // Only a live panel of the current world turns a newcomer away; a destroyed one, or one
        // from another world, is replaced.
        if (IsLive && instance != this)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        instance = this;
        gameObject.dontDestroyOnLoad = true;
        HidePanel();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not clear the reference to the panel
        // that stays.
        if (instance == this) instance = null;
    }

    // ---- the game's side ------------------------------------------------------------------------

    /// <summary>The level keys are counted in: the matches played.</summary>
    public static int GetCurrentLevel() => GameManager.instance?.nbParties ?? 0;

    public static bool IsInAB() => true;

    public static void PlaySound(ZorbelSoundsEnum clip) => SoundManager.Instance?.Play(clip);

    public static void DoVibrateMedium() => VibrationUtils.Vibrate(VibrationUtils.VibrationType.Medium);

    /// <summary>Credits coins and saves at once.</summary>
    public static void AddCurrency(int amount)
    {
        var gm = GameManager.instance;
        if (gm == null) { Log.Warning($"Chest room: {amount} coins not credited, no match controller"); return; }
        // A negative amount counts as zero, so a reward can't take coins away.
        gm.coins = Saturating.Add(gm.coins, Math.Max(0, amount));
        gm.SaveProgress();
    }

    /// <summary>Gives an avatar and saves at once; an avatar already owned changes nothing.</summary>
    public static void AddAvatar(string id)
    {
        var gm = GameManager.instance;
        if (gm == null) { Log.Warning($"Chest room: avatar {id} not given, no match controller"); return; }
        if (!gm.inventaire.Contains(id)) gm.inventaire.Add(id);
        gm.SaveProgress();
    }

    /// <summary>The best reward of an opening: an avatar the player can still win, the dearest first; coins
    /// when every one is owned.</summary>
    public RewardInfo PickBestReward()
    {
        string best = "";
        // Starting below zero lets a free avatar win. The strict comparison further down keeps the
        // first of equals: prices 200, 500, 500 give the second row.
        int price = -1;
        foreach (var row in AvatarController.avatarList)
        {
            string id = row.idText;
            if (id == AvatarController.RandomColorId || row.unlockableByScore || row.challengeLinked) continue;
            if (row.specialEvent != SpecialEvent.None || AvatarController.PlayerHasAvatar(id)) continue;
            if (Array.IndexOf(AvatarCatalogue.missionRewards, id) >= 0) continue;
            if (row.price > price) { best = id; price = row.price; }
        }
        return best.Length > 0 ? RewardInfo.Avatar(best) : fallbackBestReward;
    }

    // ---- the room -------------------------------------------------------------------------------

    public void Show(Action? onClose)
    {
        _callback = onClose;
        // A configured best reward takes precedence over the pick.
        _bestReward = defaultBestReward ?? PickBestReward();
        // Works on a copy, since collecting removes entries and the defaults must be whole again
        // at the next opening.
        _rewardsLeft = new List<RewardInfo>(defaultRewards) { _bestReward };
        // a source of its own: opening the room leaves the match's random draws as they would have been
        var gm = GameManager.instance;
        // Matches played go into the upper 32 bits and coins into the lower, so the same pair
        // gives the same seed. The uint casts stop a negative number from spreading its sign bits
        // over the other half.
        ulong seed = 0x636865737473UL ^ ((ulong)(uint)(gm?.nbParties ?? 0) << 32) ^ (uint)(gm?.coins ?? 0);
        _rewardsLeft.Shuffle(new RandomSource(seed));
        gameObject.SetActive(true);
        if (canvasGroup != null)
        {
            canvasGroup.interactable = true;
            canvasGroup.blocksRaycasts = true;
        }
        // An older fade left running would write alpha against the new one.
        StopCoroutine(fade);
        fade = StartCoroutine(FadeTo(1f, FadeSeconds));
        rvButton?.gameObject.SetActive(false);
        noThanksButton?.gameObject.SetActive(false);
        selected = 0;
        chestRoomView?.Open(this);
        PlaySound(ZorbelSoundsEnum.interface_openmenu);
        Log.Info("Chest room opened, best reward: " + _bestReward);
    }

    private IEnumerator FadeTo(float target, float duration)
    {
        // Starts from the present alpha, so a fade that replaces another doesn't jump. From 0 to 1
        // over 0.5 seconds, alpha is 0.25 after 0.125 seconds.
        float a0 = canvasGroup?.alpha ?? 0f, elapsed = 0f;
        while (elapsed < duration && canvasGroup != null && !destroyed)
        {
            canvasGroup.alpha = a0 + Math.Clamp(elapsed / duration, 0f, 1f) * (target - a0);
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
        // The step that passes the duration leaves the loop before writing, so the exact target is
        // set here.
        if (canvasGroup != null && elapsed >= duration) canvasGroup.alpha = target;
        fade = null;
    }

    /// <summary>The first reward still to give; null when none is left.</summary>
    public RewardInfo? NextReward() => _rewardsLeft.Count > 0 ? _rewardsLeft[0] : null;

    /// <summary>A chest showed a reward: it leaves the list and is credited.</summary>
    public IEnumerator CollectReward(RewardInfo? reward)
    {
        // Drops the front whatever reward was passed, so callers must pass what NextReward
        // returned; otherwise one reward is credited and another lost. Being a routine, it does
        // nothing until it is started.
        if (_rewardsLeft.Count > 0) _rewardsLeft.RemoveAt(0);
        if (reward != null) Credit(reward);
        StartCoroutine(chestRoomView!.OnChestOpened());
        yield return WaitForSeconds.Of(CollectWait);
    }

    private void Credit(RewardInfo reward)
    {
        if (reward.IsAvatar)
        {
            AddAvatar(reward.avatarId);
            PlaySound(ZorbelSoundsEnum.zone_completed_5andmore);
            DoVibrateMedium();
        }
        else
        {
            AddCurrency(reward.amount);
            PlaySound(ZorbelSoundsEnum.interface_coinsindapocket);
        }
        Log.Info("Chest room reward credited: " + reward);
    }

    public void ShowButtons()
    {
        // Restarting the wait keeps a single refusal button pending.
        StopCoroutine(pending);
        pending = StartCoroutine(ShowButtonsRoutine());
    }

    private IEnumerator ShowButtonsRoutine()
    {
        rvButton?.gameObject.SetActive(true);
        noThanksButton?.gameObject.SetActive(false);
        KelmarKit.ReportRewardedButtonShown(ChestRoomNames.AdvertPlacement);
        yield return WaitForSeconds.Of(NoThanksDelay);
        noThanksButton?.gameObject.SetActive(true);
        pending = null;
    }

    public void OnRVClicked()
    {
        if (!IsOpen) return;
        KelmarKit.ShowRewarded(ChestRoomNames.AdvertPlacement, ok =>
        {
            // The answer comes later, when the room may already be closed or destroyed; keys are
            // refilled only if the advert succeeded and the panel still shows.
            if (!ok || destroyed || !gameObject.ActiveSelf) return;
            // Left running, the delayed routine would bring the refusal button back after the keys
            // are refilled.
            StopCoroutine(pending);
            pending = null;
            rvButton?.gameObject.SetActive(false);
            noThanksButton?.gameObject.SetActive(false);
            chestRoomView?.FillUpKeys();
        });
    }

    public void OnNoThanksClicked() => Hide();

    /// <summary>Closes the room and calls the opener back.</summary>
    public void Hide()
    {
        // A second call finds the panel inactive and stops, so the callback isn't run twice.
        if (!gameObject.ActiveSelf) return;
        StopCoroutine(pending);
        pending = null;
        StopCoroutine(fade);
        fade = null;
        chestRoomView?.Close();
        HidePanel();
        PlaySound(ZorbelSoundsEnum.interface_closemenu);
        var cb = _callback;
        // Cleared before the call, so that an opener which shows the room again from its callback
        // keeps the new one.
        _callback = null;
        cb?.Invoke();
    }

    private void HidePanel()
    {
        if (canvasGroup != null)
        {
            // Zero here is also where the next opening's fade starts.
            canvasGroup.alpha = 0f;
            canvasGroup.interactable = false;
            canvasGroup.blocksRaycasts = false;
        }
        gameObject.SetActive(false);
    }

    // ---- keys -----------------------------------------------------------------------------------

    protected override void Update()
    {
        var view = chestRoomView;
        if (view?.chestArea == null || KelmarKit.sdk.IsShowingAdvert) return;
        var chests = view.chestArea.chests;
        if (chests.Count == 0) return;
        // At least 1, so up and down still move when no column count is set.
        int columns = Math.Max(1, view.columns);
        int move = 0;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) move = -1;
        else if (Input.GetKeyDown(KeyCode.RightArrow)) move = 1;
        else if (Input.GetKeyDown(KeyCode.UpArrow)) move = -columns;
        else if (Input.GetKeyDown(KeyCode.DownArrow)) move = columns;
        if (move != 0) Select(selected + move);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space))
        {
            // With no key left and the advert button usable, confirm asks for the advert.
            // Otherwise it clicks the chest, which itself ignores the click if it is open or no
            // key remains.
            if (view.keyArea != null && !view.keyArea.IsAKeyAvailable() && rvButton != null && rvButton.gameObject.ActiveSelf && rvButton.interactable) OnRVClicked();
            else if ((uint)selected < (uint)chests.Count) chests[selected].OnClick();
        }
        else if (Input.GetKeyDown(KeyCode.Escape) && noThanksButton != null && noThanksButton.gameObject.ActiveSelf) OnNoThanksClicked();
    }

    /// <summary>Points the keys at a chest (wrapping round the grid).</summary>
    public void Select(int index)
    {
        var chests = chestRoomView?.chestArea?.chests;
        if (chests == null || chests.Count == 0) return;
        // The remainder keeps the sign of a negative index, hence the added count. With 9 chests
        // in 3 columns, up from chest 1 gives -2, which becomes 7, the bottom of the same column.
        selected = ((index % chests.Count) + chests.Count) % chests.Count;
        for (int i = 0; i < chests.Count; i++) chests[i].SetSelected(i == selected);
        PlaySound(ZorbelSoundsEnum.interface_selectskin);
    }
}
