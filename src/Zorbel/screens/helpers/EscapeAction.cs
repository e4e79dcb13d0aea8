using Zorbel.Engine.Scenes;

/// <summary>What Esc does on a popup that must close its own way (the shop's close path, the pause's resume).</summary>
public sealed class EscapeAction : Behaviour
{
    public Action? action;
}
