using Kelmar.Pattern;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The gauge of the running power-up: its icon and a bar that drains over its time.</summary>
public sealed class PowerUpTimerCanvas : SingletonMB<PowerUpTimerCanvas>
{
    public const float Fade = 0.3f;

    public UIImage? fillImage;
    public CanvasGroup? canvasGroup;
    public UIText? label;
    public SceneObject? EagleObject, ZoneDefenceObject, FeverObject;

    private float duration, elapsed;
    private bool running;
    private float alphaTarget;

    /// <summary>True while the bar drains.</summary>
    public bool isRunning => running;
    public float fill => fillImage?.fillAmount ?? 0f;

    protected override void Awake()
    {
        if (canvasGroup != null) { canvasGroup.alpha = 0f; canvasGroup.interactable = false; canvasGroup.blocksRaycasts = false; }
    }

    public void StartCountdown(float time, PowerUpType type)
    {
        EagleObject?.SetActive(type == PowerUpType.EagleEye);
        ZoneDefenceObject?.SetActive(type == PowerUpType.Shield);
        FeverObject?.SetActive(type == PowerUpType.Fever);
        if (label != null) label.text = PowerUpCanvas.KindName(type);
        duration = Math.Max(0f, time);
        elapsed = 0f;
        running = true;
        alphaTarget = 1f;
        if (fillImage != null) fillImage.fillAmount = 1f;
    }

    /// <summary>The power-up ended early (its player died): the gauge goes at once.</summary>
    public void Stop()
    {
        running = false;
        alphaTarget = 0f;
    }

    protected override void Update()
    {
        if (running)
        {
            // game time, as the power-up's own clock: the pause popup holds both
            elapsed += Time.deltaTime;
            float f = duration > 0f ? Math.Clamp(1f - elapsed / duration, 0f, 1f) : 0f;
            if (fillImage != null) fillImage.fillAmount = f;
            if (f <= 0f) Stop();
        }
        var g = canvasGroup;
        if (g != null && g.alpha != alphaTarget)
        {
            float step = Time.unscaledDeltaTime / Fade;
            g.alpha = alphaTarget > g.alpha ? Math.Min(alphaTarget, g.alpha + step) : Math.Max(alphaTarget, g.alpha - step);
        }
    }
}
