using System.Numerics;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Very tall screens (narrower than 1 : 2) see a little more board, and the content rect shrinks to stay
/// clear of rounded corners. A desktop window has no notch or safe-area insets, so the aspect test is all there is.</summary>
public sealed class IPhoneXScript : Behaviour
{
    public const float TallAspect = 0.5f;
    public RectTransform? canvasContent;

    protected override void Start()
    {
        var screen = gameObject.world.input.screenSize;
        if (screen.Y <= 0f || screen.X / screen.Y >= TallAspect) return;
        var cam = gameObject.GetComponent<Camera>();
        if (cam != null) cam.orthographicSize *= 1.214f;
        if (canvasContent != null) canvasContent.localScale = new Vector3(0.85f, 0.85f, 1f);
    }
}
