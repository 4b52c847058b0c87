using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Game.Content.Sounds;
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

    /// <summary>
    /// A figure of a walking group (found by its tag): it waits unseen until its group is sent off, then
    /// walks forward along its heading for the given seconds and is gone.
    /// </summary>
    public static SceneObject GroupFigure(string name, Transform parent, Vector3 position, float heading, string groupTag, PersonLook look,
        float walkSeconds)
    {
        var figure = new SceneObject(name, parent) { Tag = groupTag };
        figure.Transform.Position = position;
        figure.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        PersonRig.Build(figure, look).Enabled = false;
        figure.AddComponent<Animator>(a => a.Controller = PersonClips.Controller(WalkSpeed));
        figure.AddComponent<HumanDestroy>(h => h.DestroyTime = walkSeconds);
        return figure;
    }

    /// <summary>
    /// Someone standing by the road: a solid body tagged "Army" or "Prisoner" under a figure that falls
    /// and cries out when the bus strikes it.
    /// </summary>
    public static SceneObject Bystander(string name, Transform parent, Vector3 position, float heading, bool soldier)
    {
        var person = new SceneObject(name, parent);
        person.Transform.Position = position;
        person.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        PersonRig.Build(person, soldier ? PersonLooks.Soldier : PersonLooks.Prisoner);
        person.AddComponent<Animator>(a => a.Controller = PersonClips.Controller());
        person.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.Cry;
            s.PlayOnEnable = false;
        });
        var body = new SceneObject("Body Box", person.Transform) { Tag = soldier ? SceneVocabulary.ArmyTag : SceneVocabulary.PrisonerTag };
        body.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        return person;
    }

    private static SceneObject Walker(string name, Transform parent, Vector3 localPosition, float heading, Transform entryPoint,
        PersonLook look, string tag)
    {
        var person = new SceneObject(name, parent) { Tag = tag, Layer = Layers.Walkers };
        person.Transform.LocalPosition = localPosition;
        person.Transform.LocalRotation = Rotation.Euler(0f, heading, 0f);
        PersonRig.Build(person, look);
        person.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.MovesOften = true;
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
