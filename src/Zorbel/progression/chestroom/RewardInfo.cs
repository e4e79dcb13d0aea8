using Zorbel.Engine.Rendering;

namespace Kelmar.Meta.RVModules;

/// <summary>What one chest holds: coins (<see cref="amount"/>), or an avatar when <see cref="avatarId"/> is set.</summary>
public sealed class RewardInfo
{
    public Sprite? sprite;
    public int amount;
    /// <summary>The avatar this reward gives; empty for coins.</summary>
    public string avatarId = "";

    public bool IsAvatar => avatarId.Length > 0;

    public static RewardInfo Coins(int amount) => new() { sprite = Zorbel.Art.ArtLibrary.Shared.Get("icon_coin"), amount = amount };

    public static RewardInfo Avatar(string id) => new() { sprite = AvatarController.GetIcon(id), amount = 1, avatarId = id };

    public override string ToString() => IsAvatar ? "avatar " + avatarId : amount + " coins";
}
