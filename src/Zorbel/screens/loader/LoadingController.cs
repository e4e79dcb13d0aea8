using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>The loader: fills the bar while the SDK starts, stays at least <see cref="MINIMUM_WAIT"/>, reads the
/// remote A/B record and opens the game scene.</summary>
public sealed class LoadingController : Behaviour
{
    public const float MINIMUM_WAIT = 1f;
    public const float PERCENT_PER_STEP = 0.05f;
    private const float Step = 0.1f;

    /// <summary>How the loader hears that the SDK has started (the SDK's own notification unless a test swaps it).</summary>
    public static Action<Action> subscribeToSdk { get => Zorbel.GameServices.Current.subscribeToSdk; set => Zorbel.GameServices.Current.subscribeToSdk = value; }

    public SceneObject? LoadingBar;
    private float _VSProgress;
    private float _mainSceneProgress;
    private bool sdkReady;
    private bool listening;
    private float _startTime;
    private SceneLoad? _currentSceneLoading;

    /// <summary>The progress the bar shows.</summary>
    public float LoadingProgress => _VSProgress;
    /// <summary>Eases towards 1 once the game scene is asked for.</summary>
    public float MainSceneProgress => _mainSceneProgress;
    /// <summary>True once the SDK said it is ready.</summary>
    public bool IsSdkReady => sdkReady;

    protected override void Awake()
    {
        // the loader's own texts are read in the player's language too
        Zorbel.Localization.Loc.Language = Zorbel.Localization.Loc.StartupLanguage(GameManager.systemLanguage());
        sdkReady = false;
        listening = true;
        subscribeToSdk(OnSdkReady);
    }

    // a notification after the loader stopped listening (or after it is gone) changes nothing
    private void OnSdkReady()
    {
        if (listening && !destroyed) sdkReady = true;
    }

    protected override void Start()
    {
        // a first run goes on to the tutorial: its pictures are drawn meanwhile, off the main thread
        if (TutorialState.available && SettingsStore.Current.GetInt(SettingsKeys.HasSeenTuto, 0) != 1)
            _ = Task.Run(TutorialArt.Prewarm).ContinueWith(t => Log.Warning($"Drawing the tutorial's pictures ahead failed: {t.Exception?.GetBaseException()}"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        LoadingBar?.SetActive(true);
        Log.Info("LOADING MAIN SCENE...");
        _startTime = Time.time;
        _VSProgress = 0f;
        while (!sdkReady || Time.time - _startTime < MINIMUM_WAIT)
        {
            yield return new WaitForSeconds(Step);
            if (_VSProgress <= 1f) _VSProgress += PERCENT_PER_STEP;
        }
        _VSProgress = 1f;
        listening = false;
        RemoteConfigsLoader.Init();
        LoadGameScene();
        while (true)
        {
            yield return new WaitForSeconds(Step);
            _mainSceneProgress += (1f - _mainSceneProgress) * 0.1f;
            if (_mainSceneProgress >= 0.95f) { _mainSceneProgress = 1f; yield break; }
        }
    }

    /// <summary>Opens the game scene, or lets a preloaded one activate.</summary>
    public void LoadGameScene()
    {
        var scenes = gameObject.world.scenes;
        if (_currentSceneLoading == null)
        {
            scenes.LoadScene(GameScene.Index);
            return;
        }
        _currentSceneLoading.allowSceneActivation = true;
        if (_currentSceneLoading.progress < 0.9f) StartCoroutine(FollowLoad(_currentSceneLoading));
    }

    /// <summary>Starts building the game scene in the background, held until <see cref="LoadGameScene"/>.</summary>
    public void PreloadGameScene()
    {
        if (_currentSceneLoading != null) return;
        _currentSceneLoading = gameObject.world.scenes.LoadScene(GameScene.Index);
        _currentSceneLoading.allowSceneActivation = false;
    }

    private IEnumerator FollowLoad(SceneLoad load)
    {
        LoadingBar?.SetActive(true);
        while (_VSProgress < 1f)
        {
            _VSProgress = load.progress;
            yield return null;
        }
    }
}
