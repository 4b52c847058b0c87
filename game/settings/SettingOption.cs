using System.Globalization;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;

namespace Jailbird.Game.Settings;

/// <summary>
/// One line of the settings screen: a name, the value as shown, and a step (+1 onwards, -1 back) that
/// changes it. A choice steps round its values; a level moves by a tenth within its range.
/// </summary>
public sealed record SettingOption(string Label, Func<GameRuntime, string> Value, Action<GameRuntime, int> Step, bool IsLevel)
{
    /// <summary>Said on the status line after a change, when the change needs a word.</summary>
    public string? Note { get; init; }

    /// <summary>The general settings in the screen's order, changing <see cref="PlayerSettings.Current"/>.</summary>
    public static IReadOnlyList<SettingOption> General { get; } =
    [
        Level("Master volume", () => PlayerSettings.Current.MasterVolume, v => PlayerSettings.Current.MasterVolume = v, 0f, 1f),
        Level("Music & ambience", () => PlayerSettings.Current.MusicVolume, v => PlayerSettings.Current.MusicVolume = v, 0f, 1f),
        Level("Effects", () => PlayerSettings.Current.EffectsVolume, v => PlayerSettings.Current.EffectsVolume = v, 0f, 1f),
        Toggle("Full screen", () => PlayerSettings.Current.FullScreen, v => PlayerSettings.Current.FullScreen = v),
        WindowSize(),
        Toggle("Anti-aliasing", () => PlayerSettings.Current.AntiAliasing, v => PlayerSettings.Current.AntiAliasing = v) with
        {
            Note = "Edges change now; the full saving in frame time comes with the next start.",
        },
        new("Touch controls", _ => PlayerSettings.Current.TouchControls.ToString(), (_, step) =>
        {
            TouchControlsMode[] modes = Enum.GetValues<TouchControlsMode>();
            PlayerSettings.Current.TouchControls = modes[Wrap(Array.IndexOf(modes, PlayerSettings.Current.TouchControls) + step, modes.Length)];
        }, IsLevel: false),
        Toggle("Invert tilt", () => PlayerSettings.Current.InvertTilt, v => PlayerSettings.Current.InvertTilt = v),
        Level("Camera distance", () => PlayerSettings.Current.CameraDistance, v => PlayerSettings.Current.CameraDistance = v,
            PlayerSettings.MinCameraDistance, PlayerSettings.MaxCameraDistance),
        Toggle("House ads", () => PlayerSettings.Current.HouseAds, v => PlayerSettings.Current.HouseAds = v),
        Toggle("Play-time breaks", () => PlayerSettings.Current.PlayTimeBreaks, v => PlayerSettings.Current.PlayTimeBreaks = v),
    ];

    private static SettingOption Toggle(string label, Func<bool> read, Action<bool> write) =>
        new(label, _ => read() ? "On" : "Off", (_, _) => write(!read()), IsLevel: false);

    private static SettingOption Level(string label, Func<float> read, Action<float> write, float min, float max) =>
        new(label, _ => (read() * 100f).ToString("0", CultureInfo.InvariantCulture) + "%",
            (_, step) => write(Math.Clamp(MathF.Round((read() + step * 0.1f) * 10f) / 10f, min, max)), IsLevel: true);

    /// <summary>The window sizes that fit the monitor; stepping one leaves full screen and resizes at once.</summary>
    private static SettingOption WindowSize() => new("Window size", runtime => runtime.App.Display.WindowSize.ToString(), (runtime, step) =>
    {
        IDisplay display = runtime.App.Display;
        IReadOnlyList<PixelSize> sizes = WindowFit.Choices(display.MonitorSize);
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i].Width <= display.WindowSize.Width)
                at = i;
        PixelSize next = sizes[Wrap(at + step, sizes.Count)];
        display.SetWindowSize(next);
        PlayerSettings.Current.FullScreen = false;
        PlayerSettings.Current.Window = new WindowPlacement { Width = next.Width, Height = next.Height };
    }, IsLevel: false);

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
