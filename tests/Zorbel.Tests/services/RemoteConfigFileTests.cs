using System.Text;
using Zorbel.Engine;
using Zorbel.Tests.Engine.Storage;

namespace Zorbel.Tests.Services;

public class RemoteConfigFileTests
{
    private static readonly DateTime T0 = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    private static void Write(string path, string text, DateTime writeTime)
    {
        File.WriteAllText(path, text);
        // write times set by hand, so change detection never depends on the file system's clock resolution
        File.SetLastWriteTimeUtc(path, writeTime);
    }

    [Fact]
    public void Reads_settings_and_ab_fields_leniently()
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""
            {
              // edited by hand
              "abTest": { "PortraitMode": false, "BonusTime": 12.5, },
              "settings": { "InterstitialMinNbGame": 4, "InterstitialMinTime": 45, "Motd": "hi", "Flag": true },
            }
            """)]);
        var file = new RemoteConfigFile(path);
        Assert.Equal(["InterstitialMinNbGame", "InterstitialMinTime", "Motd", "Flag"], file.GetKeys());
        Assert.Equal(4, file.GetInt("InterstitialMinNbGame", 0));
        Assert.Equal(45f, file.GetFloat("InterstitialMinTime", 0f));
        Assert.Equal("hi", file.GetString("Motd", ""));
        Assert.True(file.GetBool("Flag", false));
        Assert.Equal(7, file.GetInt("Missing", 7));
        Assert.False(file.ABTest.GetBool("PortraitMode", true));
        Assert.Equal(12.5f, file.ABTest.GetFloat("BonusTime", 0f));
    }

    [Theory]
    [InlineData("{\"n\": \"five\"}", "int")]
    [InlineData("{\"n\": 3.5}", "int")]
    [InlineData("{\"n\": 1e12}", "int")]
    [InlineData("{\"n\": null}", "int")]
    [InlineData("{\"n\": [1]}", "int")]
    [InlineData("{\"n\": \"1.5\"}", "float")]
    [InlineData("{\"n\": 1e300}", "float")]
    [InlineData("{\"n\": 1}", "bool")]
    [InlineData("{\"n\": \"true\"}", "bool")]
    [InlineData("{\"n\": 5}", "string")]
    public void A_value_of_the_wrong_type_gives_the_default_and_a_warning_naming_the_key(string settings, string type)
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        File.WriteAllText(path, "{\"settings\": " + settings + "}");
        var file = new RemoteConfigFile(path);
        Log.Recent.Clear();
        object got = type switch
        {
            "int" => file.GetInt("n", 3),
            "float" => file.GetFloat("n", 2.5f),
            "bool" => file.GetBool("n", false),
            _ => file.GetString("n", "x"),
        };
        Assert.Equal(type switch { "int" => 3, "float" => 2.5f, "bool" => false, _ => (object)"x" }, got);
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains("Remote setting \"n\""));
    }

    [Fact]
    public void A_whole_number_written_with_a_fraction_part_is_an_int()
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        File.WriteAllText(path, "{\"settings\": {\"n\": 4.0, \"m\": -2}}");
        var file = new RemoteConfigFile(path);
        Assert.Equal(4, file.GetInt("n", 0));
        Assert.Equal(-2, file.GetInt("m", 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("\"settings\"")]
    [InlineData("{\"settings\": {\"n\": 4}} trailing")]
    [InlineData("{\"settings\": {\"n\": 4,}")]
    public void A_malformed_file_warns_and_holds_nothing(string text)
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        File.WriteAllText(path, text);
        Log.Recent.Clear();
        var file = new RemoteConfigFile(path);
        Assert.Empty(file.GetKeys());
        Assert.Equal(0, file.ABTest.Count);
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains(path));
    }

    [Fact]
    public void Invalid_text_a_wrong_section_and_an_oversized_file_are_refused_with_warnings()
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        File.WriteAllBytes(path, [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        Log.Recent.Clear();
        var file = new RemoteConfigFile(path);
        Assert.Empty(file.GetKeys());
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains(path));

        Write(path, "{\"settings\": [1], \"extra\": {}, \"abTest\": {\"Bonus\": false}}", T0);
        Log.Recent.Clear();
        Assert.True(file.Refresh());
        Assert.Empty(file.GetKeys());
        Assert.False(file.ABTest.GetBool("Bonus", true));
        Assert.Contains(Log.Recent, l => l.message.Contains("\"settings\" should be an object"));
        Assert.Contains(Log.Recent, l => l.message.Contains("unknown section \"extra\""));

        Write(path, "{\"settings\": {\"n\": \"" + new string('x', RemoteConfigFile.MaxBytes) + "\"}}", T0.AddMinutes(1));
        Log.Recent.Clear();
        Assert.True(file.Refresh());
        Assert.Equal(0, file.ABTest.Count);
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains("more than the"));
    }

    [Fact]
    public void A_refresh_picks_up_changes_and_ignores_a_touch_with_the_same_content()
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        var file = new RemoteConfigFile(path);
        Assert.Empty(file.GetKeys());
        Assert.False(file.Refresh());

        Write(path, "{\"settings\": {\"n\": 4}}", T0);
        Assert.True(file.Refresh());
        Assert.Equal(4, file.GetInt("n", 0));
        int version = file.Version;
        Assert.False(file.Refresh());

        // rewritten with the same content: nothing to take
        Write(path, "{\"settings\": {\"n\": 4}}", T0.AddSeconds(5));
        Assert.False(file.Refresh());
        Assert.Equal(version, file.Version);

        // same size, new content and write time
        Write(path, "{\"settings\": {\"n\": 5}}", T0.AddSeconds(9));
        Assert.True(file.Refresh());
        Assert.Equal(5, file.GetInt("n", 0));

        File.Delete(path);
        Assert.True(file.Refresh());
        Assert.Empty(file.GetKeys());
        Assert.False(file.Refresh());
    }

    [Fact]
    public void A_wrong_type_warns_once_per_content()
    {
        using var dir = new TempFolder();
        string path = dir.File(RemoteConfigFile.FileName);
        Write(path, "{\"settings\": {\"n\": \"five\"}}", T0);
        var file = new RemoteConfigFile(path);
        Log.Recent.Clear();
        file.GetInt("n", 1);
        file.GetInt("n", 1);
        Assert.Single(Log.Recent, l => l.message.Contains("\"n\""));

        Write(path, "{\"settings\": {\"n\": \"six\"}}", T0.AddSeconds(1));
        file.Refresh();
        file.GetInt("n", 1);
        Assert.Equal(2, Log.Recent.Count(l => l.message.Contains("\"n\"")));
    }
}
