using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar;

/// <summary>The reasons of a low grade, and a field for the player's own words.</summary>
public sealed class Review : Behaviour
{
    public const int MaxLength = 280;

    public SceneObject? selector, input;
    public InputField? inputField;

    protected override void Awake()
    {
        selector?.SetActive(true);
        input?.SetActive(false);
    }

    public void ShowInput()
    {
        selector?.SetActive(false);
        input?.SetActive(true);
        inputField?.ActivateInputField();
    }

    public void SendInput()
    {
        var text = inputField?.text ?? "";
        inputField?.DeactivateInputField();
        if (Rater.instance is { } r) r.LogOtherReason(text);
    }
}
