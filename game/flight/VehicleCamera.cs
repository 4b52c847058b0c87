using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Flight;

/// <summary>
/// The ground vehicle's chase camera: a fixed downward pitch, a damped turn after the target's
/// heading, pulled in when something blocks its line of sight, a field of view that widens with
/// speed, and a list of fixed viewpoints to switch through.
/// </summary>
public sealed class VehicleCamera : Component, IConfigurableChaseCamera
{
    private const float BaseFieldOfView = 60f;
    private const float MaxFieldOfView = 90f;
    private const float SpeedPerDegree = 10f;
    private const float ViewpointTurnRate = 5f;
    // Kept between the picture and what blocks the view, so the picture opens in front of that face, not on it.
    private const float Clearance = 0.1f;
    // A ray running almost along a face would back the camera off without limit: it counts as meeting the face at least this squarely.
    private const float MostGlancingFacing = 0.05f;

    /// <summary>The followed object.</summary>
    public Transform target = null!;
    /// <summary>Speed source of a ground vehicle.</summary>
    public ISpeedSource? car;
    /// <summary>Speed source when <see cref="Aeroplane"/> is true.</summary>
    public ISpeedSource? plane;
    /// <summary>Read the speed from <see cref="plane"/> instead of <see cref="car"/>.</summary>
    public bool Aeroplane;
    /// <summary>Smoothing time of the heading, seconds.</summary>
    public float smooth = 0.3f;
    /// <summary>Largest distance of the camera from its look point.</summary>
    public float distance = 5f;
    /// <summary>Height of the look point above the target's origin, world units.</summary>
    public float height = 1f;
    /// <summary>Fixed downward pitch, degrees.</summary>
    public float Angle = 20f;
    /// <summary>Fixed viewpoints to switch through.</summary>
    public Transform[] cameraSwitchView = [];
    /// <summary>Layers whose colliders block the line of sight; none by default.</summary>
    public int lineOfSightMask;
    /// <summary>State of the heading smoothing, degrees per second.</summary>
    public float yVelocity;
    /// <summary>0: chase view; k: viewpoint k - 1.</summary>
    public int Switch;

    private Camera _camera = null!;
    // The look point's ray and the one below it, cast together.
    private readonly Vector3[] _sightOrigins = new Vector3[2];
    private readonly RaycastHit[] _sightHits = new RaycastHit[2];
    private readonly bool[] _sightFound = new bool[2];
    // What may block the view about the camera's rays, kept between frames: the camera moves well under this much in a frame.
    private const float SightRoom = 2f;
    private RayNeighbourhood _sightRoom = null!;

    /// <summary>A car sets its own view: distance, look-point height and downward pitch.</summary>
    public void Configure(float distance, float height, float angle)
    {
        this.distance = distance;
        this.height = height;
        Angle = angle;
    }

    /// <summary>Next view: chase, viewpoint 1, ..., viewpoint N, chase again.</summary>
    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Length)
            Switch = 0;
    }

    /// <summary>The same as <see cref="CameraSwitch"/>, under the name the scene's other button uses.</summary>
    public void CamSwitch() => CameraSwitch();

    /// <summary>
    /// How far the camera can sit from the point along the direction before something blocks it: short
    /// of the face the ray meets by enough that the whole picture stays in front of it, the further the
    /// more glancing the ray, so the camera never looks out from inside a wall or a ceiling. A second ray
    /// goes the same way from halfway down to the vehicle: a wall low enough for the first to pass over (a
    /// prison yard's) would still hide the vehicle from a camera beyond it. It starts no lower, so that
    /// fences and kerbs, which hide little, do not pull the camera in.
    /// </summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction)
    {
        float reach = distance * PlayerSettings.Current.CameraDistance;
        _sightOrigins[0] = target;
        _sightOrigins[1] = (target + this.target.Position) / 2f;
        // The followed vehicle's own body never blocks the view of it.
        Runtime.Physics.RaycastMany(_sightOrigins, direction, reach, _sightHits, _sightFound, lineOfSightMask, this.target, _sightRoom);
        float clear = reach;
        if (_sightFound[0])
        {
            RaycastHit hit = _sightHits[0];
            float facing = MathF.Max(MathF.Abs(Vector3.Dot(hit.Normal, Vector3.Normalize(direction))), MostGlancingFacing);
            clear = hit.Distance - (PictureRadius() + Clearance) / facing;
        }
        if (_sightFound[1])
            clear = MathF.Min(clear, _sightHits[1].Distance - Clearance);
        return MathF.Max(clear, 0f);
    }

    /// <summary>From the middle of the picture at the near plane to its corners.</summary>
    private float PictureRadius()
    {
        Vector2 screen = Runtime.Interface.ScreenSize;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        float halfHeight = _camera.NearClip * _camera.TanHalfFieldOfView;
        return halfHeight * MathF.Sqrt(1f + aspect * aspect);
    }

    /// <summary>60 degrees at rest, one more per 10 speed units, at most 90.</summary>
    public static float FieldOfViewFor(float speed) =>
        Math.Clamp(speed / SpeedPerDegree + BaseFieldOfView, BaseFieldOfView, MaxFieldOfView);

    protected override void OnStart()
    {
        _camera = GetComponent<Camera>()!;
        // Its own: a copied camera's rays look about another place.
        _sightRoom = new RayNeighbourhood(SightRoom);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        // A vehicle with no speed source (one parked for the level) reads as standing still.
        float speed = (Aeroplane ? plane : car)?.CurrentSpeed ?? 0f;
        _camera.FieldOfView = FieldOfViewFor(speed);

        if (Switch != 0)
        {
            Transform view = cameraSwitchView[Switch - 1];
            Transform.Position = view.Position;
            Transform.Rotation = Rotation.Nlerp(Transform.Rotation, view.Rotation, dt * ViewpointTurnRate);
            return;
        }

        float heading = Scalar.SmoothDampAngle(Rotation.Heading(Transform.Rotation), Rotation.Heading(target.Rotation), ref yVelocity, smooth, dt);
        // The view never rolls: its turn leaves the roll axis out.
        Transform.Rotation = Rotation.Euler(new Vector3(Angle, heading, 0f), EulerAxes.X | EulerAxes.Y);
        Vector3 direction = Rotation.Rotate(Transform.Rotation, -Vector3.UnitZ);
        Vector3 lookPoint = target.Position + new Vector3(0f, height, 0f);
        Transform.Position = lookPoint + direction * AdjustLineOfSight(lookPoint, direction);
    }
}
