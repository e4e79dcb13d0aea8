using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

namespace Kelmar;

/// <summary>The prompt's row of five stars with its texts and buttons.</summary>
public sealed class UIRater : Behaviour
{
    public static UIRater? instance { get => Zorbel.GameServices.Current.uiRater; set => Zorbel.GameServices.Current.uiRater = value; }

    public ObjectTemplate? starPrefab;
    public RectTransform? starContainer;
    /// <summary>The dimmed backdrop; a click on it closes the prompt until a good grade is given.</summary>
    public Button? greyScale;
    public readonly List<Star> stars = new();
    public Button? closeButton, rateButton;
    public UIText? descriptionText, thanksText, thanksTextStore;
    /// <summary>The star the arrow keys point at (1–5).</summary>
    public int highlighted = 5;

    protected override void Awake()
    {
        instance = this;
        greyScale?.gameObject.SetActive(false);
        transform.localScale = new Vector3(0f, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show()
    {
        rateButton?.gameObject.SetActive(false);
        greyScale?.gameObject.SetActive(true);
        if (greyScale != null) greyScale.interactable = true;
        thanksText?.gameObject.SetActive(false);
        thanksTextStore?.gameObject.SetActive(false);
        descriptionText?.gameObject.SetActive(true);
        if (stars.Count == 0 && starPrefab != null && starContainer != null)
        {
            for (int i = 0; i < 5; i++)
            {
                var o = starPrefab.Build(starContainer.transform);
                var rt = o.GetComponent<RectTransform>()!;
                float w = rt.sizeDelta.X, h = rt.sizeDelta.Y;
                o.transform.localScale = Vector3.One;
                rt.anchoredPosition = new Vector2(w * i - 2 * w, h / 4f);
                var star = o.GetComponent<Star>()!;
                star.SetValue(i + 1);
                star.TurnOff();
                stars.Add(star);
            }
        }
        transform.localScale = new Vector3(0f, 0f, 1f);
        transform.TweenScale(1f, 0.5f).SetEase(Ease.InOutBounce).SetTarget(gameObject).SetUnscaled(true);
    }

    public void TurnOnStarsTo(int to)
    {
        foreach (var s in stars)
        {
            if (s.starValue <= to) s.TurnOn();
            else s.TurnOff();
            s.DisableClick();
        }
        descriptionText?.gameObject.SetActive(false);
        if (to > 3)
        {
            rateButton?.gameObject.SetActive(true);
            thanksTextStore?.gameObject.SetActive(true);
            if (greyScale != null) greyScale.interactable = false;
        }
    }

    /// <summary>Hover (or the arrow keys) lights the stars up to one, before it is chosen.</summary>
    public void Preview(int to)
    {
        highlighted = Math.Clamp(to, 1, 5);
        foreach (var s in stars)
        {
            if (s.disable) return;
            if (s.starValue <= highlighted) s.TurnOn();
            else s.TurnOff();
        }
    }

    public void Close()
    {
        greyScale?.gameObject.SetActive(false);
        transform.TweenScale(0f, 0.2f).SetTarget(gameObject).SetUnscaled(true);
    }
}
