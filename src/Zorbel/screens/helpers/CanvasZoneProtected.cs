using Zorbel.Engine.Scenes;

/// <summary>The shield badge of the in-game display: shown exactly while the shield power-up runs.</summary>
public sealed class CanvasZoneProtected : Behaviour
{
    public SceneObject? zoneProtected;

    protected override void Start()
    {
        if (!RemoteConfigsLoader.ABTestRemoteConfig.Bonus) SceneObject.Destroy(gameObject);
    }

    protected override void Update()
    {
        if (zoneProtected == null) return;
        bool on = GameManager.instance?.currentPowerUp == PowerUpType.Shield;
        if (zoneProtected.ActiveSelf != on) zoneProtected.SetActive(on);
    }
}
