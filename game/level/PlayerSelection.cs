using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Levels 7 and 8 are recorded with the bus but begin in the helicopter: on the first frame the bus is
/// put away, the helicopter placed at the level's own start point with its controls and camera, and
/// half a second of game time later the minimap follows it. Other levels are left alone.
/// </summary>
public sealed class PlayerSelection : Component
{
    private const float MapDelaySeconds = 0.5f;

    public SceneObject Bus = null!;
    public SceneObject Helicopter = null!;
    public Transform? Point8;
    public Transform? Point7;
    public SceneObject BusControl = null!;
    public SceneObject HelicopterControl = null!;
    public SceneObject BusCamera = null!;
    public SceneObject HelicopterCameraa = null!;
    public MinimapView Map = null!;
    public SceneObject MainCamera = null!;

    protected override void OnStart()
    {
        Transform? point = GameManager.Instance.CurrentLevel switch
        {
            7 => Point7,
            8 => Point8,
            _ => null,
        };
        if (point is null)
            return;
        Bus.SetActive(false);
        Helicopter.SetActive(true);
        Helicopter.Transform.Position = point.Position;
        Helicopter.Transform.Rotation = point.Rotation;
        HelicopterControl.GetComponent<CanvasGroup>()!.SetShown(true);
        BusControl.GetComponent<CanvasGroup>()!.SetShown(false);
        HelicopterCameraa.SetActive(true);
        BusCamera.SetActive(false);
        Invoke(nameof(GetPlayer), MapDelaySeconds);
        MainCamera.SetActive(false);
    }

    public void GetPlayer() => Map.Target = Helicopter;
}
