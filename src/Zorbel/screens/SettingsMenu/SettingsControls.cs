using Zorbel.Engine;
using Zorbel.Engine.Storage;

namespace Kelmar.Visual.UI;

/// <summary>The gear button: opens the settings popup.</summary>
public sealed class SettingsButton : ButtonHandler
{
    public override void OnButtonClicked() => SettingsMenu.Open();
}

/// <summary>Closes the settings popup.</summary>
public sealed class CloseSettingsButton : ButtonHandler
{
    public override void OnButtonClicked() => PopUpSettings.instance?.Hide();
}

/// <summary>Opens the SDK's privacy and consent settings, then closes the popup. Only shown where a privacy
/// regulation applies: elsewhere the SDK has no consent screen to open.</summary>
public sealed class WithdrawConsentButton : ButtonHandler
{
    /// <summary>Whether a regulation applies to this player (the SDK's answer unless a test swaps it).</summary>
    public static Func<bool> regulationApplies { get => Zorbel.GameServices.Current.regulationApplies; set => Zorbel.GameServices.Current.regulationApplies = value; }

    public override void Refresh() => IsActive = regulationApplies();

    public override void OnButtonClicked()
    {
        KelmarKit.ShowConsentSettings();
        PopUpSettings.instance?.Hide();
    }
}

/// <summary>The sound switch: effects and music together, stored as "SoundsEnabled".</summary>
public sealed class SoundToggle : ToggleHandler
{
    public static bool SoundsEnabled =>
        SoundManager.Instance is { destroyed: false } s ? s.SoundsEnabled : SettingsStore.Current.GetInt(SoundManager.PLAYER_PREF_SOUNDS, 1) == 1;

    public override void Refresh()
    {
        IsActive = true;
        _toggle?.SetIsOnWithoutNotify(SoundsEnabled);
    }

    public override void OnButtonClicked(bool isSelected)
    {
        if (SoundManager.Instance is { destroyed: false } s) s.SoundsEnabled = isSelected;
        else SettingsStore.Current.SetInt(SoundManager.PLAYER_PREF_SOUNDS, isSelected ? 1 : 0);
        if (isSelected) SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_selectskin);
        // the menu's speaker, visible around the panel, follows at once
        UIManager.instance?.soundButton?.UpdateSoundIcon();
    }
}

/// <summary>The haptics switch, stored as "HapticActive" (on unless switched off).</summary>
public sealed class HapticToggle : ToggleHandler
{
    public const string _hapticPlayerPrefKey = SettingsKeys.HapticActive;

    public override void Refresh()
    {
        IsActive = true;
        _toggle?.SetIsOnWithoutNotify(SettingsStoreUtils.GetBool(_hapticPlayerPrefKey, true));
    }

    public override void OnButtonClicked(bool isSelected)
    {
        SettingsStoreUtils.SetBool(_hapticPlayerPrefKey, isSelected);
        if (isSelected) VibrationUtils.Vibrate(VibrationUtils.VibrationType.Light);
    }
}

/// <summary>Opens the privacy-policy page in the browser.</summary>
public sealed class PrivacyButton : Zorbel.Engine.Scenes.Behaviour
{
    /// <summary>Settings key of the page's address.</summary>
    public const string AddressKey = "PrivacyPolicyUrl";
    public const string DefaultAddress = "https://www.kelmar-games.com/privacy-policy";

    /// <summary>The address in use: the stored one, else the maker's page.</summary>
    public static string Address
    {
        get
        {
            string a = SettingsStore.Current.GetString(AddressKey, "");
            return string.IsNullOrWhiteSpace(a) ? DefaultAddress : a;
        }
    }

    public void OnClick() => ExternalLinks.Open(Address);
}
