using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>The gradient backdrop behind the board.</summary>
public sealed class Background : Behaviour
{
    private static readonly string[] Defaults = { "#FFFBDB", "#ABF8E3", "#FFFBDB", "#ABF8E3" };

    protected override void Start() => ResetBackground();

    public void SetColor(Color c)
    {
        var q = GetComponent<GradientQuad>();
        if (q == null) return;
        for (int i = 0; i < 4; i++) q.vertexColors[i] = c;
    }

    public void ResetBackground()
    {
        var q = GetComponent<GradientQuad>();
        if (q == null) return;
        for (int i = 0; i < 4; i++) q.vertexColors[i] = Color.TryParseHtml(Defaults[i], out var c) ? c : Color.white;
    }

    public void SetGreen() => SetColor(new Color(0f, 1f, 0f, 1f));
}
