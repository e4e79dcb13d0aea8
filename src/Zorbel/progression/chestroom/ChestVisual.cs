using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;

namespace Kelmar.Meta.RVModules;

/// <summary>How a chest moves: a wobble now and then while it waits, and its opening, whose event hands out
/// the content.</summary>
public sealed class ChestVisual : Behaviour
{
    public Animator? animator;
    public float timeBetweenLoop = 2.2f;
    public bool isAlive;
    private Coroutine? idle;
    private Chest? opening;

    /// <summary>Back to shut, then the idle loop from after <paramref name="delay"/>.</summary>
    public void ResetAndIdle(float delay)
    {
        StopIdle();
        opening = null;
        animator?.Play("Closed");
        isAlive = true;
        idle = StartCoroutine(IdleLoop(delay));
    }

    private IEnumerator IdleLoop(float delay)
    {
        yield return WaitForSeconds.Of(delay);
        while (isAlive)
        {
            animator?.Play("Idle");
            yield return WaitForSeconds.Of(timeBetweenLoop);
        }
    }

    public void StopIdle()
    {
        isAlive = false;
        StopCoroutine(idle);
        idle = null;
    }

    public void PlayOpen(Chest chest)
    {
        StopIdle();
        opening = chest;
        if (animator == null) { ChestOpened(); return; }
        animator.Play("Open");
    }

    /// <summary>The opening's animation event.</summary>
    public void ChestOpened()
    {
        var c = opening;
        opening = null;
        c?.OnOpenAnimationEvent();
    }
}
