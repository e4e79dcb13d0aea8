using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>A power-up pickup on the board: taken when the human player comes near, gone when it is gone. It bobs
/// and pulses so it reads as something to grab.</summary>
public sealed class PowerUpCollectable : Behaviour
{
    public PowerUpType _type;
    public Player? mainPlayer;
    /// <summary>The drawn bubble, which bobs; the object itself stays where it was placed.</summary>
    public Transform? visual;
    private float age;

    /// <summary>Remembers the human player when the pickup goes onto the board.</summary>
    public void Arm(Player human)
    {
        mainPlayer = human;
        age = 0f;
    }

    protected override void Start() => mainPlayer ??= GameManager.instance?.MainPlayer;

    protected override void Update()
    {
        var human = mainPlayer;
        if (human == null || human.destroyed || GameManager.instance?.MainPlayer != human)
        {
            Leave();
            return;
        }
        age += Time.deltaTime;
        if (visual != null)
        {
            float s = 1f + 0.07f * MathF.Sin(age * 5f);
            visual.localScale = new Vector3(s, s, 1f);
            visual.localPosition = new Vector3(0f, 0.12f * MathF.Sin(age * 2.6f), 0f);
        }
        if (human.died) return;
        var a = human.transform.position;
        var b = transform.position;
        float dx = a.X - b.X, dy = a.Y - b.Y;
        if (dx * dx + dy * dy < PowerUpManager.PickUpDistance * PowerUpManager.PickUpDistance)
        {
            Leave();
            PowerUpManager.Instance?.PowerUpPickUp(_type);
        }
    }

    // the manager reuses the object: switched off rather than destroyed
    private void Leave()
    {
        mainPlayer = null;
        var m = PowerUpManager.Instance;
        if (m != null && m.currentPowerUp == gameObject) m.currentPowerUp = null;
        gameObject.SetActive(false);
    }
}
