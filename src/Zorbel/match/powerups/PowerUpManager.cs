using System.Numerics;
using Kelmar.Pattern;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;

/// <summary>The timed power-ups of a classic match: a pickup near the human player every so often, the offer it
/// opens, the running power-up and its end. The rules read the running kind from the match controller.</summary>
public sealed class PowerUpManager : SingletonMB<PowerUpManager>
{
    /// <summary>Pickups land at most this far from the centre of the board, so none sits on its edge.</summary>
    public const int Reach = 38;
    /// <summary>A pickup is taken when the human player comes this close.</summary>
    public const float PickUpDistance = 3f;

    public float time;
    public float timeSinceLast;
    /// <summary>The pickup on the board, if any.</summary>
    public SceneObject? currentPowerUp;
    /// <summary>One pickup template per kind.</summary>
    public readonly List<ObjectTemplate> powerUps = new();
    public ObjectTemplate? EagleEyeEffect, FeverEffect, ShieldEffect;
    /// <summary>The look the human player wears while a power-up runs.</summary>
    public SceneObject? CurrentBonusEffect;

    // each template is built once and its object reused: a pickup every twenty seconds must not make garbage
    private SceneObject?[] pickups = Array.Empty<SceneObject?>();
    private SceneObject? eagleEye, fever, shield;

    /// <summary>The running power-up. The match controller keeps it, as the movement rules read it every step.</summary>
    public PowerUpType Type => GameManager.instance?.currentPowerUp ?? PowerUpType.None;

    private PowerUpType _type
    {
        get => Type;
        set { if (GameManager.instance is { } gm) gm.currentPowerUp = value; }
    }

    // everything a power-up shows is made before play, not when the first pickup lands
    protected override void Start()
    {
        for (int k = 0; k < powerUps.Count; k++) PickupObject(k);
        EffectObject(PowerUpType.EagleEye);
        EffectObject(PowerUpType.Fever);
        EffectObject(PowerUpType.Shield);
    }

    private static Kelmar.Configs.ABTestRemoteConfig Config => RemoteConfigsLoader.ABTestRemoteConfig;

    public void ResetTimer() => timeSinceLast = 0f;

    /// <summary>Advances the interval between pickups and places one when it is due (or when forced).</summary>
    public void TrySpawn(float timeAdded, bool force)
    {
        if (!Config.Bonus || _type != PowerUpType.None) return;
        // the offer holds the match: its time does not count toward the next pickup
        // the offer's canvas, kept while it lives: asking for the manager by type every frame costs a look-up
        if (offerCanvas == null || offerCanvas.destroyed) offerCanvas = PowerUpCanvas.Instance;
        if (offerCanvas is { isOpen: true }) return;
        timeSinceLast += timeAdded;
        if (timeSinceLast > Config.BonusRespawnTime || force)
        {
            timeSinceLast = 0f;
            SpawnPowerUp();
        }
    }

    /// <summary>Places a pickup a few cells away from the human player, in a random diagonal direction.</summary>
    public void SpawnPowerUp()
    {
        if (currentPowerUp != null && !currentPowerUp.destroyed) currentPowerUp.SetActive(false);
        currentPowerUp = null;
        var human = GameManager.instance?.MainPlayer;
        if (human == null || powerUps.Count == 0) return;
        var rnd = RandomSource.Shared;
        var at = human.transform.position;
        int a = rnd.Range(5, 10), b = rnd.Range(5, 10);
        float x = at.X + (rnd.Range(0, 2) == 0 ? -a : a);
        float y = at.Y + (rnd.Range(0, 2) == 0 ? -b : b);
        x = Math.Clamp(x, -Reach, Reach);
        y = Math.Clamp(y, -Reach, Reach);
        int k = rnd.Range(0, powerUps.Count);
        var o = PickupObject(k);
        o.transform.position = new Vector3(x, y, 1f);
        o.SetActive(true);
        o.GetComponent<PowerUpCollectable>()?.Arm(human);
        currentPowerUp = o;
    }

    private SceneObject PickupObject(int k)
    {
        if (pickups.Length != powerUps.Count) Array.Resize(ref pickups, powerUps.Count);
        var o = pickups[k];
        if (o == null || o.destroyed)
        {
            o = powerUps[k].Build(transform);
            o.SetActive(false);
            pickups[k] = o;
        }
        return o;
    }

