/*
 * Covers how DataFolder picks its root and places files in it. ResolveRoot takes the variable
 * lookup as a function and the platform folder as a string, so the tests steer the choice without
 * touching the real environment.
 */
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
    public void TheOverrideWinsWhenSetElseThePlatformFolder(string? overridden, string? expectedUnderPlatform)
    {
        string root = DataFolder.ResolveRoot(name => name == DataFolder.OverrideVariable ? overridden : null, Platform);
        // A null expectation means the override comes back unchanged, as with /srv/ci/data.
        // Otherwise the name is joined to Platform, so a blank override counts as unset.
        Assert.Equal(expectedUnderPlatform is null ? overridden : Path.Combine(Platform, expectedUnderPlatform), root);
    }

    [Fact]
    public void WithoutAPlatformFolderOrOverrideTheMessageNamesTheVariable()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.ResolveRoot(_ => null, ""));
        Assert.Contains(DataFolder.OverrideVariable, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FilesSitDirectlyInTheFolderWhichIsMadeOnDemand()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(Path.Combine(temp.Path, "data"));
        string file = folder.PathOf("store.json");
        Assert.Equal(Path.Combine(temp.Path, "data", "store.json"), file);
        Assert.True(Directory.Exists(folder.Root));
    }
}
