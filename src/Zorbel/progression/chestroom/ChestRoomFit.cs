using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Meta.RVModules;

/// <summary>Lays the room out for the window: a column on a tall window, the chests beside the rest on a wide
/// one, scaled to fit either way.</summary>
public sealed class ChestRoomFit : Behaviour
{
    public static readonly Vector2 ColumnSize = new(1000, 1780), WideSize = new(2000, 960);
    public RectTransform? header, grid, footer;
    private RectTransform? rt;

    /// <summary>True when the last layout put the chests beside the rest.</summary>
    public bool Wide { get; private set; }

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    public void Apply()
    {
        rt ??= GetComponent<RectTransform>();
        var p = rt?.parent;
        if (rt == null || p == null) return;
        var r = p.rect;
        float w = MathF.Abs(r.width), h = MathF.Abs(r.height);
        if (!(w > 0f && h > 0f)) return;
        Wide = w / h > 1.15f;
        var size = Wide ? WideSize : ColumnSize;
        rt.sizeDelta = size;
        float s = MathF.Min(1.2f, MathF.Min(w / size.X, h / size.Y) * 0.93f);
        rt.localScale = new Vector3(s, s, 1f);
        if (Wide)
        {
            Place(grid, new Vector2(-520, 0));
            Place(header, new Vector2(500, 230));
            Place(footer, new Vector2(500, -240));
        }
        else
        {
            Place(header, new Vector2(0, 705));
            Place(grid, new Vector2(0, 55));
            Place(footer, new Vector2(0, -605));
        }
    }

    private static void Place(RectTransform? r, Vector2 at)
    {
        if (r != null) r.anchoredPosition = at;
    }
}
