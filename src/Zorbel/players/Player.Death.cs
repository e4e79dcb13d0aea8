using System.Collections;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>Death, explosion, diamond drop, removal and respawn.</summary>
public sealed partial class Player
{
    private static readonly (string name, int dir)[] Compass =
    {
        ("N", CellManager.TOP), ("NW", CellManager.TOPLEFT), ("W", CellManager.LEFT), ("SW", CellManager.DOWNLEFT),
        ("S", CellManager.DOWN), ("SE", CellManager.DOWNRIGHT), ("E", CellManager.RIGHT), ("NE", CellManager.TOPRIGHT),
        ("Center", -1),
    };

    public void Die(bool respawn, bool anim)
    {
        var gm = GameManager.instance;
        if (CheatCodes.IsImmune(gm?.savedNickname)) return;
        if (isPlayer && died) return;
        // a bot already exploding that is now killed for good (end of match) must not come back when its first death ends
        if (!respawn) respawnVetoed = true;
        cleanTail();
        died = true;
        var human = gm?.MainPlayer;
        GameEvents.instance?.died.Raise(new Died(this, !isPlayer && human != null && currentKiller == human.playerId));
        if (isPlayer && gm != null)
        {
            bool advert = AdManager.instance?.HasRewardedVideoReady() ?? false;
            if (!advert || (extraLifeUsed && !RemoteConfigsLoader.ABTestRemoteConfig.InfiniteRevive))
            {
                if (gm.extralife) { LaunchCoroutine(FireExplosionAndSpawnDiamondsAndProceedToDeath(respawn, 2)); return; }
            }
            else if (Time.time - gm.gameStartTime >= gm.RewardedVideoMinGameTime)
            {
                LaunchCoroutine(FireExplosionAndSpawnDiamondsAndProceedToDeath(respawn, 3));
                return;
            }
        }
        if (anim) LaunchCoroutine(FireExplosionAndSpawnDiamondsAndProceedToDeath(respawn, 0));
        else ProceedToDeath(respawn, true);
    }

    // a bot dies and is born again all match long: its death and diamond drop are kept and run again, not made anew
    private DeathSequence? deathSequence = new();
    private DiamondDrop? diamondDrop = new();

    /// <summary>The death sequence: explosion, diamonds, land released, then removal (mode 0); the extra-life
    /// screen (mode 3) or a plain wait (mode 2) instead of the removal.</summary>
    public IEnumerator FireExplosionAndSpawnDiamondsAndProceedToDeath(bool IARespawn, int respawnMode) =>
        ReusableRoutine.Idle(ref deathSequence).Begin(this, IARespawn, respawnMode);

    public IEnumerator SpawnDiamonds(float delay) => ReusableRoutine.Idle(ref diamondDrop).Begin(this, delay);

    private sealed class DeathSequence : ReusableRoutine
    {
        private Player? p;
        private bool respawn;
        private int mode;
        private bool extraLife;
        // the human player's explosion when it came from the effects' pool: it goes back when the wait is over
        private SceneObject? pooledBoom;

        public DeathSequence Begin(Player owner, bool IARespawn, int respawnMode)
        {
            Begin();
            p = owner; respawn = IARespawn; mode = respawnMode; extraLife = false; pooledBoom = null;
            return this;
        }

        protected override object? Step(int index) => index == 0 ? p!.DeathStart(mode, out extraLife, out pooledBoom) : Rest();

        // after the wait: the extra-life screen, nothing, or the removal
        private object Rest()
        {
            var owner = p!;
            // the land may have been taken during the explosion: with none left there is nothing to come back to
            if (extraLife && owner.HoldsLand()) { UIManager.instance?.ShowExtraLifeScreen(); return End; }
            if (extraLife) { owner.ProceedToDeath(respawn, true); return End; }
            if (mode == 2) return End;
            if (pooledBoom != null && !pooledBoom.destroyed && pooledBoom.GetComponent<PooledCopy>()?.pool is { } pool) pool.Despawn(pooledBoom);
            pooledBoom = null;
            owner.ProceedToDeath(respawn, true);
            return End;
        }

        protected override void Ended() { p = null; respawn = extraLife = false; mode = 0; pooledBoom = null; }
    }

    // everything the death does at once; returns the wait before the rest. Mode 3 offers the extra life only
    // when there is land left to save.
    private object DeathStart(int respawnMode, out bool extraLife, out SceneObject? pooledBoom)
    {
        extraLife = false;
        pooledBoom = null;
        var gm = GameManager.instance;
        if (shouldSpawnDiamond && gm != null && gm.enableDiamonds) LaunchCoroutine(SpawnDiamonds(0.5f * explosionDuration));
        ObjectTemplate? template = avatar.Length > 0 ? AvatarController.GetExplosion(avatar) : null;
        template ??= ColorManager.instance?.GetPlayerExplosionByColor(color);
        if (template != null)
        {
            // a bot's explosion goes back to its pool when the bot leaves, at the end of the explosion; so does the
            // human player's when the death removes it (mode 0), which happens at the explosion's end
            bool pooled = gm != null && (!isPlayer || respawnMode == 0);
            var boom = pooled ? gm!.SpawnEffect(template, transform.position, transform) : SceneObject.Instantiate(template, transform.position, transform);
            if (avatar.Length > 0)
            {
                var p1 = boom.transform.FindDeep("player 1")?.gameObject.GetComponent<SpriteRenderer>();
                if (p1 != null && markerSprite != null) p1.sprite = markerSprite.sprite;
            }
            if (!pooled) SceneObject.Destroy(boom, explosionDuration);
            else if (isPlayer) pooledBoom = boom;
        }
        if (markerSprite != null) markerSprite.enabled = false;
        score = ownedCells.Count;
        if (respawnMode == 3 && ownedCells.Count > 0)
        {
            extraLife = true;
            awaitingExtraLife = true;
            return WaitForSeconds.Of(0.7f * explosionDuration);
        }
        if (respawnMode == 2)
        {
            awaitingExtraLife = true;
            return WaitForSeconds.Of(explosionDuration);
        }
        foreach (var c in ownedCells) if (c.owner == playerId) c.Release();
        ownedCells.Clear();
        if (!isPlayer)
        {
            var human = gm?.MainPlayer;
            bool credited = human != null && human.playerId == currentKiller;
            if (credited) human!.kill++;
            GameEvents.instance?.killed.Raise(new Killed(this, credited ? human : null, crown != null && crown.ActiveSelf));
        }
        return WaitForSeconds.Of(explosionDuration);
    }

