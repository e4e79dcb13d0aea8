using Zorbel.Engine;
using Zorbel.Engine.Scenes;

namespace Kelmar.Pattern;

/// <summary>
/// Base of the managers reached through <see cref="Instance"/>: the one live object of type T in the current
/// world, found on first use and cached. A subclass adds its own behaviour and never sets the cache itself.
/// </summary>
public abstract class SingletonMB<T> : Behaviour where T : Behaviour
{
    private static readonly object gate = new();
    private static T? cached;

    /// <summary>The cached instance, else the first one in the scene (warning when there are several), else null.</summary>
    public static T? Instance
    {
        get
        {
            lock (gate)
            {
                // A destroyed object or one from an earlier world (a reloaded scene, a new test host) is stale.
                if (cached != null && !cached.destroyed && cached.gameObject.world == World.Current) return cached;
                cached = null;
                var found = World.Current.FindObjectsOfType<T>();
                if (found.Count == 0) return null;
                if (found.Count > 1)
                    Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                cached = found[0];
                return cached;
            }
        }
    }
}
