using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Shrinks a sheet drawn for a given size so it fits the screen it sits on, with a margin.</summary>
public sealed class FitToScreen : Behaviour
{
    public RectTransform? screen, sheet;
    public float margin = 40f;
    /// <summary>Told the screen's size when it changes, before the fit (a layout may pick its shape).</summary>
    public Action<Vector2>? relayout;
    private Vector2 fittedFor = new(-1, -1);

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (screen == null || sheet == null) return;
        var size = screen.rect.size;
        if (size == fittedFor || size.X <= 0f || size.Y <= 0f) return;
        fittedFor = size;
        relayout?.Invoke(size);
        var want = sheet.sizeDelta;
        float s = MathF.Min(1f, MathF.Min((size.X - margin) / want.X, (size.Y - margin) / want.Y));
        sheet.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>Fits again at the next frame (the sheet changed its size).</summary>
    public void Refit() => fittedFor = new Vector2(-1, -1);
}
