using System.Globalization;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar;

/// <summary>One star of the prompt: a button worth one to five.</summary>
public sealed class Star : Behaviour
{
    public Sprite? starOn, starOff;
    public UIImage? image;
    public UIText? starValueText;
    public int starValue;
    public bool disable;

    public void SetValue(int value)
    {
        starValue = value;
        if (starValueText != null) starValueText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void TurnOn()
    {
        if (image == null) return;
        image.sprite = starOn;
        image.color = Color.white;
    }

    public void TurnOff()
    {
        if (image == null) return;
        image.sprite = starOff;
        image.color = new Color(1f, 1f, 1f, 0.5f);
    }

    public void OnClick()
    {
        if (disable) return;
        Rater.instance?.SelectStar(starValue);
    }

    public void DisableClick()
    {
        disable = true;
        starValueText?.gameObject.SetActive(false);
        if (GetComponent<Button>() is { } b) b.interactable = false;
    }
}
