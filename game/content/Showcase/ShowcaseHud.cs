using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Content.Sounds;

namespace Jailbird.Game.Content.Showcase;

/// <summary>
/// The showcase's interface and sound: the way back to the start menu, a mission card with a boarding bar, a countdown that turns red
/// in its last 15 s, a pause button, the climb and yaw buttons, the island's ambience and the rotor.
/// </summary>
internal static class ShowcaseHud
{
    public static void Build(GameRuntime runtime)
    {
        // Escape leaves for the start menu; while paused, the pause panel covers this button and Escape resumes.
        Menus.BackToMenuButton.Create(runtime);
        InterfaceTheme theme = GameTheme.Values;
        Canvas canvas = InterfaceKit.Canvas("Showcase HUD", sortOrder: 10);
        Transform root = canvas.Transform;

        Button pause = InterfaceKit.Button(root, "Pause", "❚❚", RectLayout.At(Anchors.TopLeft, new Vector2(20f, 104f), new Vector2(64f, 64f)), ButtonStyle.Secondary);
        pause.Hotkey = Key.P;
        Image card = InterfaceKit.Panel(root, "Mission", RectLayout.At(Anchors.TopLeft, new Vector2(96f, 104f), new Vector2(340f, 104f)));
        InterfaceKit.Label(card.Transform, "Level", "SHOWCASE  ·  ISLAND PRISON", RectLayout.Stretch(18f, 10f, 18f, 66f),
            theme.SmallSize, TextAlign.Left, FontWeight.Bold, theme.Accent);
        Label objective = InterfaceKit.Label(card.Transform, "Objective", "", RectLayout.Stretch(18f, 38f, 18f, 36f),
            theme.BodySize, TextAlign.Left);
        Image boarding = InterfaceKit.ProgressBar(card.Transform, "Boarding", RectLayout.Stretch(18f, 78f, 18f, 12f));

        Image timerPill = InterfaceKit.Panel(root, "Timer", RectLayout.At(Anchors.Top, new Vector2(0f, 18f), new Vector2(170f, 60f)));
        timerPill.CornerRadius = 30f;
        Label timer = InterfaceKit.Label(timerPill.Transform, "Text", "", RectLayout.Fill(), 36f, TextAlign.Center, FontWeight.Bold);

        Vector2 size = new(92f, 92f);
        InterfaceKit.HoldButton(root, "Climb", "▲", RectLayout.At(Anchors.BottomRight, new Vector2(-140f, -150f), size), "Move", 1f);
        InterfaceKit.HoldButton(root, "Descend", "▼", RectLayout.At(Anchors.BottomRight, new Vector2(-140f, -40f), size), "Move", -1f);
        InterfaceKit.HoldButton(root, "Yaw Left", "◀", RectLayout.At(Anchors.BottomRight, new Vector2(-246f, -95f), size), "Rotate", -1f);
        InterfaceKit.HoldButton(root, "Yaw Right", "▶", RectLayout.At(Anchors.BottomRight, new Vector2(-34f, -95f), size), "Rotate", 1f);

        var sounds = new SceneObject("All Audio Sources");
        new SceneObject("Ambience", sounds.Transform).AddComponent(new AudioSource { Clip = SoundLibrary.Ambience, Loop = true, Volume = 0.45f, Class = SoundClass.Music });

        Image paused = InterfaceKit.Dialog(root, "Paused", "Paused", new Vector2(420f, 220f));
        Button resume = InterfaceKit.Button(paused.Transform, "Resume", "Resume", RectLayout.At(Anchors.Bottom, new Vector2(0f, -28f), new Vector2(220f, theme.ButtonHeight)));
        resume.Hotkey = Key.Escape;
        SceneObject pausedRoot = paused.Object.Transform.Parent!.Object;
        pausedRoot.SetActive(false);

        var driver = canvas.Object.AddComponent(new ShowcaseHudDriver
        {
            Objective = objective, Boarding = boarding, Timer = timer, PausedPanel = pausedRoot, Calm = theme.Text, Warning = theme.Danger,
        });
        pause.OnClick.AddListener(() => driver.SetPaused(true));
        resume.OnClick.AddListener(() => driver.SetPaused(false));
    }
}

/// <summary>
/// Keeps the showcase HUD moving (the countdown and the boarding bar run and start again) and pauses
/// the island: time and sound stop behind the pause panel.
/// </summary>
internal sealed class ShowcaseHudDriver : Component
{
    private const float Countdown = 20f;
    private const float BoardingSeconds = 6f;

    public Label? Objective;
    public Image? Boarding;
    public SceneObject? PausedPanel;
    public Label? Timer;
    public Color Calm = Color.White;
    public Color Warning = Color.Red;

    private float _clock;

    protected override void OnStart()
    {
        Runtime.Fader.FadeIn(0f).FadeOut(1f);
        // The parked helicopter idles: its rotor loop plays a little below full pitch.
        Runtime.Find("Helicopter")?.AddComponent(new AudioSource { Clip = SoundLibrary.RotorTurbine, Loop = true, Volume = 0.6f, Pitch = 0.9f });
    }

    public void SetPaused(bool paused)
    {
        Time.TimeScale = paused ? 0f : 1f;
        Runtime.Audio.Paused = paused;
        PausedPanel?.SetActive(paused);
    }

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        float boarded = _clock % BoardingSeconds / BoardingSeconds;
        Boarding!.FillAmount = boarded;
        Objective!.Text = $"Prisoners boarding  {(int)(boarded * 6)} / 6";
        float left = Countdown - _clock % Countdown;
        int whole = (int)left;
        Timer!.Text = string.Format("{0:00}:{1:00}", whole / 60, whole % 60);
        Timer.Color = left <= 15f ? Warning : Calm;
    }
}
