using Zorbel.Tests.Engine.Storage;

namespace Zorbel.Tests.Services;

/// <summary>The remote settings manager following remote-config.json through the ping, in game time.</summary>
public class RemoteSettingsFileFlowTests
{
    private static readonly DateTime T0 = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    private static void Write(string path, string text, DateTime writeTime)
    {
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, writeTime);
    }

    [Fact]
    public void The_ping_takes_a_changed_file_and_a_malformed_one_keeps_the_values()
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        Write(path, "{\"settings\": {\"InterstitialMinNbGame\": 4}}", T0);
        var file = new RemoteConfigFile(path);
        using var f = new RemoteSettingsFixture(file);
        f.CreateManager();

        var seen = new List<int>();
        RemoteSettingsManager.Register("InterstitialMinNbGame", 3, seen.Add);
        RemoteSettingsManager.Register("InterstitialMinTime", 30f, null);

        f.host.RunSeconds(1.05);
        Assert.Equal([4], seen);
        Assert.Equal(4, Settings.GetInt("RemoteSettings_InterstitialMinNbGame"));

        // unchanged file: the next pings call nobody back
        f.host.RunSeconds(2);
        Assert.Equal([4], seen);

        Write(path, "{\"settings\": {\"InterstitialMinNbGame\": 6, \"InterstitialMinTime\": 45.5}}", T0.AddSeconds(10));
        f.host.RunSeconds(1);
        Assert.Equal([4, 6], seen);
        Assert.Equal(45.5f, Settings.GetFloat("RemoteSettings_InterstitialMinTime"));

        Write(path, "{\"settings\": {\"InterstitialMinNbGame\": ", T0.AddSeconds(20));
        f.host.RunSeconds(1);
        Assert.Equal([4, 6], seen);
        Assert.Equal(6, f.manager!.dataStore["InterstitialMinNbGame"].Value);
        Assert.True(RemoteSettingsFixture.Warned(path));

        Write(path, "{\"settings\": {\"InterstitialMinNbGame\": \"many\"}}", T0.AddSeconds(30));
        f.host.RunSeconds(1);
        Assert.Equal([4, 6], seen);
        Assert.True(RemoteSettingsFixture.Warned("\"InterstitialMinNbGame\""));
    }

    [Fact]
    public void The_mirror_outlives_the_scene_and_a_new_registration_starts_from_it()
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        Write(path, "{\"settings\": {\"RewardedVideoMinGameTime\": 12}}", T0);
        var file = new RemoteConfigFile(path);
        using (var f = new RemoteSettingsFixture(file))
        {
            f.CreateManager();
            RemoteSettingsManager.Register("RewardedVideoMinGameTime", 20f, null);
            f.host.RunSeconds(1.05);
            var saved = Settings.Store;

            // next run: the file is gone, the stored value is called back at registration
            File.Delete(path);
            using var next = new RemoteSettingsFixture(new RemoteConfigFile(path));
            Settings.Store = saved;
            next.CreateManager();
            float got = 0;
            RemoteSettingsManager.Register("RewardedVideoMinGameTime", 20f, v => got = v);
            Assert.Equal(12f, got);
        }
    }
}
