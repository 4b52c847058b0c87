/*
 * Drives the touch controls, a hold button and a stick, with a scripted pointer and reads back the
 * input axes they write. Build puts both on one canvas under a CanvasGroup, at a window size where
 * one canvas unit is one pixel. Each step of the pointer runs a frame, and the axes are read after
 * it. The last test uses a half-size window to tell pixels from canvas units.
 */
using System.Numerics;
using Jailbird.Engine.Interface;

namespace Jailbird.Engine.Tests.Interface;

public class OnScreenControlTests
{
    private static readonly Vector2 StickCentre = new(640f, 360f);

    private static (InterfaceFixture Fixture, Stick Stick, HoldButton Up, CanvasGroup Group) Build()
    {
        Stick stick = null!;
        HoldButton up = null!;
        CanvasGroup group = null!;
        var fixture = new InterfaceFixture(canvas =>
        {
            // The group sits on the canvas object itself, so switching it off reaches both
            // controls.
            group = canvas.Object.AddComponent<CanvasGroup>();
            stick = InterfaceKit.Stick(canvas.Object.Transform, "Stick", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(200f, 200f)));
            // Full deflection is 100 units from the centre, so an offset in pixels divided by 100
            // is the expected axis value.
            stick.Range = 100f;
            up = InterfaceKit.HoldButton(canvas.Object.Transform, "Up", "▲", RectLayout.At(Anchors.TopLeft, Vector2.Zero, new Vector2(100f, 100f)), "Move", 1f);
        });
        return (fixture, stick, up, group);
    }

    [Fact]
    public void HoldButtonWritesItsValueWhileHeldAndExactlyZeroAfter()
    {
        var (fixture, _, up, _) = Build();
        int pressed = 0, released = 0;
        up.Pressed.AddListener(() => pressed++);
        up.Released.AddListener(() => released++);
        fixture.Press(new Vector2(50f, 50f));
        Assert.Equal(1f, fixture.Runtime.Input.GetAxis("Move"));
        // A second frame without a new press shows that the value is kept up while held, not just
        // written on the way down.
        fixture.Frame();
        Assert.Equal(1f, fixture.Runtime.Input.GetAxis("Move"));
        fixture.Release();
        // No tolerance is given: a leftover fraction would keep whatever reads the axis creeping.
        Assert.Equal(0f, fixture.Runtime.Input.GetAxis("Move"));
        Assert.Equal((1, 1), (pressed, released));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("group")]
    [InlineData("dragged off")]
    public void HoldButtonLetsGoWhenHiddenDisabledOrLeft(string how)
    {
        var (fixture, _, up, group) = Build();
        fixture.Press(new Vector2(50f, 50f));
        // In the first two cases the pointer is still down on the button's spot, so only the
        // change to the button or its group can end the hold.
        switch (how)
        {
            case "hidden": up.Object.SetActive(false); break;
            case "group": group.Interactable = false; break;
            case "dragged off": fixture.Script.Pointer = new Vector2(900f, 600f); break;
        }
        fixture.Frame();
        if (how == "dragged off")
        {
            // Still held: a thumb that slides off a pedal keeps pressing it until lifted.
            Assert.Equal(1f, fixture.Runtime.Input.GetAxis("Move"));
            fixture.Release();
        }
        Assert.Equal(0f, fixture.Runtime.Input.GetAxis("Move"));
        Assert.False(up.IsHeld);
    }

    /// <summary>
    /// The offset is divided by the range and its length is limited to 1, so (300, 300) keeps its
    /// direction and gives 0.7071 on each axis. Screen y grows downwards, hence the flipped sign of
    /// Vertical. The 0.5 for 50 pixels shows that the dead zone is not subtracted from larger
    /// deflections.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]      // up on screen is +Vertical
    [InlineData(-300f, 0f, -1f, 0f)]     // beyond the range: clamped
    [InlineData(300f, 300f, 0.70710677f, -0.70710677f)]
    [InlineData(2f, 2f, 0f, 0f)]         // inside the dead zone
    public void StickWritesItsDeflection(float dx, float dy, float horizontal, float vertical)
    {
        var (fixture, stick, _, _) = Build();
        fixture.Press(StickCentre);
        fixture.DragTo(StickCentre + new Vector2(dx, dy));
        Assert.Equal(horizontal, fixture.Runtime.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, fixture.Runtime.Input.GetAxis("Vertical"), 4);
        fixture.Release();
        Assert.Equal(0f, fixture.Runtime.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, fixture.Runtime.Input.GetAxis("Vertical"));
        // The knob has to return to the middle as well, or it would show a deflection that the
        // axes no longer have.
        Assert.Equal(Vector2.Zero, stick.Knob!.Position);
    }

    [Fact]
    public void StickUnderACanvasScaledDownKeepsFullTravel()
    {
        Stick stick = null!;
        var fixture = new InterfaceFixture(canvas =>
        {
            stick = InterfaceKit.Stick(canvas.Object.Transform, "Stick", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(200f, 200f)), "0", "1");
            stick.Range = 100f;
        }, screen: new Vector2(640f, 360f));
        Vector2 centre = new(320f, 180f);
        fixture.Press(centre);
        fixture.DragTo(centre + new Vector2(50f, 0f)); // 50 pixels = 100 canvas units at half scale
        Assert.Equal(1f, fixture.Runtime.Input.GetAxis("0"), 4);
        // Position is in canvas units, so the knob moves 100 although the thumb moved 50 pixels.
        // ScreenRect below is in pixels again.
        Assert.Equal(new Vector2(100f, 0f), stick.Knob!.Position);
        fixture.Runtime.Interface.Layout(); // as the window does before it draws: the knob is seen where the thumb is
        Assert.Equal(centre.X + 50f, stick.Knob.ScreenRect.Center.X, 3);
        Assert.Equal(centre.Y, stick.Knob.ScreenRect.Center.Y, 3);
    }
}
