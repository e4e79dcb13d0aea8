using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The loader's picture: one of two backgrounds, chosen once, and the bar that follows the controller.</summary>
public sealed class LoadingScreenView : Behaviour
{
    /// <summary>The SDK's start-up yes/no value that picks the main background (the plain one when false).</summary>
    public static Func<bool> mainBackgroundFlag { get => Zorbel.GameServices.Current.mainBackgroundFlag; set => Zorbel.GameServices.Current.mainBackgroundFlag = value; }

    public UIImage? _loadingBar;
    public LoadingController? _controller;
    public SceneObject? _bg, _bgChina;

    protected override void Start()
    {
        bool main = mainBackgroundFlag();
        _bg?.SetActive(main);
        _bgChina?.SetActive(!main);
        Update();
    }

    protected override void Update()
    {
        if (_loadingBar != null && _controller != null) _loadingBar.fillAmount = _controller.LoadingProgress;
    }
}
