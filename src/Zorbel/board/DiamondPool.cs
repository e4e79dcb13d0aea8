using System.Collections;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>The diamonds of a board, lying and flying, reused all match long: every death scatters a handful,
/// and each lies for seconds only. A diamond given back waits, switched off, and comes back as its template built
/// it, its animation from the start.</summary>
public sealed class DiamondPool : Behaviour
{
    /// <summary>Seconds a diamond lies before it blinks, and seconds it then takes to fade away.</summary>
    public const float LieSeconds = 5f, FadeSeconds = 2f;

    // enough for the first deaths, so that the diamonds of a busy board are built before play gets going
    private const int PreloadLying = 48, PreloadFlying = 16;

    private CellManager? grid;
    private ObjectPool? lying, flying;
    private ObjectTemplate? lyingTemplate, flyingTemplate;
    // given back during the frame and switched off at its end, as a destroyed object would be: until then a
    // flight ending this frame still lands
    private readonly List<PooledDiamond> leaving = new();
    private readonly Stack<LyingLife> spareLives = new();

    /// <summary>The pool of a board, made on the board's own object the first time it is asked for.</summary>
    public static DiamondPool For(CellManager grid)
    {
        var g = Zorbel.GameServices.Current;
        var p = g.lastDiamondPool;
        if (p != null && p.grid == grid && !p.destroyed) return p;
        p = grid.GetComponent<DiamondPool>() ?? grid.gameObject.AddComponent<DiamondPool>();
        p.grid = grid;
        g.lastDiamondPool = p;
        return p;
    }

    /// <summary>A lying diamond on a cell, from the board's template; null without one.</summary>
    internal PooledDiamond? SpawnLying(Cell c)
    {
        var template = grid?.diamondPrefab;
        if (template == null) return null;
        if (lying == null || lyingTemplate != template) (lying, lyingTemplate) = (Make(template, false, PreloadLying), template);
        return Take(lying, c.position);
    }

    /// <summary>A flying diamond leaving a cell; null without a template.</summary>
    internal PooledDiamond? SpawnFlying(Cell from)
    {
        var template = grid?.SpawnedDiamondPrefab;
        if (template == null) return null;
        if (flying == null || flyingTemplate != template) (flying, flyingTemplate) = (Make(template, true, PreloadFlying), template);
        return Take(flying, from.position);
    }

    private PooledDiamond Take(ObjectPool pool, Vector3 at)
    {
        var o = pool.Spawn(at, grid!.TileContainer);
        var d = o.GetComponent<PooledDiamond>()!;
        d.life = ++Zorbel.GameServices.Current.lastDiamondLife;
        d.live = true;
        return d;
    }

    private ObjectPool Make(ObjectTemplate template, bool flies, int preload)
    {
        var pool = new ObjectPool(template, grid!.TileContainer, reborn: true);
        pool.Built = o =>
        {
            BuiltLook.Record(o);
            var d = o.AddComponent<PooledDiamond>();
            d.Setup(this, pool, flies);
        };
        pool.Reused = o => o.GetComponent<BuiltLook>()?.Restore();
        pool.Preload(preload);
        return pool;
    }

    /// <summary>Gives a diamond back if it is still in the life <paramref name="life"/>; an older life's holder
    /// (a cell that forgot it) lets go of nothing.</summary>
    internal void Release(PooledDiamond d, int life)
    {
        if (!d.live || d.life != life) return;
        d.live = false;
        d.fade?.Kill();
        leaving.Add(d);
    }

    protected override void LateUpdate()
    {
        if (leaving.Count == 0) return;
        foreach (var d in leaving) d.pool?.Despawn(d.gameObject);
        leaving.Clear();
    }

    /// <summary>Starts the life of a diamond lying on a cell: it blinks after <see cref="LieSeconds"/> and
    /// fades away over <see cref="FadeSeconds"/>.</summary>
    internal void BeginLife(Cell c, PooledDiamond d)
    {
        var life = spareLives.Count > 0 ? spareLives.Pop() : new LyingLife();
        life.Begin(this, c, d);
        grid!.LaunchCoroutine(life);
    }

    // a lying diamond's wait, reused once it ends (a routine made by an iterator method is new each call)
    private sealed class LyingLife : IEnumerator
    {
        private DiamondPool? owner;
        private Cell? cell;
        private PooledDiamond? diamond;
        private int life, step;

        public void Begin(DiamondPool o, Cell c, PooledDiamond d)
        {
            owner = o; cell = c; diamond = d; life = d.life; step = 0;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                Current = WaitForSeconds.Of(LieSeconds);
                return true;
            }
            var c = cell!;
            var d = diamond!;
            var pool = owner!;
            Current = null;
            cell = null; diamond = null; owner = null;
            if (!d.destroyed && !d.gameObject.destroyed && c.haveDiamond && c.HoldsDiamond(d, life))
            {
                d.blink?.SetTrigger("Clignote");
                if (d.tile == null || d.fade == null) c.removeDiamond();
                else
                {
                    d.fade.to = d.tile.color.WithAlpha(0f);
                    c.diamondTweener2 = Tweens.Replay(d.fade);
                }
            }
            // last: nothing above may start another life on this record
            pool.spareLives.Push(this);
            return false;
        }

        public void Reset() => step = 0;
    }
}

/// <summary>Rides on a pooled diamond: its pool, which life it is in, and the parts its life drives.</summary>
public sealed class PooledDiamond : Component
{
    internal DiamondPool? owner;
    internal ObjectPool? pool;
    internal bool flies;
    /// <summary>Which spawn of the diamond this is (unique across the board's diamonds).</summary>
    internal int life;
    internal bool live;
    /// <summary>The cell a lying diamond lies on.</summary>
    internal Cell? cell;
    internal Animator? blink;
    internal SpriteRenderer? tile;
    internal ColorTargetTween? fade;
    internal SpawnedDiamondController? flight;
    internal Animator? flightAnimator;

    internal void Setup(DiamondPool owner, ObjectPool pool, bool flies)
    {
        this.owner = owner;
        this.pool = pool;
        this.flies = flies;
        var t = gameObject.transform;
        if (flies)
        {
            flight = gameObject.GetComponentInChildren<SpawnedDiamondController>();
            flightAnimator = gameObject.GetComponentInChildren<Animator>();
            return;
        }
        blink = t.Find("animDiamond")?.gameObject.GetComponent<Animator>();
        tile = t.Find("tileDiamond")?.gameObject.GetComponent<SpriteRenderer>();
        if (tile == null) return;
        // one fade per diamond, started again in each life; it only takes away the diamond of that life
        fade = new ColorTargetTween(tile, Color.clear, DiamondPool.FadeSeconds);
        fade.SetTarget(tile.gameObject);
        fade.OnComplete(() =>
        {
            if (cell != null && cell.HoldsDiamond(this, life)) cell.removeDiamond();
        });
    }

    /// <summary>Gives the diamond back, unless it has moved on to a later life.</summary>
    internal void Release(int ofLife) => owner?.Release(this, ofLife);
}
