using Zorbel.Engine.Storage;
using Zorbel.Tests.Engine.Storage;

namespace Zorbel.Tests.Shared;

public sealed class SettingsTests : IDisposable
{
    private readonly SettingsStore previous = Settings.Store;

    public void Dispose() => Settings.Store = previous;

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    // any non-zero int is true
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    public void Bools_read_from_ints(int? stored, bool defaultValue, bool expected)
    {
        Settings.UseMemory();
        if (stored is int i) Settings.SetInt("HapticActive", i);
        Assert.Equal(expected, SettingsStoreUtils.GetBool("HapticActive", defaultValue));
    }

    [Fact]
    public void Bools_are_stored_as_one_and_zero_and_a_key_of_another_type_gives_the_default()
    {
        Settings.UseMemory();
        SettingsStoreUtils.SetBool("HapticActive", true);
        Assert.Equal(SettingKind.Int, Settings.Store.KindOf("HapticActive"));
        Assert.Equal(1, Settings.GetInt("HapticActive"));
        SettingsStoreUtils.SetBool("HapticActive", false);
        Assert.Equal(0, Settings.GetInt("HapticActive", 5));

        Settings.SetString("HapticActive", "yes");
        Assert.True(SettingsStoreUtils.GetBool("HapticActive", true));
        Assert.False(SettingsStoreUtils.GetBool("HapticActive", false));
    }

    [Fact]
    public void The_data_folder_store_is_the_shared_one_and_survives_a_reopen()
    {
        using var dir = new TempFolder();
        string? previousOverride = DataFolder.Override;
        try
        {
            DataFolder.Override = dir.Path;
            var store = Settings.UseDataFolder();
            Assert.Same(store, SettingsStore.Current);
            Assert.Equal(dir.File(SettingsKeys.FileName), store.FilePath);

            Settings.SetInt("coins", 1200);
            Settings.SetFloat("volume", 0.5f);
            Settings.SetString("pseudo", "Zed");
            Settings.SetInt("gone", 1);
            Settings.DeleteKey("gone");
            Assert.True(Settings.Save());

            Settings.UseMemory();
            Assert.False(Settings.HasKey("coins"));
            Settings.UseDataFolder();
            Assert.Equal(1200, Settings.GetInt("coins"));
            Assert.Equal(0.5f, Settings.GetFloat("volume"));
            Assert.Equal("Zed", Settings.GetString("pseudo"));
            Assert.False(Settings.HasKey("gone"));
        }
        finally
        {
            DataFolder.Override = previousOverride;
        }
    }
}
