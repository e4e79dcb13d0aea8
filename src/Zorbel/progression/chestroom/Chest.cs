using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Meta.RVModules;

/// <summary>One chest of the grid: a click with a key left opens it and shows what it held.</summary>
public sealed class Chest : Behaviour
{
    public bool isOpen;
    public ChestVisual? chestVisual;
    public ObjectTemplate? chestHidderBig, chestHidderText;
    /// <summary>The ring shown round the chest the arrow keys point at.</summary>
    public SceneObject? selection;
    public ChestHidder? _chestHidder;
    public Button? _button;
    public ChestRoomView? _chestRoomView;
    public RewardInfo? _content;

    public RewardInfo? Content => _content;

    public void Setup(ChestRoomView view, float delay)
    {
        _chestRoomView = view;
        isOpen = false;
        _content = null;
        if (_chestHidder != null && !_chestHidder.destroyed) SceneObject.Destroy(_chestHidder.gameObject);
        _chestHidder = null;
        _button ??= GetComponent<Button>();
        if (_button != null)
        {
            _button.onClick.RemoveAllListeners();
            _button.onClick.AddListener(OnClick);
            _button.interactable = true;
        }
        SetSelected(false);
        chestVisual?.ResetAndIdle(delay);
    }

    public void OnClick()
    {
        if (isOpen || _chestRoomView?.keyArea == null || !_chestRoomView.keyArea.IsAKeyAvailable()) return;
        isOpen = true;
        _chestRoomView.UseAKey(this);
    }

    /// <summary>The key is used: the chest stops idling and plays its opening.</summary>
    public void OpenWithKey()
    {
        _button?.onClick.RemoveAllListeners();
        if (_button != null) _button.interactable = false;
        if (chestVisual != null) chestVisual.PlayOpen(this);
        else OnOpenAnimationEvent();
    }

    /// <summary>The opening's event: the view hands out the content.</summary>
    public void OnOpenAnimationEvent() => _chestRoomView?.OpenChest(this);

    public void ShowContent(RewardInfo? reward)
    {
        _content = reward;
        if (reward == null) return;
        var template = reward.amount > 1 ? chestHidderText : chestHidderBig;
        if (template == null) return;
        var o = template.Build(transform);
        if (o.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = Vector2.Zero;
        _chestHidder = o.GetComponent<ChestHidder>();
        _chestHidder?.Set(reward);
        _chestHidder?.animator?.SetTrigger("Open");
    }

    public void SetSelected(bool on) => selection?.SetActive(on);
}
