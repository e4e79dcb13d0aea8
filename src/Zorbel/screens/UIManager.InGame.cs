/*
 * Switches the in-match display on and off and runs the extra-life offer, the stored heart and the
 * multiplier popup. ShowExtraLifeScreen saves Time.timeScale and stops time, HideExtraLifeScreen
 * restores it, and popupExtraLifeOpen tells both whether an offer is already up. The heart works
 * as a pair too: UseHeart sets heartInUse and asks GameManager for a respawn, while
 * RefreshHearthState clears the flag and redraws the heart. Scale tweens are registered under the
 * object they move, so that an opening can kill older ones first.
 */
using System.Collections;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>The in-game display: ranking, pads, the heart, the extra-life offer and the multiplier popup.</summary>
public sealed partial class UIManager
{
    public SceneObject? extraLifePopupRoot, extraLifePopup, extraLifeBackground, multiplierPopup;
    public ExtraLifeDelay? ExtraLifeDelay;
    public bool popupExtraLifeOpen;

    public void ShowScores()
    {
        scoreObject?.SetActive(true);
        GameManager.instance?.highScoreContainer?.SetActive(true);
        GameManager.instance?.UpdateScore();
    }

    public void ShowScorePanel() => ShowScores();

    /// <summary>Scheme 2 shows the left pad, scheme 1 the right one, anything else (swipe) none.</summary>
    public void showControl(int id)
    {
        controlLeft?.SetActive(id == 2);
        controlRight?.SetActive(id == 1);
    }

    public void ShowControlHint(int control) => showControl(control);

    /// <summary>
    /// The way back is split: ShowScores restores the score and high-score objects, showControl one
    /// pad, and RefreshHearthState the heart if one is stored.
    /// </summary>
    public void DisableGameUI()
    {
        controlLeft?.SetActive(false);
        controlRight?.SetActive(false);
        scoreObject?.SetActive(false);
        var gm = GameManager.instance;
        gm?.DiamondCounterObject?.SetActive(false);
        gm?.killCounterObject?.SetActive(false);
        gm?.highScoreContainer?.SetActive(false);
        heart?.SetActive(false);
    }

    public void ShowExtraLifeScreen()
    {
        // the root holds the screen; it is switched off between offers
        extraLifePopupRoot?.SetActive(true);
        extraLifeBackground?.SetActive(true);
        if (extraLifePopup?.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = Vector2.Zero;
        if (!popupExtraLifeOpen && extraLifePopup != null)
        {
            extraLifePopup.GetComponent<Animator>()?.SetTrigger("PlayBounce");
            // A closing tween may still be shrinking the popup; left alive, it would pull against
            // the opening one.
            Tweens.Kill(extraLifePopup);
            extraLifePopup.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            // Unscaled, because Time.timeScale drops to 0 further down and the popup still has to
            // grow.
            extraLifePopup.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetTarget(extraLifePopup).SetUnscaled();
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_openmenu);
        }
        ExtraLifeDelay?.Show();
        // the match holds while the offer is open: the land it promises to keep must still be there
        if (!popupExtraLifeOpen)
        {
            // Saved only on the first call: a repeat would read the 0 set here, store 1 and lose,
            // say, a slowed 0.5. A scale already at 0 is stored as 1, so closing the offer lets
            // time run again.
            offerTimeScale = Time.timeScale > 0f ? Time.timeScale : 1f;
            Time.timeScale = 0f;
        }
        popupExtraLifeOpen = true;
    }

    private float offerTimeScale = 1f;

    /// <summary>The keyboard's answer to the open offer: accepting needs the watch button to be shown.</summary>
    public bool AnswerExtraLifeOffer(bool accept)
    {
        if (!popupExtraLifeOpen) return false;
        if (!accept)
        {
            GameManager.instance?.CancelRewardedVideoPopup();
            return true;
        }
        // Accepting goes through the button's own click handlers, so keyboard and tap take the
        // same path. False tells the caller that nothing was done.
        if (ExtraLifeDelay?.button is not { } watch || !watch.IsInteractable()) return false;
        watch.onClick.Invoke();
        return true;
    }

    public void HideExtraLifeScreen()
    {
        if (popupExtraLifeOpen && extraLifePopup != null)
        {
            extraLifePopup.GetComponent<Animator>()?.SetTrigger("Close");
            Tweens.Kill(extraLifePopup);
            var root = extraLifePopupRoot;
            // The root may only go off once the 0.2 second shrink has ended. The flag is cleared
            // below before that, so finding it true here means a new offer has opened and the root
            // must stay on.
            extraLifePopup.transform.TweenScale(0.01f, 0.2f).SetEase(Ease.InBack).SetTarget(extraLifePopup).SetUnscaled()
                .OnComplete(() => { if (!popupExtraLifeOpen) root?.SetActive(false); });
        }
        else extraLifePopupRoot?.SetActive(false);
        // Without an open offer the time scale is left alone, so an extra call cannot overwrite a
        // value set elsewhere.
        if (popupExtraLifeOpen) Time.timeScale = offerTimeScale;
        popupExtraLifeOpen = false;
        extraLifeBackground?.SetActive(false);
    }

    public void RefreshHearthState()
    {
        // Cleared before the early returns, so the heart becomes usable again even when there is
        // no heart object to draw.
        heartInUse = false;
        if (heart == null) return;
        bool has = GameManager.instance?.extralife ?? false;
        if (!has) { heart.SetActive(false); return; }
        heart.SetActive(true);
        heart.GetComponent<Animator>()?.SetTrigger("Bounce");
        Tweens.Kill(heart);
        // Starts oversized and settles to 1, unlike the popups, which grow from a smaller size.
        heart.transform.localScale = new Vector3(1.35f, 1.35f, 1f);
        heart.transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetTarget(heart);
    }

    /// <summary>The heart's action: while the player lies dead on its land, the stored heart brings it back.</summary>
    public void UseHeart()
    {
        var gm = GameManager.instance;
        if (heartInUse || gm == null || !gm.extralife || gm.MainPlayer is not { died: true }) return;
        // the comeback takes a second; taps meanwhile must not start a second one
        heartInUse = true;
        gm.RespawnPlayer();
    }

    private bool heartInUse;

    private Coroutine? multiplierRoutine;

    public void ShowMultiplierPopup()
    {
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_5prct);
        if (multiplierPopup == null) return;
        multiplierPopup.SetActive(true);
        multiplierPopup.GetComponent<Animator>()?.SetTrigger("Open");
        Tweens.Kill(multiplierPopup);
        multiplierPopup.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
        multiplierPopup.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(multiplierPopup);
        multiplierRoutine = StartCoroutine(MultiplierRoutine(multiplierPopup));
    }

    /// <summary>
    /// Shows the popup for 3 seconds, then shrinks it in 0.3 and switches it off 2 seconds after
    /// the shrink began, about 5 in all. It works on the object passed in, so a later change of the
    /// multiplierPopup field does not redirect it.
    /// </summary>
    private IEnumerator MultiplierRoutine(SceneObject popup)
    {
        yield return new WaitForSeconds(3f);
        popup.GetComponent<Animator>()?.SetTrigger("Close");
        popup.transform.TweenScale(0.01f, 0.3f).SetEase(Ease.InBack).SetTarget(popup);
        yield return new WaitForSeconds(2f);
        popup.SetActive(false);
    }

    public void ForceHideMultiplierPopup() => multiplierPopup?.SetActive(false);
}
