using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Scales a block laid out at a fixed design size so that it fits its parent's rect, in portrait and
/// landscape windows alike; it never grows past <see cref="maxScale"/>.</summary>
public sealed class FitToCanvas : Behaviour
{
    public Vector2 designSize = new(1080, 1920);
    public float maxScale = 1f;
    private RectTransform? rt;
    // what the last fit was made for: the parent's rect is read again only when it may have changed
    private RectWatch watch;
    private Vector2 fittedDesign;
    private float fittedMax = float.NaN;

    protected override void Awake() => rt = GetComponent<RectTransform>();
    protected override void OnEnable() => Apply();
    protected override void Update() => Follow();

    // every frame: nothing to do while the window, the layout above and the design stay as they were
    private void Follow()
    {
        var p = rt?.parent;
        if (p == null || (!watch.Changed(p) && designSize == fittedDesign && maxScale.Equals(fittedMax))) return;
        Apply();
    }

    /// <summary>Sets the scale for the parent's current size.</summary>
    public void Apply()
    {
        rt ??= GetComponent<RectTransform>();
        var p = rt?.parent;
        if (rt == null || p == null || designSize.X <= 0f || designSize.Y <= 0f) return;
        watch.Changed(p);
        fittedDesign = designSize;
        fittedMax = maxScale;
        var r = p.rect;
        float s = MathF.Min(MathF.Abs(r.width) / designSize.X, MathF.Abs(r.height) / designSize.Y);
        if (!(s > 0f)) return;
        s = MathF.Min(s, maxScale);
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
    }

    /// <summary>A centred block of the design size under a parent, kept fitted.</summary>
    public static RectTransform Block(Zorbel.Engine.Scenes.Component parent, string name, Vector2 designSize, float maxScale = 1f)
    {
        var block = Ui.Rect(parent, name, Ui.Centre, Ui.Centre, Vector2.Zero, designSize);
        var fit = block.gameObject.AddComponent<FitToCanvas>();
        fit.designSize = designSize;
        fit.maxScale = maxScale;
        fit.Apply();
        return block;
    }
}
