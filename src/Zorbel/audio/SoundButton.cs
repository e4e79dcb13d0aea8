using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>
/// The speaker button of the menu and the in-game display. It knows nothing of the widget that draws it: the
/// screen wires its click to <see cref="ToggleSounds"/> and shows <see cref="currentSprite"/> on
/// <see cref="onChanged"/>; an icon given as <see cref="soundIcon"/> is tinted directly.
/// </summary>
public sealed class SoundButton : Behaviour
{
    /// <summary>Alpha of the icon during a match, so it does not cover the board.</summary>
    public const float IN_GAME_ALPHA = 0.3f;

    public IColorTarget? soundIcon;
    public Sprite? soundOn, soundOff, soundOnInGame, soundOffInGame;
    public bool isInGame;

    /// <summary>Raised whenever the sprite or tint may have changed.</summary>
    public event Action<SoundButton>? onChanged;

    /// <summary>The current on/off setting (on when there is no effect player).</summary>
    public bool isOn => SoundManager.Instance?.SoundsEnabled ?? true;

    /// <summary>The sprite the icon should show now.</summary>
    public Sprite? currentSprite { get; private set; }

    /// <summary>The tint the icon should have now.</summary>
    public Color iconColor { get; private set; } = Color.white;

    protected override void Start() => UpdateSoundIcon();

    /// <summary>The button's action: flips the setting for effects and music.</summary>
    public void ToggleSounds()
    {
        bool value = !isOn;
        if (SoundManager.Instance is { } sounds) sounds.SoundsEnabled = value;
        if (MusicManager.instance is { } music) music.SoundsEnabled = value;
        UpdateSoundIcon();
    }

    /// <summary>Same as <see cref="ToggleSounds"/>.</summary>
    public void Toggle() => ToggleSounds();

    /// <summary>Switches between the menu look and the faint in-game look.</summary>
    public void SetInGame(bool state)
    {
        isInGame = state;
        iconColor = state ? new Color(1f, 1f, 1f, IN_GAME_ALPHA) : Color.white;
        if (soundIcon is not null) soundIcon.color = iconColor;
        UpdateSoundIcon();
    }

    /// <summary>Picks the sprite for the setting and the place.</summary>
    public void UpdateSoundIcon()
    {
        bool on = isOn;
        currentSprite = isInGame ? (on ? soundOnInGame : soundOffInGame) : (on ? soundOn : soundOff);
        onChanged?.Invoke(this);
    }
}
