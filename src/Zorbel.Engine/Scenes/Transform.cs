using System.Numerics;

namespace Zorbel.Engine.Scenes;

/// <summary>Position, rotation about the view axis, scale and the parent/child tree of one scene object.</summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject gameObject { get; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition;
    private float turn;
    private Vector3 scale = Vector3.One;
    // the object's rect transform when it is UI (kept here so a world object's scale costs no look-up)
    internal UI.RectTransform? UiRect;

    /// <summary>Rotation about the view axis, radians, counter-clockwise, relative to the parent.</summary>
    public float localRotation
    {
        get => turn;
        set
        {
            if (UiRect != null && turn != value) UiRect.MarkDirty(false);
            turn = value;
        }
    }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => scale;
        set
        {
            if (UiRect != null && scale != value) UiRect.MarkDirty(false);
            scale = value;
        }
    }

    internal Transform(SceneObject owner) => gameObject = owner;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent => parent;
    /// <summary>Number of children.</summary>
    public int childCount => Kids.Count;
    /// <summary>The i-th child.</summary>
    public Transform GetChild(int i) => Kids[i];
    /// <summary>The children in order (read-only view).</summary>
    public IReadOnlyList<Transform> Children => Kids;

    // children destroyed since the list was last read: a destroyed child stays in place until then, so a batch of
    // destructions costs one pass over the list, not a search and a shift each
    private int deadChildren;

    private List<Transform> Kids
    {
        get
        {
            if (deadChildren != 0)
            {
                deadChildren = 0;
                children.RemoveAll(static t => t.gameObject.destroyed);
            }
            return children;
        }
    }

    /// <summary>The children as they stand, destroyed ones included, for the destruction of this transform.</summary>
    internal List<Transform> ChildrenForDestroy => children;

    /// <summary>Re-parents, keeping the local values (like placing a copy under a container).</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 world = position;
        // the UI drawn from the old place and from the new one changes
        parent?.UiRect?.MarkDirty(true);
        parent?.Kids.Remove(this);
        parent = newParent;
        newParent?.Kids.Add(this);
        if (keepWorldPosition) position = world;
        UiRect?.MarkDirty(true);
        gameObject.OnParentChanged();
    }

    /// <summary>World position: the parent's transform applied to the local position (z adds up).</summary>
    public Vector3 position
    {
        get
        {
            var p = parent;
            if (p == null) return localPosition;
            // under an unturned root (the containers players and tiles live in), worked out in place
            if (p.parent == null && p.localRotation == 0f)
                return new Vector3(p.localPosition.X + localPosition.X * p.localScale.X,
                    p.localPosition.Y + localPosition.Y * p.localScale.Y, p.localPosition.Z + localPosition.Z);
            return p.TransformPoint(localPosition);
        }
        set
        {
            var p = parent;
            if (p == null) { localPosition = value; return; }
            if (p.parent == null && p.localRotation == 0f)
            {
                Vector3 s = p.localScale;
                float x = value.X - p.localPosition.X, y = value.Y - p.localPosition.Y;
                // containers are mostly unscaled: a division by 1 gives the value itself, without its cost
                if (s.X != 1f) x = s.X == 0 ? 0 : x / s.X;
                if (s.Y != 1f) y = s.Y == 0 ? 0 : y / s.Y;
                localPosition = new Vector3(x, y, value.Z - p.localPosition.Z);
                return;
            }
            localPosition = p.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation about the view axis.</summary>
    public float rotation
    {
        get => parent == null ? localRotation : parent.rotation + localRotation;
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    /// <summary>World scale (product of the chain; rotation is ignored for scale).</summary>
    public Vector3 lossyScale => parent == null ? localScale : parent.lossyScale * localScale;

    /// <summary>Maps a local point to the world.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        // up the chain in a loop, each transform applied as it would be on its own
        for (var t = this; t != null; t = t.parent)
        {
            Vector3 s = t.scale;
            float x = p.X * s.X, y = p.Y * s.Y;
            float turned = t.turn;
            if (turned != 0f)
            {
                float c = MathF.Cos(turned), sn = MathF.Sin(turned);
                (x, y) = (x * c - y * sn, x * sn + y * c);
            }
            p = new Vector3(t.localPosition.X + x, t.localPosition.Y + y, t.localPosition.Z + p.Z);
        }
        return p;
    }

    /// <summary>Maps a world point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 w)
    {
        Vector3 p = parent == null ? w : parent.InverseTransformPoint(w);
        float x = p.X - localPosition.X, y = p.Y - localPosition.Y;
        if (localRotation != 0f)
        {
            float c = MathF.Cos(-localRotation), sn = MathF.Sin(-localRotation);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        Vector3 s = localScale;
        // mostly unscaled: a division by 1 gives the value itself, without its cost
        if (s.X != 1f) x = s.X == 0 ? 0 : x / s.X;
        if (s.Y != 1f) y = s.Y == 0 ? 0 : y / s.Y;
        return new Vector3(x, y, p.Z - localPosition.Z);
    }

    /// <summary>The first direct child with that name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in Kids) if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>The first descendant (depth first) with that name, or null.</summary>
    public Transform? FindDeep(string descendantName)
    {
        foreach (var c in Kids)
        {
            if (c.gameObject.name == descendantName) return c;
            var d = c.FindDeep(descendantName);
            if (d != null) return d;
        }
        return null;
    }

    internal void DetachChildForDestroy(Transform child)
    {
        // the child is already marked destroyed: it leaves the list when the list is next read
        deadChildren++;
        UiRect?.MarkDirty(true);
    }
}
