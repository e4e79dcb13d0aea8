using Zorbel.Engine.Scenes;

/// <summary>Hides a row of controls while none of them is shown (a row whose only button does not apply here
/// would otherwise leave an empty gap).</summary>
public sealed class RowAutoHide : Behaviour
{
    public readonly List<SceneObject> controls = new();
    public SceneObject? row;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (row == null) return;
        bool any = false;
        foreach (var c in controls) if (c.ActiveSelf && !c.destroyed) { any = true; break; }
        if (row.ActiveSelf != any) row.SetActive(any);
    }
}
