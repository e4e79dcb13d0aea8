using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>Two scale tweens, out and back, made once and replayed in turn: a pulse that runs all session
/// (the menu's buttons stay pulsing while hidden) makes no garbage.</summary>
public sealed class ScalePulse
{
    private readonly Behaviour owner;
    private VectorTween? grow, shrink;
    private Vector3 builtTo, builtFrom;
    private float builtSpeed = float.NaN;
    private bool builtUnscaled;
    private Action? growNext, shrinkNext;

    public ScalePulse(Behaviour owner) => this.owner = owner;

    /// <summary>Starts the leg toward <paramref name="to"/>; the back leg to <paramref name="from"/> follows, and so on.</summary>
    public void Grow(Vector3 from, Vector3 to, float speed, bool unscaled)
    {
        if (owner.destroyed) return;
        Ensure(from, to, speed, unscaled);
        shrink!.Kill();
        Tweens.Replay(grow!);
    }

    /// <summary>Stops breathing and puts the scale back at rest.</summary>
    public void Stop()
    {
        if (grow == null || shrink == null) return;
        grow.Kill();
        shrink.Kill();
        if (!owner.destroyed) owner.transform.localScale = builtFrom;
    }

    private void Shrink()
    {
        if (owner.destroyed || shrink == null) return;
        Tweens.Replay(shrink);
    }

    private void Next()
    {
        if (owner.destroyed || grow == null) return;
        Tweens.Replay(grow);
    }

    private void Ensure(Vector3 from, Vector3 to, float speed, bool unscaled)
    {
        if (grow != null && to == builtTo && from == builtFrom && speed.Equals(builtSpeed) && unscaled == builtUnscaled) return;
        grow?.Kill();
        shrink?.Kill();
        builtTo = to; builtFrom = from; builtSpeed = speed; builtUnscaled = unscaled;
        var t = owner.transform;
        grow = Make(t, to, speed, unscaled);
        shrink = Make(t, from, speed, unscaled);
        grow.OnComplete(shrinkNext ??= Shrink);
        shrink.OnComplete(growNext ??= Next);
    }

    private VectorTween Make(Transform t, Vector3 to, float speed, bool unscaled)
    {
        var v = new VectorTween(() => t.localScale, s => t.localScale = s, to, speed);
        v.SetTarget(owner.gameObject).SetUnscaled(unscaled);
        return v;
    }
}
