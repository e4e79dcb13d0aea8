using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>How a pooled copy's tree was when it was built: names, transforms, active flags, behaviours switched
/// on or off, sprite and text renderers, animators. Put back when the copy is reused, so that it looks and
/// animates as a fresh one. Objects the tree gained later (an explosion riding on a marker) are not part of it;
/// <see cref="IsOwn"/> tells them apart.</summary>
public sealed class BuiltLook : Component
{
    private struct Node
    {
        public SceneObject obj;
        public string name;
        public Vector3 position, scale;
        public float rotation;
        public bool active;
    }

    private struct SpriteState
    {
        public SpriteRenderer r;
        public Sprite? sprite;
        public Color color;
        public int order;
        public bool enabled, flipX;
        public Vector2 size;
    }

    private struct TextState
    {
        public TextMesh t;
        public string text;
        public Color color, outline;
        public float size;
        public int order;
        public bool enabled, bold;
    }

    private struct AnimatorState
    {
        public Animator a;
        public AnimatorController? controller;
        public SpriteRenderer? target;
        public float speed;
        public bool unscaled;
    }

    private Node[] nodes = Array.Empty<Node>();
    private SpriteState[] sprites = Array.Empty<SpriteState>();
    private TextState[] texts = Array.Empty<TextState>();
    private AnimatorState[] animators = Array.Empty<AnimatorState>();
    private (Behaviour b, bool enabled)[] behaviours = Array.Empty<(Behaviour, bool)>();

    /// <summary>Records the tree under <paramref name="root"/> as it is now and keeps the record on the root.</summary>
    public static BuiltLook Record(SceneObject root)
    {
        var look = root.GetComponent<BuiltLook>() ?? root.AddComponent<BuiltLook>();
        var n = new List<Node>();
        var s = new List<SpriteState>();
        var t = new List<TextState>();
        var a = new List<AnimatorState>();
        var b = new List<(Behaviour, bool)>();
        Walk(root.transform);
        look.nodes = n.ToArray();
        look.sprites = s.ToArray();
        look.texts = t.ToArray();
        look.animators = a.ToArray();
        look.behaviours = b.ToArray();
        return look;

        void Walk(Transform tr)
        {
            var o = tr.gameObject;
            n.Add(new Node { obj = o, name = o.name, position = tr.localPosition, scale = tr.localScale, rotation = tr.localRotation, active = o.ActiveSelf });
            foreach (var c in o.GetComponents<Component>())
            {
                switch (c)
                {
                    case SpriteRenderer r:
                        s.Add(new SpriteState { r = r, sprite = r.sprite, color = r.color, order = r.sortingOrder, enabled = r.enabled, flipX = r.flipX, size = r.size });
                        break;
                    case TextMesh m:
                        t.Add(new TextState { t = m, text = m.text, color = m.color, outline = m.outline, size = m.characterSize, order = m.sortingOrder, enabled = m.enabled, bold = m.bold });
                        break;
                    case Animator an:
                        a.Add(new AnimatorState { a = an, controller = an.controller, target = an.spriteTarget, speed = an.speed, unscaled = an.unscaledTime });
                        break;
                }
                if (c is Behaviour be) b.Add((be, be.enabled));
            }
            for (int i = 0; i < tr.childCount; i++) Walk(tr.GetChild(i));
        }
    }

    /// <summary>True for the objects the tree was built with.</summary>
    public bool IsOwn(SceneObject o)
    {
        foreach (var n in nodes) if (n.obj == o) return true;
        return false;
    }

    /// <summary>Puts everything recorded back; the root's position is left to whoever places it.</summary>
    public void Restore()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            ref var n = ref nodes[i];
            n.obj.name = n.name;
            var tr = n.obj.transform;
            if (i > 0) tr.localPosition = n.position;
            tr.localScale = n.scale;
            tr.localRotation = n.rotation;
            // the root is switched on by the pool when it is placed
            if (i > 0) n.obj.SetActive(n.active);
        }
        foreach (ref var s in sprites.AsSpan())
        {
            var r = s.r;
            r.sprite = s.sprite; r.color = s.color; r.sortingOrder = s.order; r.enabled = s.enabled; r.flipX = s.flipX; r.size = s.size;
        }
        foreach (ref var t in texts.AsSpan())
        {
            var m = t.t;
            m.text = t.text; m.color = t.color; m.outline = t.outline; m.characterSize = t.size; m.sortingOrder = t.order; m.enabled = t.enabled; m.bold = t.bold;
        }
        foreach (ref var a in animators.AsSpan())
        {
            var an = a.a;
            an.controller = a.controller; an.spriteTarget = a.target; an.speed = a.speed; an.unscaledTime = a.unscaled;
            an.ResetState();
        }
        foreach (var (b, enabled) in behaviours) b.enabled = enabled;
    }

    /// <summary>Stops every tween on the objects the tree was built with.</summary>
    public void KillTweens()
    {
        foreach (var n in nodes) Zorbel.Engine.Tweening.Tweens.Kill(n.obj);
    }
}