    /// <summary>The human player reached a pickup: the match holds and the offer opens.</summary>
    public void PowerUpPickUp(PowerUpType type)
    {
        var gm = GameManager.instance;
        var canvas = PowerUpCanvas.Instance;
        if (gm == null || type == PowerUpType.None || canvas == null || canvas.isOpen) return;
        foreach (var p in gm.players) if (!p.pause) p.PauseMovement();
        canvas.Show(type);
    }

    /// <summary>Starts a power-up after its advert was watched.</summary>
    public void ActivateBonus(PowerUpType type)
    {
        if (type == PowerUpType.None) return;
        var human = GameManager.instance?.MainPlayer;
        // the match may have ended while the advert showed
        if (human == null || human.died) return;
        if (_type != PowerUpType.None) DeactivateBonus();
        _type = type;
        time = 0f;
        if (type == PowerUpType.EagleEye) human.AdaptCamera();
        CurrentBonusEffect = EffectObject(type);
        if (CurrentBonusEffect != null)
        {
            Follow(CurrentBonusEffect, human);
            CurrentBonusEffect.SetActive(true);
        }
        PowerUpTimerCanvas.Instance?.StartCountdown(Config.BonusTime, type);
        timeSinceLast = 0f;
    }

    /// <summary>Ends the running power-up.</summary>
    public void DeactivateBonus()
    {
        var ended = _type;
        _type = PowerUpType.None;
        time = 0f;
        if (ended == PowerUpType.EagleEye) GameManager.instance?.MainPlayer?.AdaptCamera();
        if (CurrentBonusEffect != null && !CurrentBonusEffect.destroyed) CurrentBonusEffect.SetActive(false);
        CurrentBonusEffect = null;
        PowerUpTimerCanvas.Instance?.Stop();
    }

    /// <summary>The human player died or left: nothing of the power-ups carries over to its next life or match.</summary>
    public void EndForHuman()
    {
        if (_type != PowerUpType.None) DeactivateBonus();
        if (currentPowerUp != null && !currentPowerUp.destroyed) currentPowerUp.SetActive(false);
        currentPowerUp = null;
        var canvas = PowerUpCanvas.Instance;
        if (canvas is { isOpen: true }) canvas.Hide();
    }

    private SceneObject? EffectObject(PowerUpType type)
    {
        ref var slot = ref type == PowerUpType.EagleEye ? ref eagleEye : ref type == PowerUpType.Fever ? ref fever : ref shield;
        var template = type == PowerUpType.EagleEye ? EagleEyeEffect : type == PowerUpType.Fever ? FeverEffect : ShieldEffect;
        if ((slot == null || slot.destroyed) && template != null)
        {
            slot = template.Build(transform);
            slot.SetActive(false);
        }
        return slot;
    }

    // the look rides on the marker; it is kept by the manager so that the marker's end never takes it along
    private static void Follow(SceneObject effect, Player human)
    {
        var p = human.transform.position;
        effect.transform.position = new Vector3(p.X, p.Y, p.Z - 0.2f);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var human = gm.MainPlayer;
        if (_type != PowerUpType.None)
        {
            if (human == null || human.died || !gm.isInGame) EndForHuman();
            else
            {
                time += Time.deltaTime;
                if (time > Config.BonusTime) DeactivateBonus();
            }
        }
        else if (currentPowerUp != null && (human == null || !gm.isInGame)) EndForHuman();
        // a bot born while the offer is open waits like the others
        // the offer's canvas, kept while it lives: asking for the manager by type every frame costs a look-up
        if (offerCanvas == null || offerCanvas.destroyed) offerCanvas = PowerUpCanvas.Instance;
        if (offerCanvas is { isOpen: true })
            foreach (var p in gm.players) if (!p.pause) p.PauseMovement();
        if (human != null && !human.died && gm.isInGame && !gm.isOnChallenge && Config.Bonus && !KelmarKit.sdk.IsShowingAdvert)
        {
            if (Input.GetKeyDown(KeyCode.J)) PowerUpPickUp(PowerUpType.Shield);
            else if (Input.GetKeyDown(KeyCode.K)) PowerUpPickUp(PowerUpType.EagleEye);
            else if (Input.GetKeyDown(KeyCode.L)) PowerUpPickUp(PowerUpType.Fever);
        }
    }

    private PowerUpCanvas? offerCanvas;

    protected override void LateUpdate()
    {
        var human = GameManager.instance?.MainPlayer;
        if (CurrentBonusEffect != null && human != null) Follow(CurrentBonusEffect, human);
    }
}
