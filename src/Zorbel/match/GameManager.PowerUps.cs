/// <summary>The power-up spawner's clock: classic matches only, and not in a player's first games.</summary>
public sealed partial class GameManager
{
    protected override void FixedUpdate()
    {
        if (!isInGame || isOnChallenge || KelmarKit.GameCount <= 1 || !RemoteConfigsLoader.ABTestRemoteConfig.Bonus) return;
        PowerUpManager.Instance?.TrySpawn(Zorbel.Engine.Time.fixedDeltaTime, false);
    }
}
