using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class DataFolderTests
{
    private static readonly string Platform = Path.Combine(Path.GetTempPath(), "appdata");

    [Theory]
    [InlineData(null, "JailbirdAirlift")]
    [InlineData("", "JailbirdAirlift")]
    [InlineData("   ", "JailbirdAirlift")]
    [InlineData("/srv/ci/data", null)]
    public void The_override_wins_when_set_else_the_platform_folder(string? overridden, string? expectedUnderPlatform)
    {
        string root = DataFolder.ResolveRoot(name => name == DataFolder.OverrideVariable ? overridden : null, Platform);
        Assert.Equal(expectedUnderPlatform is null ? overridden : Path.Combine(Platform, expectedUnderPlatform), root);
    }

    [Fact]
    public void Without_a_platform_folder_or_override_the_message_names_the_variable()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.ResolveRoot(_ => null, ""));
        Assert.Contains(DataFolder.OverrideVariable, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Files_sit_directly_in_the_folder_which_is_made_on_demand()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(Path.Combine(temp.Path, "data"));
        string file = folder.PathOf("store.json");
        Assert.Equal(Path.Combine(temp.Path, "data", "store.json"), file);
        Assert.True(Directory.Exists(folder.Root));
    }
}
