/*
 * Builds the room's keys once and then reuses them; each key's own flag is the record of whether
 * it can still be spent.
 */
using Zorbel.Engine.Scenes;

namespace Kelmar.Meta.RVModules;

/// <summary>The row of keys in the room: each opens one chest.</summary>
public sealed class KeyArea : Behaviour
{
    public ObjectTemplate? keyPrefab;
    public readonly List<KeyVisual> keys = new();

    /// <summary>
    /// The first call builds n keys from the prefab. Later calls light dimmed keys in list order,
    /// and n limits how many this call lights, not the total: with keys on, off, off, SetKeys(1)
    /// leaves two usable.
    /// </summary>
    public void SetKeys(int n)
    {
        if (keys.Count == 0 && keyPrefab != null)
        {
            for (int i = 0; i < n; i++)
                if (keyPrefab.Build(transform).GetComponent<KeyVisual>() is { } k) keys.Add(k);
            foreach (var k in keys) k.Enable();
            return;
        }
        int enabled = 0;
        foreach (var k in keys)
        {
            if (enabled >= n) break;
            if (k.isKeyEnable) continue;
            k.Enable();
            enabled++;
        }
    }

    public bool IsAKeyAvailable()
    {
        foreach (var k in keys) if (k.isKeyEnable) return true;
        return false;
    }

    /// <summary>Uses the first key left; false when none is.</summary>
    public bool UseAKey()
    {
        foreach (var k in keys)
            if (k.isKeyEnable)
            {
                k.Disable();
                return true;
            }
        return false;
    }

    /// <summary>Keys usable now.</summary>
    public int Usable
    {
        get
        {
            int n = 0;
            foreach (var k in keys) if (k.isKeyEnable) n++;
            return n;
        }
    }

    /// <summary>
    /// Clearing the list lets the next SetKeys build a new row instead of relighting destroyed
    /// keys.
    /// </summary>
    public void Dispose()
    {
        foreach (var k in keys) if (!k.destroyed) SceneObject.Destroy(k.gameObject);
        keys.Clear();
    }
}
