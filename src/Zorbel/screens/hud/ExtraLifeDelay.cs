using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>The watch button of the extra-life offer appears only after a short pause, so a player who is still
/// swiping does not hit it by accident.</summary>
public sealed class ExtraLifeDelay : Behaviour
{
    public const float Delay = 2f, FadeIn = 0.3f;
    public Button? button;
    public CanvasGroup? buttonCanvasGroup;
    private Coroutine? running;

    public void Show()
    {
        if (button != null) button.interactable = false;
        if (buttonCanvasGroup != null) buttonCanvasGroup.alpha = 0f;
        KelmarKit.ReportRewardedButtonShown("respawn");
        if (running != null) StopCoroutine(running);
        running = StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSecondsRealtime(Delay);
        var g = buttonCanvasGroup;
        if (g != null) Tweens.To(() => g.alpha, a => g.alpha = a, 1f, FadeIn, gameObject).SetUnscaled();
        yield return new WaitForSecondsRealtime(FadeIn);
        if (button != null) button.interactable = true;
        running = null;
    }
}
