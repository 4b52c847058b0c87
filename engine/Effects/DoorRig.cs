using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Effects;

/// <summary>
/// A door that swings open on the "Door" trigger: a hinge bone at the door's left edge carrying the
/// panel, and an animator on the door object.
/// </summary>
public static class DoorRig
{
    public const string Hinge = "Hinge";
    public const string ClosedState = "Closed";
    public const string OpenState = "Door";

    /// <summary>Stays shut.</summary>
    public static AnimationClip Closed() => new AnimationClip(ClosedState, 0f, loop: false)
        .Rotate(Hinge, new Keyframe(0f, Vector3.Zero));

    /// <summary>Swings toward the door's +Z side by the given degrees, with a small settle at the end.</summary>
    public static AnimationClip Open(float degrees = 105f, float seconds = 1.6f) => new AnimationClip(OpenState, seconds, loop: false)
        .Rotate(Hinge, new Keyframe(0f, Vector3.Zero), new Keyframe(seconds * 0.8f, new Vector3(0f, -degrees - 4f, 0f)),
            new Keyframe(seconds, new Vector3(0f, -degrees, 0f)));

    public static AnimatorController Controller(float degrees = 105f) =>
        new AnimatorController(Closed()).OnTrigger(OpenState, Open(degrees), 0f);

    /// <summary>Adds hinge, panel and animator to door; the closed panel spans +X from the object's origin, standing on it.</summary>
    public static Animator Build(SceneObject door, Vector3 size, Material material)
    {
        var hinge = new SceneObject(Hinge, door.Transform);
        var panel = new SceneObject("Panel", hinge.Transform);
        panel.Transform.LocalPosition = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
        Mesh mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, size, Color.White)
            .AddBox(new Vector3(size.X * 0.36f, -size.Y * 0.02f, -size.Z * 0.5f - 0.03f), new Vector3(0.05f, 0.18f, 0.06f), new Color(0.35f, 0.35f, 0.38f))
            .AddBox(new Vector3(0f, size.Y * 0.2f, -size.Z * 0.5f - 0.01f), new Vector3(size.X * 0.5f, size.Y * 0.25f, 0.02f), new Color(0.6f, 0.6f, 0.65f))
            .Build("DoorPanel");
        panel.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return door.AddComponent<Animator>(a => a.Controller = Controller());
    }
}
