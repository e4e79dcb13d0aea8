using Zorbel.Engine;
using Zorbel.Engine.Storage;

/// <summary>The maker's SDK as the game sees it: its game counter, start-up and match reports, consent.</summary>
public static class KelmarKit
{
    public const string GameCountKey = "KelmarKit_GameCount";

    public static int GameCount
    {
        get => SettingsStore.Current.GetInt(GameCountKey, 0);
        set => SettingsStore.Current.SetInt(GameCountKey, value);
    }

    public static void OnInitFinished(Action callback) => callback();

    public static void ReportGameStarted() => Log.Info("Game started");

    public static void ReportGameFinished()
    {
        GameCount++;
        Log.Info("Game finished");
    }

    public static void ShowConsentSettings() { }
}
