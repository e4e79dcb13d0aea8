using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The face of a mode button: full colour with a ring when it is the chosen mode, a soft tint of the
/// same colour when it can be chosen, greyed with a lock badge while it is locked.</summary>
public sealed class ModeButtonLook : Behaviour
{
    public int mode;
    public Color baseColor = Ui.Accent;
    public UIImage? face, lip, ring;
    public UIText? label;

    public bool selected { get; private set; }
    public bool locked { get; private set; }

    public void Paint(bool isSelected, bool isLocked)
    {
        selected = isSelected;
        locked = isLocked;
        Color faceColor, text;
        if (isSelected)
        {
            faceColor = baseColor;
            text = Color.white;
        }
        else if (isLocked)
        {
            faceColor = Color.LerpUnclamped(Desaturate(baseColor, 0.6f), Color.white, 0.42f);
            text = Desaturate(baseColor, 0.6f).Darken(30f);
        }
        else
        {
            faceColor = Color.LerpUnclamped(baseColor, Color.white, 0.45f);
            text = baseColor.Darken(35f);
        }
        if (face != null) face.color = faceColor;
        if (lip != null) lip.color = faceColor.Darken(isSelected ? 30f : 18f);
        if (ring != null)
        {
            ring.gameObject.SetActive(isSelected);
            ring.color = baseColor.Darken(45f);
        }
        if (label != null)
        {
            label.color = text;
            // a dark edge keeps white letters readable on the lighter faces
            label.outlineColor = isSelected ? faceColor.Darken(40f).WithAlpha(0.5f) : Color.clear;
        }
    }

    /// <summary>Moves a colour toward its own grey by k (0 keeps it, 1 is fully grey).</summary>
    public static Color Desaturate(Color c, float k)
    {
        float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        var g = new Color(grey, grey, grey, c.a);
        return Color.LerpUnclamped(c, g, k);
    }
}
