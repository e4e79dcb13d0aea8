using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>The slide moves the avatar and level-up popups make between their markers.</summary>
internal static class PopupMoves
{
    public const float Step = 0.2f;

    /// <summary>Moves a widget's anchored position to <paramref name="to"/>, from wherever it is when the move starts.</summary>
    public static Tween MoveTo(RectTransform rt, Vector2 to, float duration)
    {
        Vector2 from = default;
        bool started = false;
        return Tweens.To(() => 0f, k =>
        {
            if (!started) { from = rt.anchoredPosition; started = true; }
            rt.anchoredPosition = Vector2.Lerp(from, to, k);
        }, 1f, duration, rt.gameObject);
    }

    /// <summary>Scales a widget uniformly.</summary>
    public static Tween ScaleTo(RectTransform rt, float to, float duration) => rt.transform.TweenScale(new Vector3(to, to, 1f), duration);

    /// <summary>The two moves in a row, on unscaled time, then <paramref name="done"/>.</summary>
    public static Sequence Slide(SceneObject owner, RectTransform rt, Vector2 via, Vector2 to, Action done) =>
        Tweens.Sequence(owner).SetUnscaled(true)
            .Append(MoveTo(rt, via, Step))
            .Append(MoveTo(rt, to, Step))
            .OnComplete(done);
}
