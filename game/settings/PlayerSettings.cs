using Jailbird.Engine.Input;

namespace Jailbird.Game.Settings;

/// <summary>When the on-screen flight and driving controls show.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden until the pointer is pressed on the play screen, then shown for the rest of the run.</summary>
    Automatic,
    Shown,
    Hidden,
}

/// <summary>
/// The player's own choices from the settings screen, kept in <see cref="PlayerSettingsFile.FileName"/>
/// in the data folder. Every value has a default and a range; <see cref="Mended"/> brings stray values back.
/// </summary>
public sealed class PlayerSettings
{
    public const float MinCameraDistance = 0.6f;
    public const float MaxCameraDistance = 1.6f;

    /// <summary>The choices of this run: the defaults until start-up loads the player's file.</summary>
    public static PlayerSettings Current { get; set; } = new();

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Music and ambience: the wind, the background loops.</summary>
    public float MusicVolume { get; set; } = 0.8f;

    /// <summary>Engines, weapons, voices, alarms and interface clicks.</summary>
    public float EffectsVolume { get; set; } = 1f;

    public bool FullScreen { get; set; }

    /// <summary>The window's size and position as last left; 0 size means "fit the monitor".</summary>
    public WindowPlacement Window { get; set; } = new();

    /// <summary>Smoothed edges; on weak graphics it can double the frame time.</summary>
    public bool AntiAliasing { get; set; } = true;

    public TouchControlsMode TouchControls { get; set; } = TouchControlsMode.Automatic;

    /// <summary>Pushing forward tilts back and the reverse, for players used to flight sticks.</summary>
    public bool InvertTilt { get; set; }

    /// <summary>How far the chase camera sits, as a share of the vehicle's own distance.</summary>
    public float CameraDistance { get; set; } = 1f;

    /// <summary>Whether ad moments show the house-ad card; the calls still reach the host and are logged.</summary>
    public bool HouseAds { get; set; }

    /// <summary>Whether a long stretch of play is broken by a suggested rest; read by the level timer.</summary>
    public bool PlayTimeBreaks { get; set; } = true;

    /// <summary>The player's remapped controls, axis by axis; axes not listed keep the defaults.</summary>
    public List<BindingChoice> Controls { get; set; } = new();

    /// <summary>A copy with every value inside its range: out-of-range numbers clamped, unreadable ones back at their default.</summary>
    public PlayerSettings Mended()
    {
        var defaults = new PlayerSettings();
        return new PlayerSettings
        {
            MasterVolume = Unit(MasterVolume, defaults.MasterVolume),
            MusicVolume = Unit(MusicVolume, defaults.MusicVolume),
            EffectsVolume = Unit(EffectsVolume, defaults.EffectsVolume),
            FullScreen = FullScreen,
            Window = (Window ?? new WindowPlacement()).Mended(),
            AntiAliasing = AntiAliasing,
            TouchControls = Enum.IsDefined(TouchControls) ? TouchControls : defaults.TouchControls,
            InvertTilt = InvertTilt,
            CameraDistance = float.IsFinite(CameraDistance) ? Math.Clamp(CameraDistance, MinCameraDistance, MaxCameraDistance) : defaults.CameraDistance,
            HouseAds = HouseAds,
            PlayTimeBreaks = PlayTimeBreaks,
            Controls = (Controls ?? []).Where(c => c is { Axis: not null }).Select(c => c.Mended()).ToList(),
        };
    }

    private static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}

/// <summary>Where the window was: its size in pixels (0: fit the monitor) and its top-left corner (null: centred).</summary>
public sealed class WindowPlacement
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    public int Width { get; set; }
    public int Height { get; set; }
    public int? X { get; set; }
    public int? Y { get; set; }

    /// <summary>True when a size was saved; otherwise the window fits the monitor.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool HasSize => Width > 0 && Height > 0;

    public WindowPlacement Mended()
    {
        bool sized = Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide;
        bool placed = X is > -MaxSide and < MaxSide && Y is > -MaxSide and < MaxSide;
        return new WindowPlacement
        {
            Width = sized ? Width : 0,
            Height = sized ? Height : 0,
            X = placed ? X : null,
            Y = placed ? Y : null,
        };
    }
}

/// <summary>One axis as the player bound it: the keys and gamepad buttons of each side.</summary>
public sealed class BindingChoice
{
    public string Axis { get; set; } = "";
    public List<Key> NegativeKeys { get; set; } = new();
    public List<Key> PositiveKeys { get; set; } = new();
    public List<GamepadButton> NegativeButtons { get; set; } = new();
    public List<GamepadButton> PositiveButtons { get; set; } = new();

    /// <summary>The choice that binds the axis as a table row does.</summary>
    public static BindingChoice Of(AxisBinding binding) => new()
    {
        Axis = binding.Axis,
        NegativeKeys = binding.NegativeKeys.ToList(),
        PositiveKeys = binding.PositiveKeys.ToList(),
        NegativeButtons = binding.NegativeButtons.ToList(),
        PositiveButtons = binding.PositiveButtons.ToList(),
    };

    /// <summary>A copy without unknown or repeated keys and buttons (a hand-edited file may hold any number).</summary>
    public BindingChoice Mended() => new()
    {
        Axis = Axis,
        NegativeKeys = Clean(NegativeKeys, k => k != Key.None),
        PositiveKeys = Clean(PositiveKeys, k => k != Key.None),
        NegativeButtons = Clean(NegativeButtons, _ => true),
        PositiveButtons = Clean(PositiveButtons, _ => true),
    };

    private static List<T> Clean<T>(List<T>? items, Func<T, bool> keep) where T : struct, Enum =>
        (items ?? []).Where(i => Enum.IsDefined(i) && keep(i)).Distinct().ToList();
}
