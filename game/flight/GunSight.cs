using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// A ring on the screen where the gun's line of fire meets something: the chase camera looks past the
/// aircraft, so without it the point the guns hold on is often hidden behind the aircraft itself.
/// </summary>
public sealed class GunSight : Component
{
    /// <summary>Beyond this the ring is not shown: nothing that far is worth aiming at.</summary>
    public const float Range = 400f;

    public HeliWeapons Weapons = null!;
    public RectLayout Reticle = null!;

    private Canvas? _canvas;
    private CanvasGroup _shown = null!;
    private RenderWorld _world = null!;

    protected override void OnCreate()
    {
        _world = RenderWorld.Of(Runtime);
        _canvas = Object.GetComponentInParent<Canvas>();
        // Shown and hidden by opacity, which costs nothing per frame, unlike switching it on and off.
        _shown = Reticle.Object.GetComponent<CanvasGroup>() ?? Reticle.Object.AddComponent<CanvasGroup>();
        _shown.Alpha = 0f;
    }

    protected override void OnLateUpdate()
    {
        IReadOnlyList<Camera> cameras = _world.Cameras;
        Transform gun = Weapons.WeaponsPivot[0].Transform;
        bool aimed = _canvas is not null && cameras.Count > 0 && Weapons.IsActiveAndEnabled
            && Runtime.Physics.RaycastWithin(gun.Position, gun.Forward, Range, out RaycastHit hit)
            && Place(cameras[0], hit.Point);
        _shown.Alpha = aimed ? 1f : 0f;
    }

    private bool Place(Camera camera, Vector3 point)
    {
        Vector2 screen = Runtime.Interface.ScreenSize;
        Vector3 view = camera.WorldToView(point, screen.Y > 0f ? screen.X / screen.Y : 1f);
        if (view.Z <= 0f || view.X is < 0f or > 1f || view.Y is < 0f or > 1f)
            return false;
        Reticle.Position = new Vector2(view.X, view.Y) * _canvas!.Size;
        return true;
    }
}
