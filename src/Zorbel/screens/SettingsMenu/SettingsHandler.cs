using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Visual.UI;

/// <summary>Marks the part of a settings row that one control shows or hides.</summary>
public sealed class ListSubElement : Behaviour { }

/// <summary>The base of every settings control: whether it is in use, shown through its row part.</summary>
public class SettingsHandler : Behaviour
{
    public bool _isActive = true;
    public ListSubElement? _subElement;

    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (_subElement != null) _subElement.gameObject.SetActive(value);
            else Log.Warning("A SettingsHandler requires a ListSubElement to use IsActive");
        }
    }

    public virtual void Initialize() { }
    public virtual void Refresh() { }
}

/// <summary>A control that is a button.</summary>
public class ButtonHandler : SettingsHandler
{
    public Button? _button;
    private bool hooked;

    public override void Initialize()
    {
        _button ??= GetComponent<Button>();
        if (_button == null || hooked) return;
        hooked = true;
        _button.onClick.AddListener(OnButtonClicked);
    }

    public override void Refresh() { }

    public virtual void OnButtonClicked() { }
}

/// <summary>A control that is an on/off switch; every change of the switch reaches <see cref="OnButtonClicked"/>.</summary>
public class ToggleHandler : SettingsHandler
{
    public Toggle? _toggle;
    private bool hooked;

    public override void Initialize()
    {
        _toggle ??= GetComponent<Toggle>();
        if (_toggle == null || hooked) return;
        hooked = true;
        _toggle.onValueChanged.AddListener(OnButtonClicked);
    }

    public override void Refresh() => IsActive = true;

    public virtual void OnButtonClicked(bool isSelected) { }
}

/// <summary>A row of the settings list: it stays visible only while one of its controls is in use.</summary>
public sealed class ListElement : Behaviour
{
    public readonly List<SettingsHandler> _handlers = new();

    /// <summary>Gathers every control below the row, inactive ones included.</summary>
    public void Collect()
    {
        _handlers.Clear();
        Gather(transform);
    }

    private void Gather(Transform t)
    {
        foreach (var c in t.gameObject.GetComponents<SettingsHandler>()) _handlers.Add(c);
        for (int i = 0; i < t.childCount; i++) Gather(t.GetChild(i));
    }

    public bool IsAnyHandlersActive()
    {
        foreach (var h in _handlers) if (h.IsActive) return true;
        return false;
    }

    protected override void OnEnable() => Evaluate();

    /// <summary>Hides the row when none of its controls is in use.</summary>
    public void Evaluate()
    {
        if (_handlers.Count == 0) return;
        gameObject.SetActive(IsAnyHandlersActive());
    }
}
