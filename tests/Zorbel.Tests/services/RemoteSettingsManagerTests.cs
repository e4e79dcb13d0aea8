using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Services;

public class RemoteSettingsManagerTests
{
    [Fact]
    public void A_stored_value_replaces_the_default_and_is_called_back_during_registration()
    {
        using var f = new RemoteSettingsFixture(new MemoryRemoteSettings());
        var m = f.CreateManager();
        Settings.SetInt("RemoteSettings_InterstitialMinNbGame", 5);
        Settings.SetFloat("RemoteSettings_InterstitialMinTime", 42.5f);
        Settings.SetString("RemoteSettings_Motd", "hello");
        Settings.SetInt("RemoteSettings_Flag", 1);

        var calls = new List<object>();
        RemoteSettingsManager.Register("InterstitialMinNbGame", 3, v => calls.Add(v));
        RemoteSettingsManager.Register("InterstitialMinTime", 30f, v => calls.Add(v));
        RemoteSettingsManager.Register("Motd", "none", v => calls.Add(v));
        RemoteSettingsManager.Register("Flag", false, v => calls.Add(v));

        Assert.Equal([5, 42.5f, "hello", true], calls);
        Assert.Equal(5, m.dataStore["InterstitialMinNbGame"].Value);
        Assert.Equal(RemoteSettingsObject.RemoteType.Float, m.dataStore["InterstitialMinTime"].Type);
        Assert.Equal("hello", m.dataStore["Motd"].Value);
        Assert.Equal(true, m.dataStore["Flag"].Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    // only 1 reads as true
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_bool_is_true_only_for_one(int stored, bool expected)
    {
        using var f = new RemoteSettingsFixture(new MemoryRemoteSettings());
        var m = f.CreateManager();
        Settings.SetInt("RemoteSettings_Flag", stored);
        bool? got = null;
        RemoteSettingsManager.Register("Flag", !expected, v => got = v);
        Assert.Equal(expected, got);
        Assert.Equal(expected, m.dataStore["Flag"].Value);
    }

    [Fact]
    public void Without_a_stored_value_the_default_stands_and_nothing_is_called()
    {
        using var f = new RemoteSettingsFixture(new MemoryRemoteSettings());
        var m = f.CreateManager();
        // a mirror of another type is not taken
        Settings.SetString("RemoteSettings_InterstitialMinNbGame", "7");
        int calls = 0;
        RemoteSettingsManager.Register("InterstitialMinNbGame", 3, _ => calls++);
        RemoteSettingsManager.Register("InterstitialMinTime", 30f, null);
        Assert.Equal(0, calls);
        Assert.Equal(3, m.dataStore["InterstitialMinNbGame"].Value);
        Assert.Equal(30f, m.dataStore["InterstitialMinTime"].Value);
        Assert.True(RemoteSettingsFixture.Warned("RemoteSettings_InterstitialMinNbGame"));
    }

    [Fact]
    public void A_later_registration_of_the_same_key_replaces_the_earlier()
    {
        using var f = new RemoteSettingsFixture(new MemoryRemoteSettings());
        var m = f.CreateManager();
        int first = 0, second = 0;
        RemoteSettingsManager.Register("InterstitialMinNbGame", 3, _ => first++);
        RemoteSettingsManager.Register("InterstitialMinNbGame", 4, _ => second++);
        Assert.Single(m.dataStore);
        Assert.Equal(4, m.dataStore["InterstitialMinNbGame"].Value);
    }

    [Fact]
    public void An_update_stores_and_calls_back_changes_only_and_ignores_unregistered_keys()
    {
        var remote = new MemoryRemoteSettings();
        using var f = new RemoteSettingsFixture(remote);
        var m = f.CreateManager();
        var got = new List<string>();
        RemoteSettingsManager.Register("nb", 3, v => got.Add("nb=" + v));
        RemoteSettingsManager.Register("time", 30f, v => got.Add("time=" + v));
        RemoteSettingsManager.Register("motd", "hi", v => got.Add("motd=" + v));
        RemoteSettingsManager.Register("flag", false, v => got.Add("flag=" + v));

        remote.Set("nb", 5);
        remote.Set("time", 30f);       // same as the current value
        remote.Set("motd", "hello");
        remote.Set("flag", true);
        remote.Set("nobody", 9);
        m.OnUpdate();

        Assert.Equal(["nb=5", "motd=hello", "flag=True"], got);
        Assert.Equal(5, Settings.GetInt("RemoteSettings_nb"));
        Assert.Equal("hello", Settings.GetString("RemoteSettings_motd"));
        Assert.Equal(SettingKind.Int, f.store.KindOf("RemoteSettings_flag"));
        Assert.Equal(1, Settings.GetInt("RemoteSettings_flag"));
        Assert.False(Settings.HasKey("RemoteSettings_time"));
        Assert.False(Settings.HasKey("RemoteSettings_nobody"));
        Assert.Equal(5, m.dataStore["nb"].Value);

        // the same values again: no write, no callback
        got.Clear();
        Settings.DeleteKey("RemoteSettings_nb");
        m.OnUpdate();
        Assert.Empty(got);
        Assert.False(Settings.HasKey("RemoteSettings_nb"));

        remote.Set("flag", false);
        m.OnUpdate();
        Assert.Equal(["flag=False"], got);
        Assert.Equal(0, Settings.GetInt("RemoteSettings_flag", 5));
    }

    [Fact]
    public void A_value_of_the_wrong_type_keeps_the_current_one_with_one_warning_naming_the_key()
    {
        var remote = new MemoryRemoteSettings();
        using var f = new RemoteSettingsFixture(remote);
        var m = f.CreateManager();
        int calls = 0;
        RemoteSettingsManager.Register("InterstitialMinNbGame", 3, _ => calls++);
        RemoteSettingsManager.Register("RewardedVideoMinGameTime", 20f, _ => calls++);
        remote.Set("InterstitialMinNbGame", "five");
        remote.Set("RewardedVideoMinGameTime", true);
        m.OnUpdate();
        m.OnUpdate();

        Assert.Equal(0, calls);
        Assert.Equal(3, m.dataStore["InterstitialMinNbGame"].Value);
        Assert.Equal(20f, m.dataStore["RewardedVideoMinGameTime"].Value);
        Assert.Single(Zorbel.Engine.Log.Recent, l => l.message.Contains("\"InterstitialMinNbGame\""));
        Assert.True(RemoteSettingsFixture.Warned("\"RewardedVideoMinGameTime\""));
        Assert.False(Settings.HasKey("RemoteSettings_InterstitialMinNbGame"));
    }

    [Fact]
    public void The_ping_refreshes_every_ping_time_of_game_time_until_disabled()
    {
        var remote = new MemoryRemoteSettings();
        using var f = new RemoteSettingsFixture(remote);
        var m = f.CreateManager();
        int got = 0;
        RemoteSettingsManager.Register("nb", 3, v => got = v);
        remote.Set("nb", 8);

        f.host.RunSeconds(0.9);
        Assert.Equal(0, remote.forceUpdateCount);
        f.host.RunSeconds(0.2);
        Assert.Equal(1, remote.forceUpdateCount);
        Assert.Equal(8, got);

        m.pingTime = 0.5f;
        f.host.RunSeconds(2);
        Assert.Equal(4, remote.forceUpdateCount);

        m.enablePing = false;
        f.host.RunSeconds(3);
        Assert.Equal(4, remote.forceUpdateCount);
    }

    [Fact]
    public void Returning_from_the_background_refreshes()
    {
        var remote = new MemoryRemoteSettings();
        using var f = new RemoteSettingsFixture(remote);
        var m = f.CreateManager();
        f.host.Frame();
        m.OnApplicationPause(true);
        Assert.Equal(0, remote.forceUpdateCount);
        m.OnApplicationPause(false);
        Assert.Equal(1, remote.forceUpdateCount);
    }

    [Fact]
    public void A_failing_callback_does_not_stop_the_other_settings()
    {
        var remote = new MemoryRemoteSettings();
        using var f = new RemoteSettingsFixture(remote);
        var m = f.CreateManager();
        int b = 0;
        RemoteSettingsManager.Register("a", 1, _ => throw new InvalidOperationException("boom"));
        RemoteSettingsManager.Register("b", 1, v => b = v);
        remote.Set("a", 2);
        remote.Set("b", 2);
        m.OnUpdate();
        Assert.Equal(2, b);
        Assert.Equal(2, m.dataStore["a"].Value);
    }

    [Fact]
    public void Without_a_manager_a_stored_value_still_calls_back_and_the_registration_warns()
    {
        using var f = new RemoteSettingsFixture(new MemoryRemoteSettings());
        Settings.SetInt("RemoteSettings_nb", 6);
        int got = 0;
        RemoteSettingsManager.Register("nb", 3, v => got = v);
        Assert.Equal(6, got);
        Assert.True(RemoteSettingsFixture.Warned("\"nb\""));
    }
}
