/*
 * Lays out the whole catalogue as one centred two-column grid of buttons, without pages or any
 * check of which levels are open. Build sizes the grid from the level count, places each button by
 * its level number, and sends a click to Play, which records the level and starts the gameplay
 * scene.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Menus;

/// <summary>Every mission on one board, each with the vehicle it is played in.</summary>
public sealed class MissionListScene : ISceneContent
{
    private const int Columns = 2;
    private static readonly Vector2 CardSize = new(440f, 62f);
    private static readonly Vector2 Gap = new(24f, 22f);

    public string Name => "LevelSelection";

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        InterfaceTheme theme = GameTheme.Values;
        Transform root = InterfaceKit.Canvas("Mission List").Transform;
        root.Object.AddComponent<FocusScope>();
        InterfaceKit.Box(root, "Background", RectLayout.Fill(), theme.Header);
        InterfaceKit.Label(root, "Heading", "Choose a mission", RectLayout.At(Anchors.Top, new Vector2(0f, 40f), new Vector2(900f, 70f)),
            theme.TitleSize, TextAlign.Center, FontWeight.Bold, theme.Text, theme);

        // Rounds up so that an odd last mission gets a row: 9 levels give (9 + 1) / 2 = 5 rows.
        int rows = (LevelCatalog.Count + Columns - 1) / Columns;
        float width = Columns * CardSize.X + (Columns - 1) * Gap.X;
        float height = rows * CardSize.Y + (rows - 1) * Gap.Y;
        foreach (LevelLayout level in LevelCatalog.Levels)
        {
            int index = level.Number - 1;
            // Levels fill row by row, odd numbers on the left at x = -232, even ones on the right
            // at 232. With 5 rows the height is 398, so the first row sits at -199 + 31 - 10 =
            // -178 and the next 84 lower.
            var position = new Vector2(
                -width / 2f + CardSize.X / 2f + index % Columns * (CardSize.X + Gap.X),
                -height / 2f + CardSize.Y / 2f + index / Columns * (CardSize.Y + Gap.Y) - 10f);
            string caption = $"{level.Number} · {level.Title} · {level.PlayedKit.Name}";
            InterfaceKit.Button(root, $"Level {level.Number}", caption, RectLayout.At(Anchors.Center, position, CardSize),
                ButtonStyle.Secondary, () => Play(runtime, level.Number), theme);
        }

        var back = RectLayout.At(Anchors.Bottom, new Vector2(0f, -46f), new Vector2(240f, theme.ButtonHeight));
        Button backButton = InterfaceKit.Button(root, "Back", "Back", back, ButtonStyle.Primary,
            () => runtime.Scenes.Load(GameScenes.MainMenu), theme);
        InterfaceKit.Hotkey(backButton, Key.Escape, 240f, theme);
        yield return 1f;
    }

    private static void Play(GameRuntime runtime, int level)
    {
        // The load call names only a scene, so the chosen level travels through the shared
        // GameManager and is set before loading starts.
        GameManager.Instance.CurrentLevel = level;
        runtime.Scenes.LoadAsync(GameScenes.Gameplay);
    }
}
