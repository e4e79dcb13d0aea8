/*
 * Keeps the open settings popup reachable through a slot in the game services, and animates the
 * on/off switches. PopUpSettings takes the slot when it wakes and gives it up on Hide or
 * destruction; SwitchLook reads its toggle each frame and never changes it.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;
using World = Zorbel.Engine.Scenes.World;

namespace Kelmar.Visual.UI;

/// <summary>The settings popup, one at a time: shown by opening it, hidden by closing it.</summary>
public sealed class PopUpSettings : Behaviour
{
    public static PopUpSettings? instance { get => Zorbel.GameServices.Current.popUpSettings; set => Zorbel.GameServices.Current.popUpSettings = value; }
    public Popup? popup;

    public bool IsShown => popup != null && !popup.closing && !popup.destroyed && !destroyed && gameObject.world == World.Current;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer popup may hold the slot by now, so only the current holder clears it.
        if (instance == this) instance = null;
    }

    public void Show()
    {
        if (popup == null || popup.destroyed) return;
        popup.gameObject.SetActive(true);
    }

    public void Hide()
    {
        if (instance == this) instance = null;
        popup?.Close();
    }
}

/// <summary>The look of an on/off switch: a track that turns green and a knob that slides to the "on" side.</summary>
public sealed class SwitchLook : Behaviour
{
    public Toggle? toggle;
    public UIImage? track;
    public RectTransform? knob;
    public UIText? label;
    public float travel = 60f;
    /// <summary>
    /// Eased knob position, 0 for off and 1 for on; the negative start makes the first Update jump
    /// to the toggle's state.
    /// </summary>
    private float at = -1f;

    public static readonly Color OnColor = Ui.Good, OffColor = new(0.78f, 0.81f, 0.86f, 1f);

    protected override void Update()
    {
        if (toggle == null) return;
        float target = toggle.isOn ? 1f : 0f;
        // Closes about 0.3 of the remaining gap per frame at 60 fps; the cap at 1 prevents
        // overshoot on long frames.
        at = at < 0f ? target : at + (target - at) * MathF.Min(1f, Time.unscaledDeltaTime * 18f);
        if (MathF.Abs(target - at) < 0.002f) at = target;
        if (track != null) track.color = Color.LerpUnclamped(OffColor, OnColor, at);
        // Maps 0..1 to -travel..+travel.
        if (knob != null) knob.anchoredPosition = new Vector2((at * 2f - 1f) * travel, 0f);
        if (label != null)
        {
            label.text = Loc.Get(toggle.isOn ? "settings.on" : "settings.off");
            label.alignment = toggle.isOn ? TextAlign.Left : TextAlign.Right;
        }
    }
}
