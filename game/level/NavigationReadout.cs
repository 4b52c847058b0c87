using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// The HUD's numbers for the vehicle the minimap follows: height above the ground and climb rate (for
/// aircraft), ground speed, and the distance to the nearest open objective. Texts change only when
/// the shown number does.
/// </summary>
public sealed class NavigationReadout : Component
{
    private const float ProbeRange = 600f;
    private const float KmhPerMs = 3.6f;
    // Added to a reading in tenths of a kilometre, so that it never passes for the same number of metres
    // and leaves the label's text unchanged.
    private const int KilometreReading = 100000;

    /// <summary>How far the vehicle's origin sits above the ground when it stands on it.</summary>
    public float RestHeight;

    public SceneObject AltitudeRow = null!;
    public SceneObject ClimbRow = null!;
    public Label Altitude = null!;
    public Label Climb = null!;
    public Label Speed = null!;
    /// <summary>The distance to the objective and its unit; none where there are no objectives.</summary>
    public Label? Distance;
    public Label? DistanceUnit;

    private readonly Shown _altitude = new(), _climb = new(), _speed = new(), _distance = new();
    private readonly FollowedVehicle _followed = new();
    private RenderWorld _world = null!;
    private IReadOnlyList<ObjectiveBeacon> _beacons = null!;

    protected override void OnCreate()
    {
        _world = RenderWorld.Of(Runtime);
        _beacons = ObjectiveBeacon.Of(Runtime);
    }

    protected override void OnLateUpdate()
    {
        if (_world.Minimap?.Target is not { IsRemoved: false } vehicle)
            return;
        FollowedVehicle followed = _followed.Follow(vehicle);
        bool flies = followed.Rotorcraft is not null;
        AltitudeRow.SetActive(flies);
        ClimbRow.SetActive(flies);
        Vector3 velocity = followed.Body?.Velocity ?? Vector3.Zero;
        if (flies)
        {
            // With a load slung under it, the height that matters is the load's.
            float rest = followed.Load?.Bottom ?? RestHeight;
            int height = GroundProbe.Below(Runtime, vehicle, ProbeRange, out RaycastHit ground)
                ? (int)MathF.Round(MathF.Max(0f, ground.Distance - rest))
                : -1;
            _altitude.Set(Altitude, height, height < 0 ? "—" : ReadoutNumbers.Of(height));
            int climb = (int)MathF.Round(velocity.Y);
            _climb.Set(Climb, climb, ReadoutNumbers.Signed(climb));
        }
        int kmh = (int)MathF.Round(new Vector2(velocity.X, velocity.Z).Length() * KmhPerMs);
        _speed.Set(Speed, kmh, ReadoutNumbers.Of(kmh));
        if (Distance is not null && DistanceUnit is not null)
            ShowDistance(Distance, DistanceUnit, ObjectiveBeacon.Nearest(_beacons, vehicle.Transform.Position, out float metres) is not null ? metres : -1f);
    }

    private void ShowDistance(Label distance, Label unit, float metres)
    {
        if (metres < 0f)
        {
            _distance.Set(distance, int.MinValue, "—");
            unit.Text = "";
            return;
        }
        if (metres < 1000f)
        {
            int m = (int)(MathF.Round(metres / 5f) * 5f);
            _distance.Set(distance, m, ReadoutNumbers.Of(m));
            unit.Text = "m";
            return;
        }
        // Tenths of a kilometre, written with the table's whole numbers.
        int tenths = (int)MathF.Round(metres / 100f);
        _distance.Set(distance, KilometreReading + tenths, ReadoutNumbers.Tenths(tenths));
        unit.Text = "km";
    }

    /// <summary>The number a label shows, so its text is set only when the number changes.</summary>
    private sealed class Shown
    {
        private int _value = int.MaxValue;

        public void Set(Label label, int value, string text)
        {
            if (value == _value)
                return;
            _value = value;
            label.Text = text;
        }
    }
}
