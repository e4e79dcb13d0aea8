using Zorbel.Engine.Animation;

/// <summary>The menu's side of the missions: the panel, the badge, paying rewards and the recap.</summary>
public sealed partial class UIManager
{
    /// <summary>Seconds between the menu appearing and the recap of open missions.</summary>
    public const float RecapDelay = 0.8f;
    private Zorbel.Engine.Coroutine? recapDelay;

    // the menu is shown: missions are drawn and paid, the rows refilled, and the recap follows a start or a match
    private void MissionsOnMenu()
    {
        var qm = QuestManager.instance;
        if (qm == null) return;
        if (qm.enabledQuests)
        {
            qm.Initialisation();
            qm.UpdateQuestsDatas();
            if (qm.HasQuestsToReward()) qm.UnlockRewards();
        }
        qm.RefreshSlots();
        ShowMissionButton(qm.enabledQuests);
        // the menu may show twice in a row at start-up: the recap already on its way stays so
        if (qm.enabledQuests && qm.recapPending && recapDelay == null)
        {
            qm.recapPending = false;
            recapDelay = Invoke(ShowRecapIfIdle, RecapDelay);
        }
    }

    private void ShowRecapIfIdle()
    {
        recapDelay = null;
        var gm = GameManager.instance;
        if (gm == null || gm.isInGame || menu is not { ActiveSelf: true } || missionOpened) return;
        // a reward being presented, or any popup, comes first
        if (AvatarPopUp.Get().isOpen || Popup.Top != null) return;
        QuestManager.instance?.DisplayQuestRecap();
    }

    private void MissionsOffMenu()
    {
        StopCoroutine(recapDelay);
        recapDelay = null;
        QuestManager.instance?.ForceHideQuestRecap();
        CloseMissionPanelNow();
    }

    private void ShowMissionButton(bool on)
    {
        var button = missionNew?.transform.Parent?.Parent?.gameObject;
        if (button != null && button.name == "Missions" && button.ActiveSelf != on) button.SetActive(on);
    }

    private void CloseMissionPanelNow()
    {
        mission?.SetActive(false);
        missionOpened = false;
        if (missionChevronG != null) missionChevronG.transform.localRotation = 0f;
        if (missionChevronD != null) missionChevronD.transform.localRotation = 0f;
    }

    public void OpenCloseMission()
    {
        var anim = mission?.GetComponent<Animator>();
        if (missionOpened)
        {
            anim?.SetBool("open", false);
            anim?.SetTrigger("run");
            missionOpened = false;
            if (missionChevronG != null) missionChevronG.transform.localRotation = 0f;
            if (missionChevronD != null) missionChevronD.transform.localRotation = 0f;
            if (mission != null) MissionPanel.Animate(mission, false);
            return;
        }
        anim?.SetBool("open", true);
        anim?.SetTrigger("run");
        missionOpened = true;
        if (missionChevronG != null) missionChevronG.transform.localRotation = MathF.PI;
        if (missionChevronD != null) missionChevronD.transform.localRotation = MathF.PI;
        if (mission != null) MissionPanel.Animate(mission, true);
        var qm = QuestManager.instance;
        if (qm != null)
        {
            qm.ForceHideQuestRecap();
            if (qm.HasQuestsToReward()) qm.UnlockRewards();
            qm.RefreshSlots();
            qm.PlayPaidShows();
        }
        missionNew?.GetComponent<Animator>()?.SetTrigger("Hide");
        qm?.MissionsSeen();
    }
}
