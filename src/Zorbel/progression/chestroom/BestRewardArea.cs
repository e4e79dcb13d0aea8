using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Meta.RVModules;

/// <summary>The best reward of the room, shown above the chests.</summary>
public sealed class BestRewardArea : Behaviour
{
    public UIImage? image;
    /// <summary>Its name or amount, under the picture.</summary>
    public UIText? label;

    public void Show(RewardInfo reward)
    {
        if (image != null)
        {
            image.sprite = reward.sprite;
            image.color = Color.white;
        }
        if (label != null)
            label.text = reward.IsAvatar ? AvatarController.GetName(reward.avatarId) : IntUtils.IntToStringSpecial(reward.amount).TrimEnd();
    }
}
