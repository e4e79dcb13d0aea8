using Zorbel.Engine;
using Zorbel.Engine.Scenes;

namespace Kelmar.Meta.RVModules;

/// <summary>The key slots shown for three seconds during a match after each pick-up.</summary>
public sealed class KeyCanvas : Behaviour
{
    public const float ShowSeconds = 3f;

    public readonly List<SceneObject> disabledKeys = new(), enableKeys = new();
    public SceneObject? root;
    private ChestRoomKeysManager? keys;
    // game time at which the slots go; a pick-up while they show pushes it on
    private double hideAt;
    private Showing? showing;

    protected override void Awake()
    {
        root?.SetActive(false);
        // made now, not at the first pick-up in the middle of a match
        ReserveRoutines();
        showing = new Showing();
        _ = WaitForSeconds.Of(ShowSeconds);
        keys = ChestRoomKeysManager.Instance;
        if (keys != null) keys.onKeyCollected += OnKeyCollected;
    }

    protected override void OnDestroy()
    {
        if (keys != null) keys.onKeyCollected -= OnKeyCollected;
    }

    private void OnKeyCollected()
    {
        int k = keys?.KeysCount ?? 0;
        for (int i = 0; i < enableKeys.Count; i++)
        {
            if (i < disabledKeys.Count) disabledKeys[i].SetActive(i >= k);
            enableKeys[i].SetActive(i < k);
        }
        root?.SetActive(true);
        hideAt = gameObject.world.clock.timeAsDouble + ShowSeconds;
        // one run at a time, kept and begun again: a pick-up makes no garbage in the middle of play
        if (showing is not { running: true }) LaunchCoroutine(ReusableRoutine.Idle(ref showing).Begin(this));
    }

    private sealed class Showing : ReusableRoutine
    {
        private KeyCanvas? canvas;

        public Showing Begin(KeyCanvas owner)
        {
            Begin();
            canvas = owner;
            return this;
        }

        protected override object? Step(int index)
        {
            var c = canvas!;
            double left = c.hideAt - c.gameObject.world.clock.timeAsDouble;
            if (index == 0) return WaitForSeconds.Of(ShowSeconds);
            // a later pick-up: the last frames before its own end
            if (left > 1e-6) return null;
            c.root?.SetActive(false);
            return End;
        }

        protected override void Ended() => canvas = null;
    }
}
