using System.Numerics;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Engine.UI;

/// <summary>A headless world with a portrait screen of 540 x 960 and canvases designed for 1080 x 1920,
/// so one canvas unit is half a screen pixel.</summary>
internal sealed class UiScene
{
    public readonly HeadlessHost host = new();
    public World world => host.world;

    public UiScene(float width = 540f, float height = 960f) => world.input.screenSize = new Vector2(width, height);

    public Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        var c = new SceneObject(world, name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child rect anchored at a point of its parent (pivot there too).</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(parent.gameObject.world, name, parent.transform);
        return o.AddComponent<RectTransform>().Anchor(anchor, position, size);
    }

    /// <summary>A child with an image, centred at a canvas-unit offset from the parent's centre.</summary>
    public static UIImage Image(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent, name, new Vector2(0.5f, 0.5f), position, size);
        return rt.gameObject.AddComponent<UIImage>();
    }

    /// <summary>An image with a button, counting its clicks.</summary>
    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var img = Image(parent, name, position, size);
        var b = img.gameObject.AddComponent<Button>();
        if (clicks != null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        UiRoot.BuildDrawList(world, list);
        return list;
    }

    /// <summary>Counts the fingers the game sees.</summary>
    public Func<int> CountGameFingers()
    {
        int n = 0;
        world.input.OnFingerDown += _ => n++;
        return () => n;
    }

    /// <summary>Screen point (pixels, y up) of a canvas-unit point measured from the canvas centre.</summary>
    public static Vector2 FromCentre(float x, float y) => new(270f + x * 0.5f, 480f + y * 0.5f);
}
