/*
 * Grows a pool of chests on demand and keeps them between openings, where Setup closes each one
 * again.
 */
using Zorbel.Engine.Scenes;

namespace Kelmar.Meta.RVModules;

/// <summary>The grid of chests, made from a template and set up anew at each opening.</summary>
public sealed class ChestArea : Behaviour
{
    public ObjectTemplate? chest;
    public Transform? chestGrid;
    public readonly List<Chest> chests = new();

    public void FillGrid(int numberOfChests, ChestRoomView view)
    {
        while (chest != null && chests.Count < numberOfChests)
        {
            var o = chest.Build(chestGrid ?? transform);
            var c = o.GetComponent<Chest>();
            // A template without a Chest never raises the count, so looping on would build objects
            // without end.
            if (c == null) break;
            chests.Add(c);
        }
        // Idle starts are staggered: chest 3 waits 0.3 seconds.
        for (int i = 0; i < chests.Count; i++) chests[i].Setup(view, 0.1f * i);
    }

    public bool IsChestAvailable()
    {
        foreach (var c in chests) if (!c.isOpen) return true;
        return false;
    }

    public void Clean()
    {
        foreach (var c in chests) c.chestVisual?.StopIdle();
    }
}
