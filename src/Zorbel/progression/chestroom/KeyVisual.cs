/*
 * Switches one key between usable and used, changing its flag, picture, colour and glow together.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

namespace Kelmar.Meta.RVModules;

/// <summary>One key of the room's row: bright with its glow while usable, dimmed once used.</summary>
public sealed class KeyVisual : Behaviour
{
    public UIImage? image;
    public Sprite? keyEnable, keyDisable;
    public Color disableColor = new(0.3f, 0.32f, 0.4f, 0.5f);
    public UIImage? fadeLight;
    public bool isKeyEnable;

    public void Enable()
    {
        if (image != null)
        {
            // Without a sprite for this state the current picture stays, and the colour still
            // changes.
            image.sprite = keyEnable ?? image.sprite;
            image.color = Color.white;
        }
        fadeLight?.gameObject.SetActive(true);
        isKeyEnable = true;
        // Starting at 0.6 makes the key pop up to full size in 0.3 seconds, slightly overshooting
        // on the way; unscaled time keeps it moving while game time is stopped.
        transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(gameObject).SetUnscaled(true);
    }

    public void Disable()
    {
        if (image != null)
        {
            image.sprite = keyDisable ?? image.sprite;
            image.color = disableColor;
        }
        fadeLight?.gameObject.SetActive(false);
        isKeyEnable = false;
    }
}
