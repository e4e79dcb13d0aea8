using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>Keeps the camera over the human player's marker and flashes the screen red.</summary>
public sealed class FollowPlayer : Behaviour
{
    public Transform? Player;
    public SpriteRenderer? blood;
    public float orthographicSizeTarget;

    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (cam != null) orthographicSizeTarget = cam.orthographicSize;
    }

    public void SetTarget(Transform t) => Player = t;

    protected override void LateUpdate()
    {
        if (Player == null || Player.gameObject.destroyed) return;
        var p = Player.position;
        var c = transform.position;
        transform.position = new Vector3(p.X, p.Y, c.Z);
    }

    public void BloodSplash(float duration)
    {
        if (blood == null) return;
        var b = blood;
        b.enabled = true;
        var seq = Tweens.Sequence();
        seq.Append(b.TweenColor(b.color.WithAlpha(0.15f), duration / 2f));
        seq.Append(b.TweenColor(b.color.WithAlpha(0f), duration / 2f));
        seq.AppendCallback(() => b.enabled = false);
    }
}
