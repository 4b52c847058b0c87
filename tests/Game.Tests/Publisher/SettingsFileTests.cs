/*
 * Tests SettingsFile.LoadOrCreate on real files in a temporary folder. A missing file is written
 * out with the defaults, a partial one is completed from them, a broken one stays as it is while
 * the defaults apply, and one length out of range falls back alone. Most tests write a file, load
 * it and check both the settings and the log. xUnit creates a new instance for each case, so
 * folder and log are not shared between cases.
 */
using System.Text.Json;
using Jailbird.Engine.Services;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Publisher;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => Path.Combine(_folder.Path, SettingsFile.FileName);

    [Fact]
    public void AMissingFileGetsTheDefaultsWrittenOutForEditing()
    {
        GameSettings settings = SettingsFile.LoadOrCreate(SettingsPath, _log);
        Assert.Equal(new GameSettings().StoreLinks.Morvid, settings.StoreLinks.Morvid);
        Assert.True(File.Exists(SettingsPath));

        // The replacement needs the exact spacing the writer uses. If that changed, Replace would
        // find nothing, HouseAds would stay true and the last assertion would fail.
        string edited = File.ReadAllText(SettingsPath).Replace("\"HouseAds\": true", "\"HouseAds\": false", StringComparison.Ordinal);
        File.WriteAllText(SettingsPath, edited);
        Assert.False(SettingsFile.LoadOrCreate(SettingsPath, _log).DesktopHost.HouseAds);
    }

    [Fact]
    public void APartialFileWithCommentsKeepsTheDefaultsForWhatItLeavesOut()
    {
        // The // comment and the trailing commas are not strict JSON, so the reader has to allow
        // both.
        File.WriteAllText(SettingsPath, """
            {
              // the player's own mail domain
              "MailDomainSuffix": "@mail.example",
              "DesktopHost": { "VideoSeconds": 2.5, },
            }
            """);
        GameSettings settings = SettingsFile.LoadOrCreate(SettingsPath, _log);
        Assert.Equal("@mail.example", settings.MailDomainSuffix);
        Assert.Equal(2.5f, settings.DesktopHost.VideoSeconds);
        Assert.Equal(new GameSettings().DesktopHost.CardSeconds, settings.DesktopHost.CardSeconds);
        Assert.Equal(new GameSettings().StoreLinks.Tavrin, settings.StoreLinks.Tavrin);
        Assert.DoesNotContain(_log.Recent, l => l.StartsWith("Settings file", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a text cut short, a bare null, an unknown name, a null section, a null value
    /// inside a section and a value of the wrong type. The second argument is what the log line
    /// must mention.
    /// </summary>
    [Theory]
    [InlineData("{ \"MailDomainSuffix\": ", "")]
    [InlineData("null", "holds no settings")]
    [InlineData("{ \"HouseAd\": false }", "HouseAd")]
    [InlineData("{ \"StoreLinks\": null }", "section is null")]
    [InlineData("{ \"StoreLinks\": { \"Morvid\": null } }", "value is null")]
    [InlineData("{ \"DesktopHost\": { \"VideoSeconds\": \"five\" } }", "VideoSeconds")]
    public void ABrokenFileIsNamedInTheLogLeftAloneAndTheDefaultsApply(string contents, string problem)
    {
        File.WriteAllText(SettingsPath, contents);

        GameSettings settings = SettingsFile.LoadOrCreate(SettingsPath, _log);

        // Comparing the serialised texts covers every property JSON writes, so no part of a broken
        // file may slip into the result.
        Assert.Equal(JsonSerializer.Serialize(new GameSettings()), JsonSerializer.Serialize(settings));
        Assert.Equal(contents, File.ReadAllText(SettingsPath));
        string line = Assert.Single(_log.Recent);
        Assert.Contains(SettingsPath, line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Zero, a negative number, infinity and 601 are all refused, so the upper limit lies below
    /// 601. The valid VideoSeconds and suffix beside them must survive.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("1e39")]  // reads as infinity
    [InlineData("601")]
    public void ALengthOutOfRangeFallsBackToItsDefaultWithOneLineNamingIt(string seconds)
    {
        File.WriteAllText(SettingsPath, $"{{ \"DesktopHost\": {{ \"CardSeconds\": {seconds}, \"VideoSeconds\": 2.5 }}, \"MailDomainSuffix\": \"@mail.example\" }}");

        GameSettings settings = SettingsFile.LoadOrCreate(SettingsPath, _log);

        Assert.Equal(new DesktopHostSettings().CardSeconds, settings.DesktopHost.CardSeconds);
        Assert.Equal(2.5f, settings.DesktopHost.VideoSeconds);
        Assert.Equal("@mail.example", settings.MailDomainSuffix);
        string line = Assert.Single(_log.Recent);
        Assert.Contains("'DesktopHost.CardSeconds'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AByteOrderMarkIsAcceptedAndSpecialFilesAreNotRead()
    {
        // The mark is written as raw bytes because File.WriteAllText adds none by default.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. "{ \"MailDomainSuffix\": \"@bom.example\" }"u8]);
        Assert.Equal("@bom.example", SettingsFile.LoadOrCreate(SettingsPath, _log).MailDomainSuffix);
        Assert.Empty(_log.Recent);

        File.Delete(SettingsPath);
        // The device never reaches an end, so reading it whole would not finish. The test needs a
        // system that has it.
        File.CreateSymbolicLink(SettingsPath, "/dev/zero");
        GameSettings settings = SettingsFile.LoadOrCreate(SettingsPath, _log);
        Assert.Equal(new GameSettings().MailDomainSuffix, settings.MailDomainSuffix);
        Assert.Contains("not a regular file", Assert.Single(_log.Recent), StringComparison.Ordinal);
        // The link must still be there, not replaced by a file of defaults.
        Assert.Equal("/dev/zero", new FileInfo(SettingsPath).LinkTarget);
    }
}
