using System.Collections;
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
    private Coroutine? pending;

    protected override void Awake()
    {
        root?.SetActive(false);
        keys = ChestRoomKeysManager.Instance;
        if (keys != null) keys.onKeyCollected += OnKeyCollected;
    }

    protected override void OnDestroy()
    {
        if (keys != null) keys.onKeyCollected -= OnKeyCollected;
        StopCoroutine(pending);
    }

    private void OnKeyCollected()
    {
        int k = keys?.KeysCount ?? 0;
        for (int i = 0; i < enableKeys.Count; i++)
        {
            if (i < disabledKeys.Count) disabledKeys[i].SetActive(i >= k);
            enableKeys[i].SetActive(i < k);
        }
        StopCoroutine(pending);
        pending = StartCoroutine(ShowForAWhile());
    }

    private IEnumerator ShowForAWhile()
    {
        root?.SetActive(true);
        yield return WaitForSeconds.Of(ShowSeconds);
        root?.SetActive(false);
        pending = null;
    }
}
