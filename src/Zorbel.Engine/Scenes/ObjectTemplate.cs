namespace Zorbel.Engine.Scenes;

/// <summary>An object template: a named function that builds a fresh object tree (the copy of a template).</summary>
public sealed class ObjectTemplate
{
    private readonly Func<Transform?, SceneObject> build;

    /// <summary>The template's name.</summary>
    public string name { get; }

    /// <summary>Creates a template from its builder; the builder creates the root under the given parent.</summary>
    public ObjectTemplate(string name, Func<Transform?, SceneObject> build) { this.name = name; this.build = build; }

    /// <summary>Builds one copy under <paramref name="parent"/>.</summary>
    public SceneObject Build(Transform? parent = null) => build(parent);

    public override string ToString() => name;
}
