using Zorbel.Engine.Scenes;

/// <summary>The challenge engine's data entry points. No challenge runs until the challenge catalogue exists,
/// so nothing is recorded outside one.</summary>
public sealed class ChallengeManager : Behaviour
{
    public static ChallengeManager? instance;
    /// <summary>True while a challenge match runs.</summary>
    public bool running;
    /// <summary>Told every datum reported, recorded or not, when attached.</summary>
    public IEffectTrace? trace;

    private readonly Dictionary<string, int> data = new(StringComparer.Ordinal);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddData(string name, int value)
    {
        trace?.Record("challenge", $"AddData {name} {value}");
        if (running) data[name] = value;
    }

    public void IncrementData(string name, int by)
    {
        trace?.Record("challenge", $"IncrementData {name} {by}");
        if (running) data[name] = GetDataInt(name) + by;
    }

    public int GetDataInt(string name) => data.TryGetValue(name, out int v) ? v : 0;

    /// <summary>A challenge is running.</summary>
    public bool HasChallenge() => running;

    /// <summary>Ends the running challenge; the caller starts it as a routine.</summary>
    public System.Collections.IEnumerator EndChallenge(bool victory)
    {
        if (victory) yield return new Zorbel.Engine.WaitForSeconds(2f);
        running = false;
        data.Clear();
        var gm = GameManager.instance;
        if (gm == null) yield break;
        gm.isOnChallenge = false;
        // the end of a challenge may bring an interstitial, under the SDK's own conditions; the menu follows either way
        if (AdManager.instance is { } ads) ads.ShowInterstitial(gm.ShowMenu, AdManager.ChallengeAdvert);
        else gm.ShowMenu();
    }
}
