namespace Kelmar.Configs;

/// <summary>The remote A/B configuration; each field keeps its default until the remote configuration sets it.</summary>
public sealed class ABTestRemoteConfig
{
    public string DebugString = "Default";
    public bool PortraitMode = true;
    public bool LightMode = true;
    public bool InfiniteRevive = true;
    public bool NoDeathWall = true;
    public bool BotLimit = true;
    public int GameToMaxBot = 6;
    public int MinDezoom = 16;
    public int MaxDezoom = 20;
    public bool ShowCrossPromo = false;
    public int BotSpawnDistance = 15;
    public bool Bonus = true;
    public float BonusTime = 15f;
    public float BonusRespawnTime = 20f;
}
