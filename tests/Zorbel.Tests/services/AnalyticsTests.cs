using System.Text.Json;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly IKelmarSdk previous = KelmarKit.sdk;
    private readonly string folder = Directory.CreateTempSubdirectory("zorbel-analytics-").FullName;

    public void Dispose()
    {
        KelmarKit.sdk = previous;
        Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, AnalyticsLog.FileName);

    private RecordingKelmarSdk Install(string? path)
    {
        var sdk = new RecordingKelmarSdk(new AnalyticsLog(path));
        KelmarKit.sdk = sdk;
        return sdk;
    }

    private static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement;

    [Fact]
    public void A_classic_match_end_writes_its_six_properties_with_their_types_and_counts_the_game()
    {
        var f = new GameFixture(gameCount: 4);
        Install(FilePath);
        f.StartSolo();
        f.gm.GameEndInterstitial(250, 2);

        var lines = File.ReadAllLines(FilePath);
        var finished = lines.Select(Parse).Single(e => e.GetProperty("event").GetString() == "GameFinished");
        Assert.True(finished.GetProperty("levelComplete").GetBoolean());
        Assert.Equal(250, finished.GetProperty("score").GetInt32());
        var props = finished.GetProperty("properties");
        Assert.Equal(["Score", "Score %", "Game number", "Duree", "Mode", "Type"], props.EnumerateObject().Select(p => p.Name));
        Assert.Equal(250, props.GetProperty("Score").GetInt32());
        Assert.Equal(JsonValueKind.Number, props.GetProperty("Score %").ValueKind);
        Assert.Equal((double)GameManager.ScoreIntToPercent(250), props.GetProperty("Score %").GetDouble(), 3);
        Assert.Equal(f.gm.nbParties, props.GetProperty("Game number").GetInt32());
        Assert.True(props.GetProperty("Duree").GetDouble() > 0);
        Assert.Equal(ModeManager.NORMAL_MODE, props.GetProperty("Mode").GetInt32());
        Assert.Equal("classic", props.GetProperty("Type").GetString());
        Assert.Equal(5, KelmarKit.GameCount);
        Assert.Equal(5, finished.GetProperty("gameCount").GetInt32());
    }

    [Fact]
    public void Every_report_is_one_json_line_in_the_file_and_in_memory()
    {
        _ = new HeadlessHost();
        var sdk = Install(FilePath);
        KelmarKit.ReportGameStarted();
        KelmarKit.ReportGameFinished(false, 0, new Dictionary<string, object> { ["Mode"] = 1, ["Type"] = "challenge", ["Difficulty"] = 3 });
        KelmarKit.ReportCustomEvent("Challenge unlocked", new Dictionary<string, object> { ["challengeID"] = "ch_7" });
        KelmarKit.ReportRewardedButtonShown("PowerUp_Shield");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(4, lines.Length);
        Assert.Equal(sdk.Analytics.Reports.Select(r => r.json), lines);
        var events = lines.Select(Parse).ToArray();
        Assert.Equal(["GameStarted", "GameFinished", "CustomEvent", "RewardedButtonShown"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.All(events, e => Assert.Equal(JsonValueKind.Number, e.GetProperty("t").ValueKind));
        Assert.All(events, e => Assert.Equal(JsonValueKind.String, e.GetProperty("at").ValueKind));
        Assert.False(events[0].TryGetProperty("properties", out _));
        Assert.False(events[1].GetProperty("levelComplete").GetBoolean());
        Assert.Equal(3, events[1].GetProperty("properties").GetProperty("Difficulty").GetInt32());
        Assert.Equal("challenge", events[1].GetProperty("properties").GetProperty("Type").GetString());
        Assert.Equal("Challenge unlocked", events[2].GetProperty("name").GetString());
        Assert.Equal("ch_7", events[2].GetProperty("properties").GetProperty("challengeID").GetString());
        Assert.Equal("PowerUp_Shield", events[3].GetProperty("type").GetString());
    }

    [Fact]
    public void Values_json_cannot_hold_are_written_as_null_and_the_line_stays_valid()
    {
        _ = new HeadlessHost();
        var sdk = Install(null);
        var r = sdk.Analytics.Append("CustomEvent", null, new Dictionary<string, object>
        {
            ["nan"] = float.NaN,
            ["inf"] = double.PositiveInfinity,
            ["mode"] = PowerUpType.Fever,
            ["quote"] = "a \"b\"\n",
        });
        var p = Parse(r.json).GetProperty("properties");
        Assert.Equal(JsonValueKind.Null, p.GetProperty("nan").ValueKind);
        Assert.Equal(JsonValueKind.Null, p.GetProperty("inf").ValueKind);
        Assert.Equal((int)PowerUpType.Fever, p.GetProperty("mode").GetInt32());
        Assert.Equal("a \"b\"\n", p.GetProperty("quote").GetString());
    }

    [Fact]
    public void An_unwritable_file_is_logged_once_and_the_game_goes_on()
    {
        _ = new HeadlessHost();
        // a file where the folder should be: every append fails
        string blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");
        var sdk = Install(Path.Combine(blocker, AnalyticsLog.FileName));
        Log.Recent.Clear();
        KelmarKit.ReportGameStarted();
        KelmarKit.ReportRewardedButtonShown("respawn");
        Assert.Equal(2, sdk.Analytics.Reports.Count);
        Assert.Equal(2, sdk.Analytics.failedWrites);
        Assert.Single(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains("Analytics: cannot write"));
    }

    [Fact]
    public void A_refusal_of_analytics_where_the_regulation_applies_keeps_reports_out_of_the_file()
    {
        _ = new HeadlessHost();
        var previousStore = SettingsStore.Current;
        SettingsStore.Current = new SettingsStore(null);
        try
        {
            var sdk = new DesktopKelmarSdk(FilePath, regulationApplies: true);
            KelmarKit.sdk = sdk;
            Assert.True(sdk.ConsentDue);
            KelmarKit.ReportGameStarted();
            sdk.StoreConsent(personalisedAds: true, analytics: false);
            Assert.False(sdk.ConsentDue);
            KelmarKit.ReportGameStarted();
            Assert.Single(File.ReadAllLines(FilePath));
            Assert.Equal(2, sdk.Analytics.Reports.Count);
            // the choice is kept for the next run
            Assert.False(new DesktopKelmarSdk(FilePath).Analytics.fileAllowed);
        }
        finally { SettingsStore.Current = previousStore; }
    }
}
