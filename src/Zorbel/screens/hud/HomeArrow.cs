using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>When none of the player's land is on screen, a small arrow at the screen's edge points to the nearest
/// cell of it, so a player far out on a long tail knows the way home. A cell of the land seen in view is kept
/// (by id) and looked at first; the land is gone through only when that cell left the view or the player.</summary>
public sealed class HomeArrow : Behaviour
{
    /// <summary>Frames between two looks at the land (the arrow moves smoothly in between).</summary>
    public const int Every = 4;
    /// <summary>Canvas units kept between the arrow and the screen's edge.</summary>
    public const float Inset = 90f;

    public UIImage? arrow;
    public RectTransform? frame;
    private int frameCount;
    private Vector2 target;
    private bool show;
    // a cell of the land last seen in view: while it stays the player's and in view, the land is on screen
    // without a look at the rest of it
    private int seenId = -1;
    // the frame's size and the banner's room, worked out again only when the window or the layout changed
    private RectWatch watch;
    private Vector2 frameSize;
    private float lift;
    private bool bannerShown;

    public static HomeArrow Build(Canvas canvas)
    {
        var holder = Ui.Rect(canvas, "HomeArrow", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        // a dark disc with a white arrow reads over any land and over the pale board
        var img = Ui.Image(holder, "Arrow", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(112, 112), new Color(0.16f, 0.22f, 0.3f, 0.78f), radius: 56f);
        Ui.Image(img, "Head", Ui.Centre, Ui.Centre, new Vector2(0, 4), new Vector2(72, 72), Color.white, "ui_padArrow");
        var h = holder.gameObject.AddComponent<HomeArrow>();
        h.arrow = img;
        h.frame = holder;
        img.gameObject.SetActive(false);
        return h;
    }

    /// <summary>The owned cell nearest to a world point (cells stand at their column and row); null for none.</summary>
    public static Cell? Nearest(IReadOnlyList<Cell> cells, Vector2 from)
    {
        Cell? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            float dx = c.x - from.X, dy = c.y - from.Y;
            float d = dx * dx + dy * dy;
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    /// <summary>True when a world point lies in the camera's view of a screen of that aspect (width / height).</summary>
    public static bool InView(Vector2 p, Vector2 centre, float orthographicSize, float aspect)
    {
        float hh = orthographicSize, hw = orthographicSize * aspect;
        return MathF.Abs(p.X - centre.X) <= hw + 0.5f && MathF.Abs(p.Y - centre.Y) <= hh + 0.5f;
    }

    /// <summary>Where on a frame of this size (centred, canvas units) the arrow sits to point along a direction.</summary>
    public static Vector2 EdgePoint(Vector2 dir, Vector2 frameSize, float inset)
    {
        if (dir == Vector2.Zero) return Vector2.Zero;
        float hw = MathF.Max(1f, frameSize.X / 2f - inset), hh = MathF.Max(1f, frameSize.Y / 2f - inset);
        float k = MathF.Min(dir.X == 0 ? float.MaxValue : hw / MathF.Abs(dir.X), dir.Y == 0 ? float.MaxValue : hh / MathF.Abs(dir.Y));
        return dir * k;
    }

    protected override void LateUpdate()
    {
        if (arrow == null || frame == null) return;
        if (++frameCount >= Every)
        {
            frameCount = 0;
            show = Look(out target);
        }
        if (arrow.gameObject.ActiveSelf != show) arrow.gameObject.SetActive(show);
        if (!show) return;
        var rt = arrow.rectTransform;
        // the banner takes the bottom of the screen: the arrow keeps above it
        bool banner = KelmarKit.sdk.IsBannerShown;
        if (watch.Changed(frame) || banner != bannerShown)
        {
            bannerShown = banner;
            var size = frame.rect.size;
            var screen = gameObject.world.input.screenSize;
            float room = banner && screen.Y > 0f ? HouseBanner.PixelHeight(screen) * size.Y / screen.Y : 0f;
            frameSize = new Vector2(size.X, size.Y - room);
            lift = room / 2f;
        }
        var at = EdgePoint(target, frameSize, Inset) + new Vector2(0f, lift);
        rt.anchoredPosition = at;
        rt.localRotation = MathF.Atan2(target.Y, target.X) - MathF.PI / 2f;
    }

    // the direction from the screen's centre to the nearest owned cell, when none is in view
    private bool Look(out Vector2 dir)
    {
        dir = Vector2.Zero;
        var gm = GameManager.instance;
        var cam = Camera.main;
        if (gm == null || !gm.isInGame || cam == null || gm.MainPlayer is not { died: false } p || p.ownedCells.Count == 0) return false;
        var screen = gameObject.world.input.screenSize;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        var centre = new Vector2(cam.transform.position.X, cam.transform.position.Y);
        float size = cam.orthographicSize;
        // the cell seen last time, then the one the player stands on: by far most looks end here
        var cells = CellManager.instance?.cellsList;
        if (cells != null)
        {
            if (Shows(cells, seenId, p.playerId, centre, size, aspect)) return false;
            if (Shows(cells, p.currentCellId, p.playerId, centre, size, aspect)) { seenId = p.currentCellId; return false; }
        }
        // one pass over the land: a cell in view ends it, else the nearest is where the arrow points
        Cell? near = null;
        float bestD = float.MaxValue;
        var owned = p.ownedCells;
        for (int i = 0; i < owned.Count; i++)
        {
            var c = owned[i];
            if (InView(new Vector2(c.x, c.y), centre, size, aspect)) { seenId = c.id; return false; }
            float dx = c.x - centre.X, dy = c.y - centre.Y;
            float d = dx * dx + dy * dy;
            if (d < bestD) { bestD = d; near = c; }
        }
        seenId = -1;
        if (near == null) return false;
        dir = Vector2.Normalize(new Vector2(near.x, near.y) - centre);
        return true;
    }

    private static bool Shows(List<Cell> cells, int id, int playerId, Vector2 centre, float size, float aspect)
    {
        if ((uint)id >= (uint)cells.Count) return false;
        var c = cells[id];
        return c.owner == playerId && InView(new Vector2(c.x, c.y), centre, size, aspect);
    }
}
