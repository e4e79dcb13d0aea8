using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>A slow breathing pulse of an object's scale.</summary>
public sealed class AnimPlayer : Behaviour
{
    public float xRatio = 0.05f;
    public float yRatio = 0.05f;
    public float speed = 1.5f;
    public float startX, startY;

    protected override void Start()
    {
        startX = transform.localScale.X;
        startY = transform.localScale.Y;
        Grow();
    }

    private ScalePulse? pulse;

    public void Grow()
    {
        if (destroyed) return;
        (pulse ??= new ScalePulse(this)).Grow(new Vector3(startX, startY, 1f), new Vector3(startX + startX / startY * xRatio, startY + yRatio, 1f), speed, false);
    }
}

/// <summary>Bobs an object up and down.</summary>
public sealed class FloatingObject : Behaviour
{
    public float speed = 1f;
    public float amplitude = 0.1f;
    public float startTime;
    public int lifeTime;
    public float dieAt;

    protected override void Start()
    {
        startTime = Time.time;
        lifeTime = RandomSource.Shared.Range(2, 10);
        dieAt = startTime + lifeTime;
    }

    protected override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y + amplitude * MathF.Sin(speed * Time.time), p.Z);
    }
}
