namespace Zorbel.Engine.UI;

/// <summary>A pressable widget: a click (press and release on it) calls <see cref="onClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>Called on every click while interactable.</summary>
    public readonly UiEvent onClick = new();

    protected override void OnClick() => onClick.Invoke();
}
