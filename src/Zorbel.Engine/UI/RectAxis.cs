namespace Zorbel.Engine.UI;

/// <summary>One axis of a rect.</summary>
public enum RectAxis { Horizontal, Vertical }
