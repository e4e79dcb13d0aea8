using Zorbel.Engine.Scenes;

/// <summary>Rides on a flying diamond; when its flight ends the diamond lands on the target cell.</summary>
public sealed class SpawnedDiamondController : Behaviour
{
    public Cell? targetCell;

    /// <summary>Animation event at the end of the flight.</summary>
    public void AnimationDidComplete()
    {
        targetCell?.SpawnDiamond();
        var flying = transform.Parent?.gameObject ?? gameObject;
        // a pooled flight goes back for the next death; nothing else holds it by then
        if (flying.GetComponent<PooledDiamond>() is { } d) d.Release(d.life);
        else SceneObject.Destroy(flying);
    }
}

/// <summary>Rides on the diamond that flies to the counter; removes it when its animation ends.</summary>
public sealed class AnimatedDiamondController : Behaviour
{
    /// <summary>Animation event at the end of the flight to the counter.</summary>
    public void DestroyDiamond() => SceneObject.Destroy(transform.Parent?.gameObject ?? gameObject);
}
