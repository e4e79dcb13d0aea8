using Zorbel.Engine;

namespace Kelmar.Utils;

/// <summary>List helpers.</summary>
public static class ExtensionMethodsList
{
    /// <summary>
    /// Swaps every element, first to last, with one at a uniformly drawn index of the whole list, drawing from
    /// the shared random source so a seeded run shuffles the same way. A null list only logs a warning.
    /// </summary>
    public static void Shuffle<T>(this IList<T>? list) => list.Shuffle(RandomSource.Shared);

    /// <summary>The same shuffle drawing from <paramref name="random"/>.</summary>
    public static void Shuffle<T>(this IList<T>? list, RandomSource random)
    {
        if (list == null)
        {
            Log.Warning("Can't shuffle, the list is null");
            return;
        }
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int j = random.Range(0, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
