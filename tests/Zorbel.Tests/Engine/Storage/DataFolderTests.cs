using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Engine.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/games/z", "/xdg", "/home/u", "/local", true, "/games/z")]
    [InlineData(null, "/xdg", "/home/u", "/local", true, "/xdg/Zorbel")]
    [InlineData(null, "relative/xdg", "/home/u", "/local", true, "/home/u/.local/share/Zorbel")]
    [InlineData(null, "", "/home/u", "/local", true, "/home/u/.local/share/Zorbel")]
    [InlineData(null, "/xdg", "/home/u", "/local", false, "/local/Zorbel")]
    public void Resolves_override_then_xdg_then_home_then_platform(
        string? overrideDir, string? xdg, string? home, string? local, bool linux, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // the table uses Unix paths
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, xdg, home, local, linux));
    }

    [Fact]
    public void Override_folder_is_created_on_demand_and_combine_stays_inside_it()
    {
        using var dir = new TempFolder();
        string wanted = Path.Combine(dir.Path, "data");
        string? previous = DataFolder.Override;
        try
        {
            DataFolder.Override = wanted;
            Assert.Equal(wanted, DataFolder.Path);
            Assert.True(Directory.Exists(wanted));
            // The game names its file "/playerInventory.dat"; a rooted name must not escape the folder.
            Assert.Equal(Path.Combine(wanted, "playerInventory.dat"), DataFolder.Combine(InventoryNames.FileName));
            Assert.Equal(Path.Combine(wanted, "settings.json"), DataFolder.Combine(SettingsKeys.FileName));
        }
        finally
        {
            DataFolder.Override = previous;
        }
    }
}
