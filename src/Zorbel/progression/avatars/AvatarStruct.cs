/// <summary>One row of the avatar catalogue (copied on every read).</summary>
public struct AvatarStruct
{
    public string idText;
    public AvatarObject avatarTemplate;
    public string name;
    public int price;
    public SpecialEvent specialEvent;
    public bool unlockableByScore;
    /// <summary>For score avatars: the normal-mode best needed, in whole per cent of the standard board.</summary>
    public int percentageToUnlock;
    /// <summary>Hidden while the challenges feature is off.</summary>
    public bool challengeLinked;
}
