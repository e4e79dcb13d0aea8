using Zorbel.Engine.Scenes;

/// <summary>Marks a copy that came from a pool, so that whoever lets it go can give it back there.</summary>
public sealed class PooledCopy : Component
{
    public ObjectPool? pool;
}
