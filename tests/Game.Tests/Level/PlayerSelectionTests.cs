/*
 * Checks which vehicle a level starts in. For levels 7 and 8 the full gameplay scene runs, and
 * PlayerSelection must swap bus for helicopter: objects, controls, cameras and, later, the map
 * target. For levels 1, 6 and 9 a hand-built scene gives the component its objects in a known
 * state, and a second of play must leave that state alone.
 */
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class PlayerSelectionTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void LevelsSevenAndEightBeginInTheHelicopterAtTheirOwnStart(int level)
    {
        GameplayRun run = GameplayRun.Start(level);
        PlayerSelection selection = run.Runtime.FindComponent<PlayerSelection>()!;
        // The expected start comes from the level's own catalog entry, so moving it there needs no
        // change here.
        Spot start = LevelCatalog.Get(level).Switch!.Start;

        Assert.Same(run.Manager.PlayerMain, selection.Bus);
        Assert.False(selection.Bus.ActiveSelf);
        Assert.True(selection.Helicopter.ActiveSelf);
        Assert.Equal(start.X, selection.Helicopter.Transform.Position.X, 3);
        Assert.Equal(start.Z, selection.Helicopter.Transform.Position.Z, 3);
        Assert.Equal(start.Heading, selection.Helicopter.Transform.EulerAngles.Y, 2);
        Assert.Equal(1f, selection.HelicopterControl.GetComponent<CanvasGroup>()!.Alpha);
        CanvasGroup bus = selection.BusControl.GetComponent<CanvasGroup>()!;
        // The bus controls must be switched off as well as hidden, so all three values are checked
        // together.
        Assert.Equal((0f, false, false), (bus.Alpha, bus.Interactable, bus.BlocksTouches));
        Assert.True(selection.HelicopterCameraa.ActiveSelf);
        Assert.False(selection.BusCamera.ActiveSelf);
        Assert.False(selection.MainCamera.ActiveSelf);

        // The map only turns to the helicopter half a second after the briefing is closed.
        run.Run(2);
        // Two seconds behind the open briefing do not count towards the delay.
        Assert.Same(selection.Bus, selection.Map.Target);
        run.Manager.HideInstruction();
        // 0.44 seconds is short of the half second; 0.1 more makes 0.54 and passes it.
        run.Run(0.44);
        Assert.Same(selection.Bus, selection.Map.Target);
        run.Run(0.1);
        Assert.Same(selection.Helicopter, selection.Map.Target);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(9)]
    public void OtherLevelsLeaveEveryObjectAsItWas(int level)
    {
        PlayerSelection selection = null!;
        MissionScene scene = MissionScene.Start(() =>
        {
            var point = new SceneObject("Point");
            // Away from the origin, so a helicopter moved to either point would fail the
            // zero-position check below.
            point.Transform.Position = new System.Numerics.Vector3(50f, 5f, 50f);
            selection = new SceneObject("Player Selection").AddComponent<PlayerSelection>(p =>
            {
                p.Bus = new SceneObject("Bus");
                p.Helicopter = MissionScene.Hidden("Helicopter");
                p.Point7 = point.Transform;
                p.Point8 = point.Transform;
                p.BusControl = new SceneObject("Bus Controls");
                p.BusControl.AddComponent<CanvasGroup>();
                p.HelicopterControl = new SceneObject("Heli Controls");
                // Starts hidden, the reverse of what levels 7 and 8 end with, so a swap would
                // show.
                p.HelicopterControl.AddComponent<CanvasGroup>().Alpha = 0f;
                p.BusCamera = new SceneObject("Bus Camera");
                p.HelicopterCameraa = MissionScene.Hidden("Heli Camera");
                p.Map = new SceneObject("Map").AddComponent<MinimapView>();
                p.MainCamera = new SceneObject("Main Camera");
            });
            // The map starts on the bus, as it does in the gameplay scene before the swap.
            selection.Map.Target = selection.Bus;
        }, level);
        scene.Run(1);

        Assert.True(selection.Bus.ActiveSelf);
        Assert.False(selection.Helicopter.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, selection.Helicopter.Transform.Position);
        Assert.Equal(1f, selection.BusControl.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, selection.HelicopterControl.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(selection.BusCamera.ActiveSelf);
        Assert.False(selection.HelicopterCameraa.ActiveSelf);
        Assert.True(selection.MainCamera.ActiveSelf);
        Assert.Same(selection.Bus, selection.Map.Target);
    }
}