    /// <summary>True while the player still owns a cell of its own land.</summary>
    public bool HoldsLand()
    {
        foreach (var c in ownedCells) if (c.owner == playerId) return true;
        return false;
    }

    private sealed class DiamondDrop : ReusableRoutine
    {
        private Player? p;
        private float delay;

        public DiamondDrop Begin(Player owner, float seconds)
        {
            Begin();
            p = owner; delay = seconds;
            return this;
        }

        protected override object? Step(int index)
        {
            if (index == 0) return WaitForSeconds.Of(delay);
            p!.DropDiamonds();
            return End;
        }

        protected override void Ended() { p = null; delay = 0f; }
    }

    private void DropDiamonds()
    {
        var grid = CellManager.instance;
        var here = grid?.GetCell(currentCellId);
        if (grid == null || here == null) return;
        int n = RandomSource.Shared.Range(3, 8);
        Span<int> order = stackalloc int[Compass.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        for (int i = 0; i < n; i++)
        {
            int j = RandomSource.Shared.Range(i, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
            var (name, dir) = Compass[order[i]];
            var target = grid.GetNextCell(dir, here.id);
            if (target != null && !target.isWall && !target.haveDiamond) here.SpawnDiamond(name, target);
        }
    }

    // The result a final death reports: the land held when the player died, not the zero left once it is released.
    private int scoreAtDeath;
    private bool respawnVetoed;
    /// <summary>Dead, with its land kept, until the extra life is taken or refused.</summary>
    public bool awaitingExtraLife;

    public void ProceedToDeath(bool respawn, bool classicMode)
    {
        awaitingExtraLife = false;
        var gm = GameManager.instance;
        scoreAtDeath = score;
        if (isPlayer) CompactOwnedCells();
        foreach (var c in ownedCells) if (c.owner == playerId) c.Release();
        ownedCells.Clear();
        score = 0;
        cleanTail();
        gm?.UpdatePlayerScore();
        gm?.RemovePlayer(this, color);
        if (!isPlayer)
        {
            if (gm != null) gm.ReturnBot(this); else SceneObject.Destroy(gameObject);
            if (respawn && !respawnVetoed) gm?.SpawnBots(1);
        }
        else if (classicMode) LaunchCoroutine(DelayedDeath());
    }

    public IEnumerator DelayedDeath()
    {
        if (markerSprite != null) markerSprite.TweenAlpha(0f, 1f);
        pseudo?.SetActive(false);
        GameEvents.instance?.finalDeath.Raise(new FinalDeath(this));
        yield return WaitForSeconds.Of(0.1f);
        GameManager.instance?.GameEnd(scoreAtDeath, kill);
        SceneObject.Destroy(gameObject);
    }

    public void ShowExtraLife()
    {
        var cam = Camera.main;
        if (ExtraLifeAnim == null || cam == null) return;
        var o = ExtraLifeAnim.Build(cam.transform);
        o.transform.localPosition = new Vector3(0, 0, 1);
        o.GetComponentInChildren<Animator>()?.SetTrigger("Play");
        SceneObject.Destroy(o, 1f);
    }

    public IEnumerator ExtraLifeThenRespawn()
    {
        ShowExtraLife();
        yield return WaitForSeconds.Of(1f);
        Respawn();
    }

    public void Respawn()
    {
        var gm = GameManager.instance;
        var grid = CellManager.instance!;
        GameEvents.instance?.extraLifeUsed.Raise(new ExtraLifeUsed(this));
        if (gm != null)
        {
            gm.extralife = false;
            UIManager.instance?.RefreshHearthState();
            gm.SaveProgress();
        }
        var cell = grid.GetCell(startCurrentCellId);
        if (cell != null && cell.owner != playerId && ownedCells.Count > 0)
            cell = ownedCells[RandomSource.Shared.Range(0, ownedCells.Count)];
        if (cell != null)
        {
            nextCell = cell;
            currentCellId = cell.id;
            currentDirection = CellManager.TOP;
            transform.position = cell.position;
            glideCarry = 0f;
        }
        if (markerSprite != null) { markerSprite.enabled = true; markerSprite.color = markerSprite.color.WithAlpha(1f); }
        died = false;
        awaitingExtraLife = false;
        playBornAnimation();
        GameEvents.instance?.reborn.Raise(new Reborn(this));
    }
}
