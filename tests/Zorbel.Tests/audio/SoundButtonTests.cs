using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.audio;

public class SoundButtonTests
{
    private sealed class Icon(SceneObject owner) : IColorTarget
    {
        public Color color { get; set; } = new(0.5f, 0.5f, 0.5f, 0.5f);
        public SceneObject gameObject => owner;
    }

    private static Sprite Make(string name) => new(name, new PixelImage(4, 4), 4f);

    [Fact]
    public void TheSpriteFollowsTheSettingAndThePlace()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var obj = new SceneObject("speaker");
        var button = obj.AddComponent<SoundButton>();
        Sprite on = Make("on"), off = Make("off"), onGame = Make("onGame"), offGame = Make("offGame");
        button.soundOn = on; button.soundOff = off; button.soundOnInGame = onGame; button.soundOffInGame = offGame;
        var icon = new Icon(obj);
        button.soundIcon = icon;
        var shown = new List<Sprite?>();
        button.onChanged += b => shown.Add(b.currentSprite);

        game.Frame();   // the scene start shows the current sprite
        Assert.Equal([on], shown);

        button.ToggleSounds();
        Assert.False(button.isOn);
        Assert.False(sounds.SoundsEnabled);
        Assert.Same(off, button.currentSprite);

        button.SetInGame(true);
        Assert.Same(offGame, button.currentSprite);
        Assert.Equal(new Color(1, 1, 1, 0.3f), icon.color);
        button.Toggle();
        Assert.Same(onGame, button.currentSprite);

        button.SetInGame(false);
        Assert.Same(on, button.currentSprite);
        Assert.Equal(Color.white, icon.color);
        Assert.Equal([on, off, offGame, onGame, on], shown);
    }
}
