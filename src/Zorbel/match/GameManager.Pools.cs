using System.Numerics;
using Zorbel.Engine.Scenes;

/// <summary>Bots and their explosions are reused all match long: a bot that leaves the board waits, switched
/// off, for the next one to be born, and is put back as its template built it first.</summary>
public sealed partial class GameManager
{
    private ObjectPool? botPool;
    private ObjectTemplate? botPoolTemplate;
    private Transform? botContainer;
    private readonly Dictionary<ObjectTemplate, ObjectPool> effectPools = new();

    private Transform? BotContainer
    {
        get
        {
            if (botContainer == null || botContainer.gameObject.destroyed) botContainer = world.Find("BotContainer")?.transform;
            return botContainer;
        }
    }

    /// <summary>A bot marker, reused when one is waiting, placed under the bot container.</summary>
    private SceneObject SpawnBotObject(ObjectTemplate template, Vector3 position)
    {
        var container = BotContainer;
        if (botPool == null || botPoolTemplate != template)
        {
            botPoolTemplate = template;
            botPool = new ObjectPool(template, container, reborn: true)
            {
                Built = o => BuiltLook.Record(o),
                Reused = o =>
                {
                    o.GetComponent<BuiltLook>()?.Restore();
                    o.GetComponent<Player>()?.ResetForReuse();
                },
            };
            // every bot of a match and the ones still exploding wait in it between matches
            botPool.MakeRoom(4 * NbBot);
        }
        return botPool.Spawn(position, container);
    }

    /// <summary>A bot leaves the board: what rode on it goes back or away, the marker waits for the next birth.</summary>
    internal void ReturnBot(Player p)
    {
        var o = p.gameObject;
        var look = o.GetComponent<BuiltLook>();
        if (botPool == null || look == null || p.isPlayer) { SceneObject.Destroy(o); return; }
        var t = o.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (look.IsOwn(child)) continue;
            if (child.GetComponent<PooledCopy>()?.pool is { } pool) pool.Despawn(child);
            else SceneObject.Destroy(child);
        }
        look.KillTweens();
        botPool.Despawn(o);
    }

    /// <summary>A copy of an effect (an explosion) from its pool, under <paramref name="parent"/>; given back with
    /// the bot it rides on.</summary>
    internal SceneObject SpawnEffect(ObjectTemplate template, Vector3 position, Transform? parent) =>
        EffectPool(template).Spawn(position, parent);

    /// <summary>Before play: one explosion of each colour and of each avatar waits, and every avatar's look and
    /// animation are made (each is made once, on first use), so that a bot born or dying in an avatar never
    /// builds them during play. No picture is drawn here; pictures are drawn when first shown.</summary>
    private void ReserveExplosions()
    {
        if (ColorManager.instance is { } colours)
            foreach (var t in colours.playerExplosions) EffectPool(t).Reserve(1);
        var names = AvatarController.GetNames();
        for (int i = 0; i < names.Count; i++)
        {
            string id = names[i];
            if (id == AvatarController.RandomColorId) continue;
            AvatarController.GetAnimator(id);
            if (AvatarController.GetExplosion(id) is { } boom) EffectPool(boom).Reserve(1);
        }
    }

    private ObjectPool EffectPool(ObjectTemplate template)
    {
        if (!effectPools.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool(template, null, reborn: true);
            var own = pool;
            pool.Built = o =>
            {
                BuiltLook.Record(o);
                o.AddComponent<PooledCopy>().pool = own;
            };
            pool.Reused = o => o.GetComponent<BuiltLook>()?.Restore();
            effectPools[template] = pool;
        }
        return pool;
    }
}
