using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>The tutorial: four pictures on a strip that slides with swipes (or the arrows and arrow keys),
/// a dot and a text per page, and the play button back to the game scene.</summary>
public sealed class TutoManager : Behaviour
{
    /// <summary>Swipes shorter than this both ways are taps, not page turns.</summary>
    public const float SwipeThreshold = 20f;
    public const float SlideDuration = 0.3f;
    public static readonly Color DimmedArrow = new(1f, 1f, 1f, 0.33f);

    public int currentPage;
    public int[] positions = { 0, -927, -1829, -2733 };
    public RectTransform? imagesParent;
    public readonly List<SceneObject> dotsActive = new();
    public readonly List<SceneObject> texts = new();
    public UIImage? leftArrowImage, rightArrowImage;

    /// <summary>The tutorial was played through during this run (read by the game scene's start-up).</summary>
    public static bool hasBeenSeen
    {
        get => TutorialState.seenThisRun;
        set => TutorialState.seenThisRun = value;
    }

    private bool listening;

    protected override void Start()
    {
        hasBeenSeen = false;
        Zorbel.Localization.Loc.Language = Zorbel.Localization.Loc.StartupLanguage(GameManager.systemLanguage());
        ShowSprite();
        gameObject.world.input.OnFingerUp += OnFingerUp;
        listening = true;
        setDots();
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        gameObject.world.input.OnFingerUp -= OnFingerUp;
    }

    private void OnFingerUp(Finger f) => OnSwipe(f.screenPosition - f.startScreenPosition);

    /// <summary>A finished swipe of (dx, dy) screen pixels: mainly leftward turns to the next page, mainly
    /// rightward to the previous one; short and vertical swipes do nothing.</summary>
    public void OnSwipe(Vector2 delta)
    {
        float dx = delta.X, dy = delta.Y;
        if (MathF.Abs(dx) < SwipeThreshold && MathF.Abs(dy) < SwipeThreshold) return;
        if (dx < -MathF.Abs(dy)) Next();
        else if (dx > MathF.Abs(dy)) Previous();
    }

    protected override void Update()
    {
        if (hasBeenSeen) return;
        int h = MenuKeys.Horizontal;
        if (h > 0) Next();
        else if (h < 0) Previous();
        else if (MenuKeys.Confirm || Input.GetKeyDown(KeyCode.GamepadStart)) Play();
    }

    public void Next()
    {
        if (currentPage + 1 >= dotsActive.Count) return;
        currentPage++;
        ShowSprite();
        setDots();
    }

    public void Previous()
    {
        if (currentPage - 1 < 0) return;
        currentPage--;
        ShowSprite();
        setDots();
    }

    /// <summary>Slides the strip to the current page.</summary>
    public void ShowSprite()
    {
        if (imagesParent == null) return;
        var rt = imagesParent;
        float to = positions[Math.Clamp(currentPage, 0, positions.Length - 1)];
        Tweens.Kill(rt.gameObject);
        Tweens.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), to, SlideDuration, rt.gameObject)
            .SetEase(Ease.OutCubic);
    }

    /// <summary>The current page's dot and text on, the others off; an arrow with nowhere to go is dimmed.</summary>
    public void setDots()
    {
        for (int i = 0; i < dotsActive.Count; i++) dotsActive[i].SetActive(i == currentPage);
        for (int i = 0; i < texts.Count; i++) texts[i].SetActive(i == currentPage);
        if (leftArrowImage != null) leftArrowImage.color = currentPage == 0 ? DimmedArrow : Color.white;
        if (rightArrowImage != null) rightArrowImage.color = currentPage == dotsActive.Count - 1 ? DimmedArrow : Color.white;
    }

    /// <summary>The play button: once, back to the game scene.</summary>
    public void Play()
    {
        if (hasBeenSeen) return;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        StopListening();
        hasBeenSeen = true;
        gameObject.world.scenes.LoadScene(GameScene.Index);
    }
}
