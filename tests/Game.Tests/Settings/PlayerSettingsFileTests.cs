/*
 * Tests how the player's choices are saved and loaded, on real files in a temporary folder. The
 * first class is mainly about PlayerSettingsFile: a full round trip, defaults without a file, bad
 * values repaired one by one, unreadable files set aside, and failures that go to the log.
 * PlayerSettingsStore sits above it: it loads the file into the static PlayerSettings.Current,
 * applies it to a runtime and saves it again. Because Current outlives a test, whoever changes it
 * must put a fresh instance back.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Services;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Settings;

public sealed class PlayerSettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(PlayerSettingsFile.FileName);

    [Fact]
    public void EveryChoiceSurvivesASaveAndALoad()
    {
        // Values such as HouseAds on and PlayTimeBreaks off are the opposite of the defaults, so a
        // choice lost on the way would be noticed. The negative X is valid: a window can stand on
        // a screen to the left of the main one.
        var saved = new PlayerSettings
        {
            MasterVolume = 0.3f, MusicVolume = 0f, EffectsVolume = 0.65f, FullScreen = true,
            Window = new WindowPlacement { Width = 1600, Height = 900, X = -1200, Y = 40 },
            AntiAliasing = false, TouchControls = TouchControlsMode.Hidden, InvertTilt = true, CameraDistance = 1.4f,
            HouseAds = true, PlayTimeBreaks = false,
            Controls = [new BindingChoice { Axis = "Move", PositiveKeys = [Key.I], NegativeButtons = [GamepadButton.West] }],
        };
        Assert.True(PlayerSettingsFile.Save(FilePath, saved, _log));
        PlayerSettings read = PlayerSettingsFile.Load(FilePath, _log);

        Assert.Equal((0.3f, 0f, 0.65f, true, false), (read.MasterVolume, read.MusicVolume, read.EffectsVolume, read.FullScreen, read.AntiAliasing));
        // The casts to int? give both tuples the same type, as Assert.Equal needs.
        Assert.Equal((1600, 900, (int?)-1200, (int?)40), (read.Window.Width, read.Window.Height, read.Window.X, read.Window.Y));
        Assert.Equal((TouchControlsMode.Hidden, true, 1.4f, true, false), (read.TouchControls, read.InvertTilt, read.CameraDistance, read.HouseAds, read.PlayTimeBreaks));
        BindingChoice move = Assert.Single(read.Controls);
        Assert.Equal("Move", move.Axis);
        Assert.Equal([Key.I], move.PositiveKeys);
        Assert.Equal([GamepadButton.West], move.NegativeButtons);
    }

    [Fact]
    public void NoFileGivesTheDefaultsWithHouseAdsOff()
    {
        PlayerSettings read = PlayerSettingsFile.Load(FilePath, _log);
        Assert.Equal((1f, false, TouchControlsMode.Automatic, 1f, true), (read.MasterVolume, read.HouseAds, read.TouchControls, read.CameraDistance, read.PlayTimeBreaks));
        Assert.False(read.Window.HasSize);
    }

    /// <summary>
    /// Each row holds a file, a reader for one value and what it must give. Finite numbers go to
    /// the nearest limit (a distance of 99 becomes the maximum), while NaN and -Infinity come back
    /// as 1. Unknown modes become Automatic. Window size and position are judged apart: 20 by 10
    /// loses its size but keeps X = 5, and an X of 99999999 is dropped while the size stays. In a
    /// key list unknown names, repeats and None are left out, and a choice without an axis goes
    /// entirely.
    /// </summary>
    public static TheoryData<string, Func<PlayerSettings, object?>, object?> BadValues => new()
    {
        { """{ "MasterVolume": 7 }""", s => s.MasterVolume, 1f },
        { """{ "MusicVolume": -2 }""", s => s.MusicVolume, 0f },
        { """{ "EffectsVolume": "NaN" }""", s => s.EffectsVolume, 1f },
        { """{ "CameraDistance": 99 }""", s => s.CameraDistance, PlayerSettings.MaxCameraDistance },
        { """{ "CameraDistance": "-Infinity" }""", s => s.CameraDistance, 1f },
        { """{ "TouchControls": "Sideways" }""", s => s.TouchControls, TouchControlsMode.Automatic },
        { """{ "TouchControls": 12 }""", s => s.TouchControls, TouchControlsMode.Automatic },
        { """{ "Window": { "Width": 20, "Height": 10, "X": 5, "Y": 6 } }""", s => (s.Window.Width, s.Window.X), (0, (int?)5) },
        { """{ "Window": { "Width": 1280, "Height": 720, "X": 99999999, "Y": 0 } }""", s => (s.Window.Width, s.Window.X), (1280, (int?)null) },
        { """{ "Window": null }""", s => s.Window.HasSize, false },
        { """{ "Controls": null }""", s => s.Controls.Count, 0 },
        { """{ "Controls": [ { "Axis": "Move", "PositiveKeys": ["W", "Banana", "W", "None"] } ] }""", s => string.Join(",", s.Controls[0].PositiveKeys), "W" },
        { """{ "Controls": [ { "Axis": null } ] }""", s => s.Controls.Count, 0 },
        { """{ "Unknown": 1, "InvertTilt": true, }""", s => s.InvertTilt, true },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void BadValuesComeBackInRangeAndTheRestIsKept(string json, Func<PlayerSettings, object?> read, object? expected)
    {
        File.WriteAllText(FilePath, json);
        Assert.Equal(expected, read(PlayerSettingsFile.Load(FilePath, _log)));
    }

    /// <summary>
    /// Unlike the bad single values above, these spoil the whole file: even an array where a number
    /// belongs means that nothing is taken from it.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "MasterVolume": [1, 2] }""")]
    [InlineData("")]
    public void AnUnreadableFileIsSetAsideAndTheDefaultsApply(string json)
    {
        File.WriteAllText(FilePath, json);
        PlayerSettings read = PlayerSettingsFile.Load(FilePath, _log);
        Assert.Equal(new PlayerSettings().MusicVolume, read.MusicVolume);
        Assert.False(File.Exists(FilePath));
        // The wildcard stands for the part of the name that differs from one damaged file to the
        // next.
        Assert.Single(Directory.GetFiles(_folder.Path, "player-settings.damaged-*.json"));
        Assert.Contains(_log.Recent, line => line.Contains("could not be read", StringComparison.Ordinal));

        // Damaged again within the same second: the file set aside first is kept beside the second.
        File.WriteAllText(FilePath, json);
        PlayerSettingsFile.Load(FilePath, _log);
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "player-settings.damaged-*.json").Length);
    }

    [Fact]
    public void AByteOrderMarkIsAcceptedAndALinkToADeviceIsNotRead()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. """{ "MusicVolume": 0.25 }"""u8]);
        Assert.Equal(0.25f, PlayerSettingsFile.Load(FilePath, _log).MusicVolume);

        File.Delete(FilePath);
        // The device has no end, so the loader must notice the link before it starts reading.
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        Assert.Equal(new PlayerSettings().MusicVolume, PlayerSettingsFile.Load(FilePath, _log).MusicVolume);
        Assert.Contains(_log.Recent, line => line.Contains("not a regular file", StringComparison.Ordinal));
        // The link stays where it is and is not set aside as a damaged file would be.
        Assert.Equal("/dev/zero", new FileInfo(FilePath).LinkTarget);
    }

    [Fact]
    public void ASecondCopyOfTheGameLeavesThePlayersSettingsAlone()
    {
        // Both runtimes use one folder, as two running copies of the game would. The first to
        // install its services holds the folder; the second may load the settings, but its Save
        // must not write a file.
        var data = new DataFolder(_folder.Path);
        var first = new Engine.Runtime.GameRuntime();
        using IDisposable held = DesktopServices.Install(first, data);
        var second = new Engine.Runtime.GameRuntime();
        using IDisposable notHeld = DesktopServices.Install(second, data);
        PlayerSettingsStore.Load(second, data);
        try
        {
            PlayerSettings.Current.MusicVolume = 0.1f;
            PlayerSettingsStore.Save(second);
            Assert.False(File.Exists(FilePath));

            // The store works on the one static Current, so the settings are loaded again for the
            // first runtime before its save. The file must then hold 0.3, not the 0.1 chosen in
            // the second copy.
            PlayerSettingsStore.Load(first, data);
            PlayerSettings.Current.MusicVolume = 0.3f;
            PlayerSettingsStore.Save(first);
            Assert.Equal(0.3f, PlayerSettingsFile.Load(FilePath, _log).MusicVolume);
        }
        finally
        {
            // Done in a finally block, so that a failed assertion does not leave these volumes to
            // later tests.
            PlayerSettings.Current = new PlayerSettings();
        }
    }

    [Fact]
    public void AFileThatPutsAControlOnTheGamesOwnKeyLoadsWithThatControlOnItsDefaultAndSaysSo()
    {
        // P is a key the game itself answers, so Climb returns to its default W and the log names
        // the clash once. The volume and the Z chosen for Rotate come from the same file and must
        // be kept.
        File.WriteAllText(FilePath, """
            { "MusicVolume": 0.5, "Controls": [ { "Axis": "Move", "NegativeKeys": ["S", "LeftShift"], "PositiveKeys": ["P", "Space"] },
                                                { "Axis": "Rotate", "NegativeKeys": ["Z"], "PositiveKeys": ["D", "E"] } ] }
            """);
        PlayerSettings read = PlayerSettingsFile.Load(FilePath, _log);
        Assert.Equal(0.5f, read.MusicVolume);
        Assert.Equal([Key.W, Key.Space], read.Controls.Single(c => c.Axis == "Move").PositiveKeys);
        Assert.Equal([Key.Z], read.Controls.Single(c => c.Axis == "Rotate").NegativeKeys);
        Assert.Single(_log.Recent, line => line.Contains("Climb on P", StringComparison.Ordinal));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsReportedNotThrown()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should go
        // Save tells its caller through the return value and the player through the log, so code
        // that saves needs no exception handling for this case.
        Assert.False(PlayerSettingsFile.Save(FilePath, new PlayerSettings(), _log));
        Assert.Contains(_log.Recent, line => line.Contains("could not be saved", StringComparison.Ordinal));
    }
}

public sealed class PlayerSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Reset here and not at the end of the test, so that it also happens when an assertion
        // fails.
        PlayerSettings.Current = new PlayerSettings();
        _folder.Dispose();
    }

    [Fact]
    public void SavedChoicesAreInForceFromTheStart()
    {
        File.WriteAllText(_folder.File(PlayerSettingsFile.FileName),
            """{ "MasterVolume": 0.5, "FullScreen": true, "Controls": [ { "Axis": "Move", "PositiveKeys": ["U"] } ] }""");
        var runtime = new Jailbird.Engine.Runtime.GameRuntime();
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        // Load does more than fill Current: it also passes the choices on to the runtime's audio,
        // display and input bindings, which are checked below.
        PlayerSettingsStore.Load(runtime, new DataFolder(_folder.Path));
        script.Hold(Key.U);
        // The axis is read after a frame has run with U held; it gives 1 only if the binding from
        // the file is in force.
        runtime.Frame(1f / 30f);
        Assert.Equal((0.5f, true, 1f), (runtime.Audio.MasterVolume, runtime.App.Display.FullScreen, runtime.Input.GetAxis("Move")));

        PlayerSettings.Current.MusicVolume = 0.25f;
        // No desktop services are installed on this runtime, and Save still writes to the folder
        // that was given to Load.
        PlayerSettingsStore.Save(runtime);
        Assert.Equal(0.25f, PlayerSettingsFile.Load(_folder.File(PlayerSettingsFile.FileName), runtime.Log).MusicVolume);
    }
}
