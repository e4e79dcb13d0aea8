/*
 * Shows a linear count between two coin values, one step per frame once Begin has set the range,
 * then shows the real balance and removes itself.
 */
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>Counts the menu's coin display from one value to another over a second.</summary>
public sealed class CoinCounter : Behaviour
{
    private int start, target;
    private float timer, duration;

    public void Begin(int from, int to, float seconds)
    {
        start = from; target = to; duration = seconds; timer = 0f;
        UIManager.instance?.ShowCoinsText(from);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        float k = Math.Min(1f, timer / duration);
        // From 100 to 150 at half time this shows 125.
        UIManager.instance?.ShowCoinsText((int)(start + (target - start) * k));
        if (timer >= duration)
        {
            UIManager.instance?.RefreshCoins(GameManager.instance?.coins ?? target);
            SceneObject.Destroy(this);
        }
    }
}
