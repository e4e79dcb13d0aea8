using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>Turns its object at a steady rate (degrees per second times <see cref="speed"/>, about z).</summary>
public sealed class Rotate : Behaviour
{
    public System.Numerics.Vector3 eulerAngles = new(0f, 0f, 10f);
    public float speed = 1f;

    protected override void Update()
    {
        // the menu's rays keep turning while a match is paused
        float dt = Time.unscaledDeltaTime;
        transform.localRotation += eulerAngles.Z * speed * dt * MathF.PI / 180f;
    }
}
