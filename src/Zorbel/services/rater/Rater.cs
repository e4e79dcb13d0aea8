using System.Reflection;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

namespace Kelmar;

/// <summary>The rating prompt: one to five stars; four or five lead to the store page, three or fewer to a few
/// reasons and a thank-you. Whatever the player answers, or closing it, it is not asked again.</summary>
public sealed class Rater : Behaviour
{
    public static Rater? instance { get => Zorbel.GameServices.Current.rater; set => Zorbel.GameServices.Current.rater = value; }

    public string iOSApplicationId = "";
    public string androidApplicationId = RaterNames.AndroidApplicationId;
    public SceneObject? raterPopup, reviewPopup, thankPopup;
    public int note;
    public Popup? popup;
    private bool finished;

    /// <summary>The version the answer is kept for.</summary>
    public static string AppVersion =>
        typeof(Rater).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v
            ? v.Split('+')[0]
            : typeof(Rater).Assembly.GetName().Version?.ToString() ?? "1.0";

    public static string VersionKey => RaterNames.HasRated + AppVersion;

    /// <summary>True while a prompt is on screen.</summary>
    public static bool IsOpen => instance != null && !instance.destroyed && instance.gameObject.world == World.Current && !instance.finished;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.destroyed && instance.gameObject.world == World.Current)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static bool HasAlreadyRatedThisVersion()
    {
        var s = SettingsStore.Current;
        if (s.HasKey(RaterNames.BadReview)) return true;
        return (s.HasKey(VersionKey) && s.GetInt(VersionKey) == 1) || (s.HasKey(RaterNames.HasRated) && s.GetInt(RaterNames.HasRated) == 1);
    }

    /// <summary>Builds the prompt and shows its stars.</summary>
    public static Rater Show()
    {
        var r = IsOpen ? instance! : RaterLayout.Build();
        UIRater.instance?.Show();
        return r;
    }

    public void SelectStar(int grade)
    {
        note = Math.Clamp(grade, 1, 5);
        UIRater.instance?.TurnOnStarsTo(note);
        Log.Info("Rater grade " + note);
        if (note <= 3)
        {
            SettingsStore.Current.SetInt(RaterNames.BadReview, 1);
            SettingsStore.Current.Save();
            ShowSelector();
        }
    }

    /// <summary>The rate button: the store page, then the prompt closes.</summary>
    public void OpenRatingPage()
    {
        Log.Info("OpenRatingPage");
        if (GameManager.instance is { } gm) gm.OpenRating();
        else
        {
            OpenStorePage();
            StoreRated();
        }
        Close();
    }

    /// <summary>Opens the store page in the browser: only an http or https address is opened, never through a shell.</summary>
    public static bool OpenStorePage()
    {
        Log.Info("Opening store");
        return ExternalLinks.Open(GameManager.instance?.storePageAddress ?? RaterNames.DefaultStorePage);
    }

    public static void StoreRated()
    {
        var s = SettingsStore.Current;
        s.SetInt(VersionKey, 1);
        s.SetInt(RaterNames.HasRated, 1);
        s.Save();
    }

    /// <summary>Closes the prompt; it is not asked again.</summary>
    public void Close()
    {
        StoreClosed();
        popup?.Close();
        if (popup == null) SceneObject.Destroy(gameObject);
    }

    /// <summary>What closing stores, however the prompt goes (the close button, Esc, the rate button).</summary>
    internal void StoreClosed()
    {
        if (finished) return;
        finished = true;
        var s = SettingsStore.Current;
        s.SetInt(VersionKey, 1);
        s.SetInt(RaterNames.BadReview, 1);
        s.Save();
        UIRater.instance?.Close();
    }

    public void ShowSelector()
    {
        raterPopup?.SetActive(false);
        reviewPopup?.SetActive(true);
        thankPopup?.SetActive(false);
    }

    public void ShowThanks()
    {
        raterPopup?.SetActive(false);
        reviewPopup?.SetActive(false);
        thankPopup?.SetActive(true);
    }

    /// <summary>A reason button: kept in the analytics file on this machine (with the player's consent), then thanks.</summary>
    public void LogReview(string reason)
    {
        KelmarKit.ReportCustomEvent(RaterNames.ReviewEvent, new Dictionary<string, object> { ["Grade"] = note, ["Reason"] = reason });
        ShowThanks();
    }

    /// <summary>The player's own words, kept like a reason.</summary>
    public void LogOtherReason(string text)
    {
        text = (text ?? "").Trim();
        if (text.Length > Review.MaxLength) text = text[..Review.MaxLength];
        KelmarKit.ReportCustomEvent(RaterNames.ReviewEvent, new Dictionary<string, object> { ["Grade"] = note, ["Reason"] = "other", ["Text"] = text });
        ShowThanks();
    }
}
