using System.Globalization;
using Jailbird.Engine.Maths;

namespace Jailbird.Game.Flight;

/// <summary>
/// The tilt-rotor aircraft. It flies the rotorcraft's one physics step with three differences: an extra
/// lift first of all while the stick is held off centre, the climb and yaw controls from on-screen
/// buttons (<see cref="moveUpDown"/>, <see cref="turnLeftRight"/>) in place of the axes, and a floor
/// after the ceiling. The stick (axes "0" and "1") tilts it only once the pods have swung toward forward
/// flight; before that, and without <see cref="MobileControl"/>, tilt comes from the keyboard.
/// </summary>
public sealed class OspreyController : RotorcraftController
{
    /// <summary>Build index of the title scene.</summary>
    public const int SplashScene = 0;

    // The tilt-rotor's own flight limits, whatever the scene set.
    private const float FixedCeiling = 60f;
    private const float FixedTopSpeed = 30f;
    private const float FixedAcceleration = 22f;
    // A stick axis reaches exactly 1 at full deflection, which writes no slot.
    private const float StickBound = 1f;

    /// <summary>True: once the pods have swung forward, tilt comes from the on-screen stick.</summary>
    public bool MobileControl;
    /// <summary>Floor: world height below which the aircraft is lifted back.</summary>
    public float MinHeight;
    /// <summary>Its decimal text names the stick's horizontal axis.</summary>
    public int i;
    /// <summary>Its decimal text names the stick's vertical axis.</summary>
    public int j = 1;
    /// <summary>Yaw from the on-screen buttons: +1 right, 0 stop, -1 left.</summary>
    public float turnLeftRight;
    /// <summary>Climb from the on-screen buttons: +1 climb, 0 hover, -1 descend.</summary>
    public float moveUpDown;
    /// <summary>True while the stick was last read off centre: the extra lift is on.</summary>
    public bool nowAdd;
    /// <summary>The sink catch of the last airborne climb step, added to the extra lift.</summary>
    public float engineAcceleration;

    private string _horizontalAxis = "0", _verticalAxis = "1";
    private FlightInput? _flight;

    public OspreyController()
    {
        MaxHeight = FixedCeiling;
        MaxSpeed = FixedTopSpeed;
        Acceleration = FixedAcceleration;
    }

    public void TakeUp() => moveUpDown = 1f;

    public void TakeUpDown() => moveUpDown = 0f;

    public void TakeDown() => moveUpDown = -1f;

    public void TUp() => turnLeftRight = 1f;

    public void TUpDown() => turnLeftRight = 0f;

    public void TDown() => turnLeftRight = -1f;

    /// <summary>Leaves the level at once for the title scene, without any result.</summary>
    public void reset() => Runtime.Scenes.Load(SplashScene);

    protected override float VerticalControl => moveUpDown;

    protected override float YawControl => turnLeftRight;

    // Holding descend keeps the pods from swinging forward.
    protected override bool PodsMaySwingForward => moveUpDown >= 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        _horizontalAxis = i.ToString(CultureInfo.InvariantCulture);
        _verticalAxis = j.ToString(CultureInfo.InvariantCulture);
    }

    // The editor's limits never reach the physics; the push per degree starts from the editor's value and
    // grows to the fixed one by the flight step's own recovery.
    protected override void OnStart()
    {
        MaxHeight = FixedCeiling;
        MaxSpeed = FixedTopSpeed;
        Acceleration = FixedAcceleration;
    }

    protected override void ReadTiltInput()
    {
        if (!MobileControl || !rotateEngines)
        {
            TiltSlots.ReadKeys(_input, _flight ??= FlightInput.Of(Input));
            return;
        }
        ReadStickAxis(Input.GetAxis(_horizontalAxis), TiltSlots.Right, TiltSlots.Left);
        ReadStickAxis(TiltSlots.ForwardBack(Input.GetAxis(_verticalAxis)), TiltSlots.Forward, TiltSlots.Back);
    }

    private void ReadStickAxis(float value, int positive, int negative)
    {
        switch (TiltSlots.ReadAxis(_input, value, StickBound, positive, negative))
        {
            case StickReading.Deflected: nowAdd = true; break;
            case StickReading.Centred: nowAdd = false; break;
        }
    }

    protected override void BeforeFlightStep(float dt)
    {
        if (nowAdd)
            _rigidbody.AddForce(Vectors.Up * (CurEngineForce * uspeeeed + engineAcceleration));
    }

    protected override void ClimbCaught(float sinkCatch) => engineAcceleration = sinkCatch;

    protected override void AfterCeiling(float dt)
    {
        if (Transform.Position.Y >= MinHeight)
            return;
        Transform.Position = Transform.Position with { Y = MinHeight };
        CurEngineForce += dt * HoverRatio * MaxEngineForce;
    }
}
