namespace Kelmar.Configs
{
    /// <summary>The remote A/B configuration; fields keep these defaults until the remote source fills them.</summary>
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
}

/// <summary>Holds the A/B configuration read at the end of the loader.</summary>
public static class RemoteConfigsLoader
{
    public static Kelmar.Configs.ABTestRemoteConfig ABTestRemoteConfig = new();
}
