using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// People made in code: a low-poly figure with its walk cycle, and the walking script that takes it to
/// its entry point. The walk plays in place; the script moves the figure.
/// </summary>
public static class People
{
    public const float WalkSpeed = 1.6f;

    /// <summary>A prisoner in orange: striking one with the aircraft loses the level.</summary>
    public static SceneObject Prisoner(string name, Transform parent, Vector3 localPosition, float heading, Transform entryPoint) =>
        Walker(name, parent, localPosition, heading, entryPoint, PersonLooks.Prisoner, SceneVocabulary.PrisonerTag);

    /// <summary>A guard in blue who escorts prisoners.</summary>
    public static SceneObject Guard(string name, Transform parent, Vector3 localPosition, float heading, Transform entryPoint) =>
        Walker(name, parent, localPosition, heading, entryPoint, PersonLooks.Guard, SceneObject.Untagged);

    private static SceneObject Walker(string name, Transform parent, Vector3 localPosition, float heading, Transform entryPoint,
        PersonLook look, string tag)
    {
        var person = new SceneObject(name, parent) { Tag = tag };
        person.Transform.LocalPosition = localPosition;
        person.Transform.LocalRotation = Rotation.Euler(0f, heading, 0f);
        PersonRig.Build(person, look);
        person.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        person.AddComponent<Animator>(a => a.Controller = PersonClips.Controller());
        person.AddComponent<PrisionScript>(p =>
        {
            p.EntryPoint = entryPoint;
            p.speed = WalkSpeed;
        });
        return person;
    }
}
