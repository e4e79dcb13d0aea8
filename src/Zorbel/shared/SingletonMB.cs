using Zorbel.Engine;
using Zorbel.Engine.Scenes;

namespace Kelmar.Pattern;

/// <summary>
/// Base of the managers reached through <see cref="Instance"/>: the one live object of type T in the current
/// world, found on first use and cached. A subclass adds its own behaviour and never sets the cache itself.
/// </summary>
public abstract class SingletonMB<T> : Behaviour where T : Behaviour
{

    /// <summary>The cached instance, else the first one in the scene (warning when there are several), else null.</summary>
    public static T? Instance
    {
        get
        {
            // the cache is the current world's: a destroyed object (a reloaded scene) is stale
            var cache = Zorbel.GameServices.Current.singletons;
            if (cache.TryGetValue(typeof(T), out var b) && !b.destroyed) return (T)b;
            cache.Remove(typeof(T));
            var found = World.Current.FindObjectsOfType<T>();
            if (found.Count == 0) return null;
            if (found.Count > 1)
                Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
            cache[typeof(T)] = found[0];
            return found[0];
        }
    }
}
