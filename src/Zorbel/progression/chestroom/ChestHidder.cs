using System.Globalization;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Meta.RVModules;

/// <summary>What an opened chest held, shown over it: the reward's picture and, for coins, the amount.</summary>
public sealed class ChestHidder : Behaviour
{
    public const float ItemDelay = 0.25f;

    public Animator? animator;
    public UIText? text;
    public UIImage? image;

    public void Set(RewardInfo reward)
    {
        if (image != null)
        {
            image.sprite = reward.sprite;
            image.color = Zorbel.Engine.Color.white;
        }
        if (text != null) text.text = reward.amount.ToString(CultureInfo.InvariantCulture);
    }
}
