namespace Zorbel.Engine.Rendering;

/// <summary>Image resources loaded by name (level maps and the like); each is built once on first load.</summary>
public static class ImageResources
{
    private static readonly Dictionary<string, Func<PixelImage>> factories = new();
    private static readonly Dictionary<string, PixelImage> loaded = new();

    /// <summary>Makes an image known under a name.</summary>
    public static void Register(string name, Func<PixelImage> factory)
    {
        lock (factories)
        {
            // every boot registers the same maps: the image already built stays, shared by every world
            if (factories.TryGetValue(name, out var known) && known.Equals(factory)) return;
            factories[name] = factory;
            loaded.Remove(name);
        }
    }

    /// <summary>The image of that name, or null when there is none (logged once per call).</summary>
    public static PixelImage? Load(string name)
    {
        lock (factories)
        {
            if (loaded.TryGetValue(name, out var img)) return img;
            if (!factories.TryGetValue(name, out var f)) { Log.Warning($"No image resource named '{name}'"); return null; }
            img = f();
            loaded[name] = img;
            return img;
        }
    }

    /// <summary>True when a resource of that name exists.</summary>
    public static bool Exists(string name) { lock (factories) return factories.ContainsKey(name); }
}
