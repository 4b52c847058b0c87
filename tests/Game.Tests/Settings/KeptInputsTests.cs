/*
 * Checks that the keys and pad buttons which on-screen buttons answer during a level are reserved,
 * so that no play control can be bound to them. The test starts a level, finds each object in the
 * list by name, walks through its buttons and asks KeptInputs.UseOf about every hotkey; null would
 * mean that the input is free.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Settings;

public class KeptInputsTests
{
    /// <summary>What answers a key while a level plays without the player opening a panel first.</summary>
    private static readonly string[] AnswersInPlay = ["Pause Button", "Level Complete Panel", "Final Complete Panel", "Level Failed Panel", "Break Panel"];

    [Fact]
    public void EveryKeyAndButtonTheGameAnswersInPlayIsKeptFromThePlayControls()
    {
        GameplayRun run = GameplayRun.Start(3);
        // UseOf is asked about a control together with a key, so one driving control is tried
        // beside the first of the list.
        ControlAction climb = ControlAction.All.First(), accelerate = ControlAction.All.First(a => a.Group == ControlGroup.Driving);
        foreach (string name in AnswersInPlay)
        {
            SceneObject answering = Assert.Single(run.Named(name));
            // Panels that are still closed have to be searched too, or their hotkeys would go
            // unchecked.
            foreach (Button button in answering.GetComponentsInChildren<Button>(includeInactive: true))
            {
                foreach (var key in new[] { button.Hotkey, button.SecondHotkey }.Where(k => k != Key.None))
                {
                    Assert.True(KeptInputs.UseOf(climb, key) is not null, $"{name}: {button.Name} answers {key}");
                    Assert.True(KeptInputs.UseOf(accelerate, key) is not null, $"{name}: {button.Name} answers {key}");
                }
                if (button.PadHotkey is { } pad)
                    Assert.True(KeptInputs.UseOf(climb, pad) is not null, $"{name}: {button.Name} answers {pad}");
            }
        }
    }
}
