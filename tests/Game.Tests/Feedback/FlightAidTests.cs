/*
 * Checks the aids a pilot sees in flight: the objective pointer, the probe for the ground below,
 * the landing ring and the cached view of the followed vehicle. The pointer is covered twice,
 * first as plain geometry through PointerPlacement.Place and then in scenes built in code, where
 * HudScene and PointerScene return the runtime with the ObjectivePointer to inspect. The scene
 * tests drive frames by hand and read the results afterwards, so what they change has to be in
 * place before the frame that should show it. PlayerSettings.Current and GameManager.Instance are
 * shared static state: the window-size test resets the settings when it ends, and HudScene starts
 * the singletons clean before it builds.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Gameplay;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Feedback;

public class FlightAidTests
{
    /// <summary>
    /// With the inset of 50 the frame runs from 50 to 950 across and from 50 to 450 down, with its
    /// centre at (500, 250). The expected points below are worked out from these numbers.
    /// </summary>
    private static readonly Vector2 Canvas = new(1000f, 500f);
    private const float Inset = 50f;

    /// <summary>
    /// x and y are fractions of the canvas with y growing downwards, and z is the depth in front of
    /// the camera. For the corner case (2, 2) the offset from the centre is (1500, 750); the frame
    /// allows 450 across (a factor of 0.3) and 200 down (0.267), so the smaller factor wins and the
    /// point is (500 + 400, 250 + 200) = (900, 450) on the bottom side. A depth of exactly 0 counts
    /// as behind.
    /// </summary>
    [Theory]
    // In view: the marker sits over the point, up to the inset frame itself.
    [InlineData(0.5f, 0.5f, 10f, EdgeSide.None, 500f, 250f)]
    [InlineData(0.95f, 0.5f, 10f, EdgeSide.None, 950f, 250f)]
    // Past the frame on one side: pinned to that side, level with the point.
    [InlineData(0.96f, 0.5f, 10f, EdgeSide.Right, 950f, 250f)]
    [InlineData(-0.5f, 0.5f, 10f, EdgeSide.Left, 50f, 250f)]
    [InlineData(0.5f, -1f, 10f, EdgeSide.Top, 500f, 50f)]
    // Off a corner: the side the line from the centre meets first.
    [InlineData(2f, 2f, 10f, EdgeSide.Bottom, 900f, 450f)]
    // Behind the camera is never in view, even in the middle; dead behind points down.
    [InlineData(0.6f, 0.5f, -10f, EdgeSide.Right, 950f, 250f)]
    [InlineData(0.5f, 0.5f, -10f, EdgeSide.Bottom, 500f, 450f)]
    [InlineData(0.5f, 0.5f, 0f, EdgeSide.Bottom, 500f, 450f)]
    public void ThePointerSitsOverThePointOrOnTheFrameTowardIt(float x, float y, float z, EdgeSide side, float px, float py)
    {
        // The empty keep-off list leaves the frame as the sole limit.
        PointerPlace place = PointerPlacement.Place(new Vector3(x, y, z), Canvas, Inset, []);

        Assert.Equal(side, place.Side);
        Assert.Equal(px, place.Point.X, 2);
        Assert.Equal(py, place.Point.Y, 2);
    }

    /// <summary>
    /// The side reported is the one the frame would have given, even when an area stops the arrow
    /// earlier. For (-1, -1) the line falls 1 down for 2 across, so it meets the column's right
    /// edge at x = 300 after moving 200 left and 100 up, at (300, 150), well before the frame's top
    /// at (100, 50). The side is still Top.
    /// </summary>
    [Theory]
    // Level with a column down the left: stopped at the column's edge, still pointing left.
    [InlineData(-0.5f, 0.5f, EdgeSide.Left, 300f, 250f)]
    // Down onto a band along the bottom: stopped on top of it.
    [InlineData(0.5f, 2f, EdgeSide.Bottom, 500f, 400f)]
    // Toward the top left corner: the column stands across the line before the frame does.
    [InlineData(-1f, -1f, EdgeSide.Top, 300f, 150f)]
    // Right, past the band's end and below the column: the frame as ever.
    [InlineData(2f, 0.5f, EdgeSide.Right, 950f, 250f)]
    public void TheArrowStopsShortOfTheAreasItKeepsOff(float x, float y, EdgeSide side, float px, float py)
    {
        // The first two areas are the column, covering 0 to 300 both ways, and the band, covering
        // x 300 to 700 from y = 400 down.
        Rect[] keepOff =
        [
            new(0f, 0f, 300f, 300f),
            new(300f, 400f, 400f, 100f),
            // One over the centre gives nowhere clear to go and is passed by.
            new(450f, 200f, 100f, 100f),
        ];

        PointerPlace place = PointerPlacement.Place(new Vector3(x, y, 10f), Canvas, Inset, keepOff);

        Assert.Equal(side, place.Side);
        Assert.Equal(px, place.Point.X, 2);
        Assert.Equal(py, place.Point.Y, 2);
    }

    /// <summary>
    /// Covers wide, small and upright windows. The touch mode is set before the scene is built, so
    /// the whole scene is made and run under it.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, TouchControlsMode.Hidden)]
    [InlineData(1280f, 720f, TouchControlsMode.Shown)]
    [InlineData(640f, 480f, TouchControlsMode.Shown)]
    [InlineData(480f, 700f, TouchControlsMode.Hidden)]
    [InlineData(480f, 700f, TouchControlsMode.Shown)]
    [InlineData(1920f, 1080f, TouchControlsMode.Hidden)]
    public void TheArrowClearsTheHudAtEveryWindowSize(float width, float height, TouchControlsMode touch)
    {
        PlayerSettings.Current = new PlayerSettings { TouchControls = touch };
        try
        {
            ArrowClearsTheHud(new Vector2(width, height));
        }
        finally
        {
            // Runs even when an assertion throws, so a failing size does not hand its touch mode
            // on to later tests. It installs fresh defaults rather than whatever was current
            // before.
            PlayerSettings.Current = new PlayerSettings();
        }
    }

    /// <summary>
    /// Builds a new scene for each beacon position, with and without the objective notice, which
    /// makes 18 scenes per window size. In each the arrow must be visible, wholly inside the window
    /// and clear of the HUD.
    /// </summary>
    private static void ArrowClearsTheHud(Vector2 screen)
    {
        // The camera looks along +Z from the origin, so these lie far to the sides, above, below,
        // toward the corners and straight behind. A position added here must be out of view, since
        // the loop requires an arrow rather than a marker.
        Vector3[] beacons =
        [
            new(-400f, 0f, 30f), new(400f, 0f, 30f), new(0f, 300f, 60f), new(0f, -300f, 60f), new(0f, 0f, -60f),
            new(-300f, 200f, 10f), new(300f, 200f, 10f), new(-300f, -200f, 10f), new(300f, -200f, 10f),
        ];
        foreach (Vector3 at in beacons)
        foreach (bool objectiveJustMet in new[] { false, true })
        {
            (GameRuntime runtime, ObjectivePointer pointer) = HudScene(at, screen, objectiveJustMet);
            Rect arrow = pointer.Arrow.ScreenRect;
            Assert.True(Shown(pointer.Arrow), $"{at}");
            Assert.True(Inside(arrow, screen), $"{at} in {screen}: arrow {arrow} off the window");
            // A footprint whose ScreenArea is null takes up no room and is skipped.
            foreach (HudFootprint footprint in HudFootprint.Of(runtime))
                if (footprint.ScreenArea is { } area)
                    Assert.False(Overlap(arrow, area), $"{at} in {screen}: arrow {arrow} over {footprint.Object.Name} {area}");
            // The minimap is checked through its own screen area, which is asked for in whole
            // pixels. Without a minimap or an area this line throws, so a missing map cannot pass
            // unnoticed.
            Rect map = RenderWorld.Of(runtime).Minimap!.ScreenArea((int)screen.X, (int)screen.Y)!.Value;
            Assert.False(Overlap(arrow, map), $"{at} in {screen}: arrow {arrow} over the minimap {map}");
            SceneObject notice = runtime.Find("Objective Notice")!;
            // Ties the notice's visibility to the case, so the overlap check below really runs
            // against a notice on show and not against an invisible one.
            Assert.Equal(objectiveJustMet, notice.GetComponent<CanvasGroup>()!.Alpha > 0f);
            if (objectiveJustMet)
                Assert.False(Overlap(arrow, notice.GetComponent<RectLayout>()!.ScreenRect), $"{at} in {screen}: arrow {arrow} over the objective notice");
        }
    }

    /// <summary>
    /// Leaves half a unit of slack, so areas that touch or meet through rounding do not count. With
    /// a spanning 0 to 100, a b starting at 99.6 is clear, while one starting at 99.4 overlaps if
    /// the other axis does too.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>
    /// Has no slack, unlike Overlap, but an arrow flush with the window's edge still counts as
    /// inside.
    /// </summary>
    private static bool Inside(Rect a, Vector2 screen) => a.X >= 0f && a.Y >= 0f && a.X + a.Width <= screen.X && a.Y + a.Height <= screen.Y;

    /// <summary>
    /// The play screen's own HUD, flight aids and helicopter controls, a camera at the origin looking along +Z;
    /// with <paramref name="objectiveJustMet"/>, one of three objectives has just been met and its notice shows.
    /// </summary>
    private static (GameRuntime, ObjectivePointer) HudScene(Vector3 beacon, Vector2 screen, bool objectiveJustMet = false)
    {
        // The singletons are reset before the objective count is set; the other way round the
        // reset could take the count with it.
        GameSingletons.StartClean();
        GameManager.Instance.Objectives = 3;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            var vehicle = new SceneObject("Vehicle");
            var target = new SceneObject("Beacon");
            target.Transform.Position = beacon;
            target.AddComponent<MinimapMarker>();
            target.AddComponent<ObjectiveBeacon>();
            Canvas canvas = InterfaceKit.Canvas("HUD");
            GameplayHud.Create(canvas.Transform, 4, "Perimeter Patrol", () => { }).Minimap.Target = vehicle;
            FlightAids.Create(canvas.Transform, restHeight: 1f);
            HelicopterControls.Create();
        });
        // The size is set before the frames below, so they lay out and place the arrow for the
        // window under test.
        runtime.Interface.ScreenSize = screen;
        runtime.Frame(0.02f);
        // The count falls from 3 to 2 between frames. The first frame has already run with 3, so
        // the following ones see an objective being met and not just a different starting count.
        if (objectiveJustMet)
            GameManager.Instance.Objectives--;
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);
        return (runtime, runtime.Find("Objective Pointer")!.GetComponent<ObjectivePointer>()!);
    }

    /// <summary>
    /// The beacon at 60 straight ahead gets the marker; the others get an arrow. A beacon behind
    /// and 40 to the right points right rather than down, because the sideways offset decides
    /// unless the beacon is dead behind. The empty glyph in the first row is never compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 60f, true, "")]
    [InlineData(0f, 0f, -60f, false, "▼")]
    [InlineData(40f, 0f, -60f, false, "▶")]
    [InlineData(-400f, 0f, 30f, false, "◀")]
    [InlineData(0f, 300f, 60f, false, "▲")]
    public void TheHudShowsAMarkerInViewAndAnArrowOtherwise(float x, float y, float z, bool marker, string arrow)
    {
        (GameRuntime runtime, ObjectivePointer pointer) = PointerScene(new Vector3(x, y, z));
        runtime.Frame(0.02f);

        Assert.Equal(marker, Shown(pointer.Marker));
        Assert.Equal(!marker, Shown(pointer.Arrow));
        if (!marker)
            Assert.Equal(arrow, pointer.ArrowGlyph.Text);
    }

    /// <summary>
    /// Beacons lie 60 ahead and 200 behind. The nearer one gives a marker; once its minimap marker
    /// is hidden it stops counting, and the pointer turns to the one behind with a down arrow. With
    /// both hidden, neither marker nor arrow may stay on screen.
    /// </summary>
    [Fact]
    public void AUsedZoneDropsOutAndTheNextNearestIsPointedAt()
    {
        (GameRuntime runtime, ObjectivePointer pointer) = PointerScene(new Vector3(0f, 0f, 60f));
        var further = new SceneObject("Further");
        further.Transform.Position = new Vector3(0f, 0f, -200f);
        further.AddComponent<MinimapMarker>();
        further.AddComponent<ObjectiveBeacon>();
        runtime.Frame(0.02f);
        Assert.True(Shown(pointer.Marker));

        runtime.Find("Beacon")!.GetComponent<MinimapMarker>()!.Hide();
        runtime.Frame(0.02f);
        // Distance is measured from the origin, where the vehicle stands, so the remaining beacon
        // must come back at 200.
        Assert.Same(further.GetComponent<ObjectiveBeacon>(), ObjectiveBeacon.Nearest(ObjectiveBeacon.Of(runtime), Vector3.Zero, out float metres));
        Assert.Equal(200f, metres, 2);
        Assert.Equal("▼", pointer.ArrowGlyph.Text);

        further.GetComponent<MinimapMarker>()!.Hide();
        runtime.Frame(0.02f);
        Assert.False(Shown(pointer.Marker));
        Assert.False(Shown(pointer.Arrow));
    }

    /// <summary>
    /// A part counts as shown by the opacity of its CanvasGroup, not by whether its object is
    /// active. A part without a CanvasGroup fails here with a null reference.
    /// </summary>
    private static bool Shown(RectLayout part) => part.Object.GetComponent<CanvasGroup>()!.Alpha > 0f;

    /// <summary>A camera at the origin looking along +Z, the followed vehicle beside it and one lit beacon.</summary>
    private static (GameRuntime, ObjectivePointer) PointerScene(Vector3 beacon)
    {
        // Filled inside the build callback, so the scene has to be built by the time Play returns.
        ObjectivePointer pointer = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            var vehicle = new SceneObject("Vehicle");
            // The vehicle is handed over as the minimap's target; the pointer itself is given no
            // vehicle below.
            new SceneObject("Map").AddComponent<MinimapView>(m => m.Target = vehicle);
            var target = new SceneObject("Beacon");
            target.Transform.Position = beacon;
            target.AddComponent<MinimapMarker>();
            target.AddComponent<ObjectiveBeacon>();

            Canvas canvas = InterfaceKit.Canvas("HUD");
            RectLayout marker = InterfaceKit.Group(canvas.Transform, "Marker", RectLayout.At(Anchors.TopLeft, Vector2.Zero, new Vector2(40f))).GetComponent<RectLayout>()!;
            Label arrow = InterfaceKit.Label(canvas.Transform, "Arrow", "", RectLayout.At(Anchors.TopLeft, Vector2.Zero, new Vector2(40f)), 30f);
            pointer = canvas.Object.AddComponent<ObjectivePointer>(p =>
            {
                p.Marker = marker;
                p.Arrow = arrow.Object.GetComponent<RectLayout>()!;
                p.ArrowGlyph = arrow;
            });
        });
        return (runtime, pointer);
    }

    /// <summary>
    /// The ray starts at the vehicle's height of 4. The ground box is 1 thick around y = -0.5, so
    /// its top is at 0 and the distance is 4. The crate is 2 high around y = 1, so its top is at 2
    /// and the distance is 2. A range of 3 ends above the ground and finds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 30f, "Ground", 4.0f)]
    [InlineData(true, 30f, "Crate", 2.0f)]
    [InlineData(false, 3f, null, 0f)]
    public void TheGroundProbeLooksPastTheVehiclesOwnColliders(bool crateBelow, float range, string? expected, float height)
    {
        SceneObject vehicle = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            // The ray starts inside the cabin and passes through a skid on a child object.
            vehicle = new SceneObject("Vehicle");
            vehicle.Transform.Position = new Vector3(0f, 4f, 0f);
            vehicle.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 3f));
            // Being kinematic, the vehicle is not pulled down by gravity, which keeps the start
            // height of 4 exact.
            vehicle.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            var skid = new SceneObject("Skid", vehicle.Transform);
            // The skid spans y 2.6 to 2.8, between the cabin's underside at 3 and whatever lies
            // below, so a probe that ignored just the collider it starts in would stop here.
            skid.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);
            skid.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.2f, 3f));

            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(50f, 1f, 50f));
            if (crateBelow)
            {
                var crate = new SceneObject("Crate");
                crate.Transform.Position = new Vector3(0f, 1f, 0f);
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f));
            }
        });

        bool found = GroundProbe.Below(runtime, vehicle, range, out RaycastHit hit);

        Assert.Equal(expected is not null, found);
        // On a miss the hit holds nothing to check.
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Object.Name);
        Assert.Equal(height, hit.Distance, 3);
    }

    /// <summary>
    /// A collider kept from the last ray would hold its object, and through it the scene, in
    /// memory. The test probes in one scene, leaves it, and then requires that a weak reference to
    /// the ground has died.
    /// </summary>
    [Fact]
    public void TheGroundProbeKeepsNoFinishedLevelAlive()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("range", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(50f, 1f, 50f));
            new SceneObject("Vehicle").Transform.Position = new Vector3(0f, 4f, 0f);
        }));
        // Only a weak reference comes back, so this method holds nothing that would keep the
        // ground alive.
        WeakReference ground = ProbeTheGround(runtime);

        // The menu casts no ray of its own to overwrite what the range's last one hit.
        FinishedScene.LeaveForAnEmptyMenu(runtime, 5, 1f / 60f);

        Assert.False(ground.IsAlive, "the ground of a finished scene outlived it");
    }

    /// <summary>
    /// Kept out of line so that its vehicle, hit and collider references end with its own stack
    /// frame. Inlined, they could live on in the caller and keep the ground alive for reasons
    /// unrelated to the probe.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ProbeTheGround(GameRuntime runtime)
    {
        runtime.Scenes.LoadNow(0);
        runtime.Frame(1f / 60f);
        SceneObject vehicle = runtime.Scenes.Active!.Objects.Single(o => o.Name == "Vehicle");
        Assert.True(GroundProbe.Below(runtime, vehicle, 30f, out RaycastHit hit));
        Assert.Equal("Ground", hit.Collider.Object.Name);
        return new WeakReference(hit.Collider.Object);
    }

    /// <summary>
    /// The ring has to follow the drawn pose, which is blended between physics steps, because
    /// following the stepped position would make it jitter against the aircraft on screen.
    /// </summary>
    [Fact]
    public void TheLandingRingLiesOnTheGroundUnderWhereTheAircraftIsDrawnBetweenSteps()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        SceneObject aircraft = LevelRoutes.Played(run.Runtime, run.Manager);
        // Objects without a LandingAid give null, which OfType drops; Single then insists on
        // exactly one in the scene.
        LandingAid aid = run.Runtime.Scenes.Active!.Objects.Select(o => o.GetComponent<LandingAid>()).OfType<LandingAid>().Single();
        run.Input.SetAxis(FlightAxes.Move, 1f);
        // Frames shorter than a step, so that the climbing aircraft is drawn part of the way between two steps.
        for (int i = 0; i < 152; i++)
            run.Runtime.Frame(1f / 60f);

        Vector3 drawn = RenderWorld.Of(run.Runtime).Motion.DrawnPoseOf(aircraft.Transform, run.Runtime.Time.FixedStepFraction).Position;
        Assert.True(aid.Ring.Enabled && aid.Line.Enabled);
        // Without a difference between the two poses the comparisons below could not tell which
        // one the ring follows.
        Assert.NotEqual(aircraft.Transform.Position, drawn);
        Assert.True(GroundProbe.Below(run.Runtime, aircraft, 30f, out RaycastHit ground));
        // The ring floats 0.08 off the surface along its normal; taking that away gives the point
        // on the ground it marks.
        Vector3 ring = aid.Ring.Transform.Position - ground.Normal * 0.08f;
        Assert.Equal(drawn.X, ring.X, 4);
        Assert.Equal(drawn.Z, ring.Z, 4);
        // The probe runs from the stepped position, so only its height is compared here. X and Z
        // were checked against the drawn pose above.
        Assert.Equal(ground.Point.Y, ring.Y, 4);
        // The gap is measured from the aircraft's underside at rest, not from its origin, and the
        // line's vertical scale must equal it. The range check first makes sure the aircraft is
        // well clear of the ground but still low enough for the aid to show.
        float gap = drawn.Y - aid.RestHeight - ground.Point.Y;
        Assert.InRange(gap, 1f, aid.ShowBelow);
        Assert.Equal(gap, aid.Line.Transform.LocalScale.Y, 4);
    }

    /// <summary>
    /// Follow is called on one instance throughout, so an answer remembered from an earlier call
    /// would show. The body must be found after it is added to the same car, and again after
    /// switching to the truck.
    /// </summary>
    [Fact]
    public void AFollowedVehicleIsReadAfreshWhenItsPartsChangeOrAnotherIsFollowed()
    {
        SceneObject car = null!, truck = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            car = new SceneObject("Car");
            truck = new SceneObject("Truck");
            truck.AddComponent<Rigidbody>();
        });
        var followed = new FollowedVehicle();

        Assert.Null(followed.Follow(car).Body);
        Rigidbody body = car.AddComponent<Rigidbody>();
        Assert.Same(body, followed.Follow(car).Body);
        Assert.Same(truck.GetComponent<Rigidbody>(), followed.Follow(truck).Body);
        Assert.Null(followed.Rotorcraft);

        // A part taken off and another added before the next read: as many parts as before, none a body.
        Rigidbody truckBody = truck.GetComponent<Rigidbody>()!;
        // The truck ends with the same number of components as before, so comparing counts alone
        // would keep returning the removed body.
        runtime.Remove(truckBody);
        truck.AddComponent<InterpolatedMotion>();
        runtime.Frame(1f / 60f);
        Assert.Null(followed.Follow(truck).Body);
    }
}
