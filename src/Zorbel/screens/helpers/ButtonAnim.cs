using System.Numerics;
using Zorbel.Engine.Scenes;

/// <summary>A button that breathes: its scale grows a little and shrinks back, without end.</summary>
public sealed class ButtonAnim : Behaviour
{
    public float xRatio = 0.05f;
    public float yRatio = 0.05f;
    public float speed = 1.5f;
    private float x0 = 1f, y0 = 1f;

    private bool begun;

    protected override void Start()
    {
        x0 = transform.localScale.X;
        y0 = transform.localScale.Y;
        begun = true;
        Grow();
    }

    // a hidden button does not breathe: its tweens would run every frame of a match under the menu
    protected override void OnDisable() => pulse?.Stop();

    protected override void OnEnable()
    {
        if (begun) Grow();
    }

    private ScalePulse? pulse;

    private void Grow()
    {
        if (destroyed) return;
        float ratio = y0 == 0f ? 1f : x0 / y0;
        (pulse ??= new ScalePulse(this)).Grow(new Vector3(x0, y0, 1f), new Vector3(x0 + ratio * xRatio, y0 + yRatio, 1f), speed, true);
    }
}
