/*
 * Keeps a button blocked until a rewarded advert can be shown. Enabling the component or clicking
 * the button runs Check, which blocks the button and looks for an advert after a short delay. If
 * one is there, Ready restores the button at once; if not, the spinner starts and the load event
 * calls Ready later. Disabling stops both coroutines and drops the event handler, and the next
 * enable starts over.
 */
using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Meta.RVModules;

/// <summary>Dresses a rewarded-advert button: while no advert is loaded its picture is a spinner and the button
/// waits, and it comes back the moment one loads.</summary>
public sealed class RVLoadingSprite : Behaviour
{
    public const float CheckDelay = 0.1f, TurnSeconds = 0.5f;

    public Sprite? loadingSprite;
    public UIImage? defaultImage;
    public Button? buttonRV;
    public bool handleInteractivity = true;
    private Sprite? defaultSprite;
    private Color defaultColor;
    private bool remembered;
    public bool _subscribed;
    private Coroutine? pending, spin;
    private bool listening;

    /// <summary>True while the spinner shows.</summary>
    public bool Spinning => spin != null;

    protected override void Start()
    {
        buttonRV ??= GetComponent<Button>();
        defaultImage ??= GetComponent<UIImage>();
        if (buttonRV != null && !listening)
        {
            buttonRV.onClick.AddListener(Check);
            listening = true;
        }
    }

    protected override void OnEnable() => Check();

    protected override void OnDisable()
    {
        StopSteps();
        if (_subscribed)
        {
            KelmarKit.RewardedLoaded -= OnLoaded;
            _subscribed = false;
        }
    }

    private void StopSteps()
    {
        StopCoroutine(pending);
        pending = null;
        StopCoroutine(spin);
        spin = null;
    }

    public void Check()
    {
        // A repeated Check replaces the wait or spin under way, so two never run together.
        StopSteps();
        // The look is saved once, since a later Check may find the spinner's picture in place and
        // would save that instead.
        if (defaultImage != null && !remembered)
        {
            defaultSprite = defaultImage.sprite;
            defaultColor = defaultImage.color;
            remembered = true;
        }
        if (defaultImage != null) defaultImage.transform.localRotation = 0f;
        if (handleInteractivity && buttonRV != null) buttonRV.interactable = false;
        // An inactive object starts no wait; OnEnable runs Check again when it comes back.
        if (!gameObject.activeInHierarchy) return;
        pending = StartCoroutine(CheckLater());
    }

    private IEnumerator CheckLater()
    {
        yield return WaitForSeconds.Of(CheckDelay);
        pending = null;
        if (KelmarKit.IsRewardedAvailable)
        {
            Ready(true);
            yield break;
        }
        if (defaultImage != null)
        {
            defaultImage.sprite = loadingSprite;
            defaultImage.color = Color.white;
        }
        spin = StartCoroutine(Spin());
        // Check leaves an existing subscription alone, so this flag keeps a second handler from
        // being added.
        if (!_subscribed)
        {
            KelmarKit.RewardedLoaded += OnLoaded;
            _subscribed = true;
        }
    }

    private void OnLoaded() => Ready(true);

    private IEnumerator Spin()
    {
        float t = 0f;
        while (true)
        {
            yield return null;
            t += Time.unscaledDeltaTime;
            // Subtracting a whole turn keeps the remainder, so the speed stays even across frames.
            // At t = 0.125 the angle is a quarter turn, in the negative direction.
            if (t >= TurnSeconds) t -= TurnSeconds;
            if (defaultImage != null) defaultImage.transform.localRotation = -t / TurnSeconds * MathF.Tau;
        }
    }

    private void Ready(bool success)
    {
        // Unsubscribing first makes each wait for an advert end with one load event.
        if (_subscribed)
        {
            KelmarKit.RewardedLoaded -= OnLoaded;
            _subscribed = false;
        }
        if (!success) return;
        if (handleInteractivity && buttonRV != null) buttonRV.interactable = true;
        if (defaultImage != null && remembered)
        {
            defaultImage.sprite = defaultSprite;
            defaultImage.color = defaultColor;
            defaultImage.transform.localRotation = 0f;
        }
        StopCoroutine(spin);
        spin = null;
    }
}
