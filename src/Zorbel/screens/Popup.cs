using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>A popup window: a dimmed backdrop that swallows clicks and a panel centred at (0, 0) of the popup
/// canvas. Opening plays the open sound and pops the panel in; closing plays the close sound, fires the
/// animator's "Close" trigger, fades out and destroys the popup 0.7 s later.</summary>
public sealed class Popup : Behaviour
{
    public const float DestroyDelay = 0.7f;
    private static List<Popup> open => Zorbel.GameServices.Current.openPopups;

    public RectTransform panel = null!;
    public CanvasGroup group = null!;
    public UIImage backdrop = null!;
    public bool closing;
    /// <summary>Whether Esc (or a click on the backdrop, when <see cref="closeOnBackdrop"/>) may close it.</summary>
    public bool closeOnEscape = true;
    public bool closeOnBackdrop;
    /// <summary>Runs once when the popup starts closing.</summary>
    public Action? onClose;

    /// <summary>The popup on top, the one Esc closes; null when none is open.</summary>
    public static Popup? Top
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
                if (!open[i].closing && !open[i].gameObject.destroyed && open[i].gameObject.world == World.Current) return open[i];
            return null;
        }
    }

    /// <summary>Every popup open now, oldest first.</summary>
    public static IReadOnlyList<Popup> OpenPopups => open;

    /// <summary>Builds a popup with a panel of the given size under the popup canvas and opens it.</summary>
    public static Popup Create(string name, Vector2 panelSize, Color? panelColor = null, float radius = 48f)
    {
        var canvas = Ui.PopupCanvas();
        var root = Ui.Rect(canvas, name, Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var back = root.gameObject.AddComponent<UIImage>();
        back.color = new Color(0.08f, 0.1f, 0.16f, 0.55f);
        back.raycastTarget = true;
        // the panel sits in a holder that shrinks it for a short or narrow window
        var holder = Ui.Rect(root, "Fit", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var panel = Ui.Image(holder, "Panel", Ui.Centre, Ui.Centre, Vector2.Zero, panelSize, panelColor ?? Ui.Card, radius: radius);
        panel.raycastTarget = true;
        var fit = holder.gameObject.AddComponent<FitPanel>();
        fit.holder = holder; fit.panel = panel.rectTransform;
        fit.Apply();
        var popup = root.gameObject.AddComponent<Popup>();
        popup.panel = panel.rectTransform;
        popup.group = group;
        popup.backdrop = back;
        var btn = root.gameObject.AddComponent<Button>();
        btn.Navigable = false;
        btn.targetGraphic = back;
        btn.normalColor = btn.highlightedColor = btn.pressedColor = Color.white;
        btn.pressedScale = 1f;
        btn.onClick.AddListener(() => { if (popup.closeOnBackdrop) popup.Close(); });
        popup.OpenNow();
        return popup;
    }

    private void OpenNow()
    {
        // the missions' recap is a passing banner: it must not lie over a popup and take its clicks and keys
        QuestManager.instance?.ForceHideQuestRecap();
        QuestManager.instance?.HoldQuestBanner();
        open.Add(this);
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_openmenu);
        group.alpha = 0f;
        Tweens.To(() => group.alpha, a => group.alpha = a, 1f, 0.18f, gameObject).SetUnscaled(true);
        panel.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        panel.transform.TweenScale(1f, 0.32f).SetEase(Ease.OutBack).SetTarget(gameObject).SetUnscaled(true);
    }

    /// <summary>Closes it once: sound, "Close" trigger, fade, destruction after <see cref="DestroyDelay"/>.</summary>
    public void Close()
    {
        if (closing || gameObject.destroyed) return;
        closing = true;
        group.interactable = false;
        group.blocksRaycasts = false;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        gameObject.GetComponent<Animator>()?.SetTrigger("Close");
        Tweens.Kill(gameObject);
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, 0.25f, gameObject).SetUnscaled(true);
        panel.transform.TweenScale(0.85f, 0.25f).SetEase(Ease.InBack).SetTarget(gameObject).SetUnscaled(true);
        SceneObject.Destroy(gameObject, DestroyDelay);
        var cb = onClose;
        onClose = null;
        cb?.Invoke();
    }

    /// <summary>Closes the top popup that allows it; true when one was closed (the Esc key's first use).</summary>
    public static bool CloseTop()
    {
        var top = Top;
        if (top == null || !top.closeOnEscape) return false;
        top.Close();
        return true;
    }

    protected override void OnDestroy() => open.Remove(this);
}
