using System.Text;
using Zorbel.Engine;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Engine.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void Typed_values_with_defaults_and_type_replacement()
    {
        var store = new SettingsStore(null);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("diamonds", 1));
        Assert.Equal("", store.GetString("nickname"));
        Assert.False(store.HasKey("coins"));

        store.SetInt("coins", 40);
        Assert.Equal(40, store.GetInt("coins"));
        // An int key read as another type gives the caller's default, not a conversion.
        Assert.Equal(-1f, store.GetFloat("coins", -1f));
        Assert.Equal("none", store.GetString("coins", "none"));

        store.SetString("coins", "many");
        Assert.Equal(SettingKind.String, store.KindOf("coins"));
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal("many", store.GetString("coins"));

        store.DeleteKey("coins");
        Assert.False(store.HasKey("coins"));
        store.SetFloat("a", 1f); store.SetInt("b", 2);
        store.DeleteAll();
        Assert.False(store.HasKey("a") || store.HasKey("b"));
    }

    public static TheoryData<string> OddStrings() => new()
    {
        "",
        "quote \" backslash \\ slash / tab \t nul \0 end",
        "line one\nline two\r\nthree",
        "日本語 Ελληνικά עברית 🐍👍🏽 e\u0301",
        "<script>&amp;</script>",
        "lone high \uD800 and lone low \uDC00 surrogates",
        new string('z', 200_000),
    };

    [Theory]
    [MemberData(nameof(OddStrings))]
    public void Odd_strings_survive_a_save_and_load_as_values_and_keys(string text)
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        var store = new SettingsStore(path);
        store.SetString("value", text);
        store.SetInt(text, 5);
        Assert.True(store.Save());

        var loaded = new SettingsStore(path);
        Assert.Equal(text, loaded.GetString("value"));
        Assert.Equal(5, loaded.GetInt(text));
    }

    [Fact]
    public void Numbers_round_trip_exactly()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -float.MaxValue, -0f, float.NaN,
            float.PositiveInfinity, float.NegativeInfinity, 12.34f];
        var store = new SettingsStore(path);
        for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        Assert.True(store.Save());

        var loaded = new SettingsStore(path);
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], loaded.GetInt("i" + i));
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat("f" + i)));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        var store = new SettingsStore(path);
        Assert.True(store.Save());
        Assert.False(File.Exists(path));

        store.SetInt("coins", 3);
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        byte[] first = File.ReadAllBytes(path);

        store.SetInt("coins", 3); // same value: not a change
        Assert.False(store.IsDirty);
        File.Delete(path);
        Assert.True(store.Save());
        Assert.False(File.Exists(path));

        store.SetInt("coins", 4);
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(first, File.ReadAllBytes(path));
    }

    [Fact]
    public void Damaged_file_loads_from_the_backup_and_the_next_save_restores_it()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        var store = new SettingsStore(path);
        store.SetInt("coins", 1); store.Save();
        store.SetInt("coins", 2); store.Save();
        File.WriteAllText(path, "{\"format\":\"zorbel-settings\",\"version\":1,\"entries\":[{\"key\":\"coi");

        var loaded = new SettingsStore(path);
        Assert.Equal(1, loaded.GetInt("coins"));
        Assert.True(File.Exists(path + ".damaged-1"));
        Assert.True(loaded.IsDirty);
        Assert.True(loaded.Save());
        Assert.Equal(1, new SettingsStore(path).GetInt("coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":\"zorbel-settings\",\"version\":2,\"entries\":[]}")]
    [InlineData("{\"format\":\"zorbel-settings\",\"version\":1,\"entries\":[[[[[[[[[[[[]]]]]]]]]]]]}")]
    public void Both_files_damaged_gives_an_empty_store_keeps_the_file_and_logs(string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        File.WriteAllText(path, content);
        File.WriteAllBytes(AtomicFile.BackupPath(path), [0xFF, 0xFE, 0x00]);

        var store = new SettingsStore(path);
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(path + ".damaged-1"));
        Assert.True(Log.RecentlyContains($"Settings in {path} could not be loaded"));

        // The store works normally from there.
        store.SetInt("a", 9);
        Assert.True(store.Save());
        Assert.Equal(9, new SettingsStore(path).GetInt("a"));
    }

    [Fact]
    public void The_file_is_plain_typed_json()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        var store = new SettingsStore(path);
        store.SetInt("coins", 40); store.SetFloat("bestScorePC", 12.5f); store.SetString("nickname", "Zed");
        store.Save();
        string json = Encoding.UTF8.GetString(File.ReadAllBytes(path));
        Assert.Contains("\"key\": \"coins\",\n      \"int\": 40", json.ReplaceLineEndings("\n"));
        Assert.Contains("\"float\": 12.5", json);
        Assert.Contains("\"string\": \"Zed\"", json);
    }

    [Fact]
    public void Default_current_store_is_memory_only()
    {
        Assert.NotNull(SettingsStore.Current);
        Assert.Null(new SettingsStore(null).FilePath);
    }
}
