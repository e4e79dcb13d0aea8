using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Screens;

/// <summary>The game scene with a small board, plus lookups of the screens' widgets by name.</summary>
public sealed class ScreenFixture
{
    public readonly GameFixture game;

    public ScreenFixture(Action<Zorbel.Engine.Storage.SettingsStore>? store = null, int board = 40) =>
        game = new GameFixture(board: board, store: store);

    public Zorbel.Engine.Hosting.HeadlessHost host => game.host;
    public GameManager gm => game.gm;
    public UIManager ui => UIManager.instance!;

    public SceneObject Find(string name) => host.world.Find(name) ?? throw new InvalidOperationException(name + " not in the scene");
    public RectTransform Rect(string name) => Find(name).GetComponent<RectTransform>()!;
    public SceneObject Child(SceneObject o, string name) => o.transform.Find(name)!.gameObject;

    public void Click(string name) => host.ClickOn(Rect(name));
}
