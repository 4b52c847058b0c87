using System.Collections.Concurrent;
using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Effects;

/// <summary>The colours of a person's parts.</summary>
public sealed record PersonLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair);

/// <summary>
/// Builds a low-poly person about 1.8 m tall under an object: bones named <see cref="Body"/> (at the
/// feet, so that the whole figure can fall over), <see cref="Hips"/>, <see cref="Torso"/>,
/// <see cref="Head"/>, the arms and the legs, and a skinned renderer whose parts ride on them. People
/// of one look share their part meshes, so a crowd is drawn with a few instanced calls.
/// </summary>
public static class PersonRig
{
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";

    private static readonly ConcurrentDictionary<PersonLook, PartMeshes> MeshesByLook = new();

    /// <summary>Adds the bones and the renderer to person; the figure stands on the object's origin facing +Z.</summary>
    public static SkinnedMeshRenderer Build(SceneObject person, PersonLook look)
    {
        PartMeshes meshes = MeshesByLook.GetOrAdd(look, MakeMeshes);
        Transform body = Bone(Body, person.Transform, Vector3.Zero);
        Transform hips = Bone(Hips, body, new Vector3(0f, 0.92f, 0f));
        Transform torso = Bone(Torso, hips, new Vector3(0f, 0.04f, 0f));
        Transform head = Bone(Head, torso, new Vector3(0f, 0.6f, 0f));
        Transform armLeft = Bone(ArmLeft, torso, new Vector3(-0.27f, 0.54f, 0f));
        Transform armRight = Bone(ArmRight, torso, new Vector3(0.27f, 0.54f, 0f));
        Transform legLeft = Bone(LegLeft, hips, new Vector3(-0.11f, 0f, 0f));
        Transform legRight = Bone(LegRight, hips, new Vector3(0.11f, 0f, 0f));

        var renderer = person.AddComponent<SkinnedMeshRenderer>(r => r.SharedMaterial = meshes.Material);
        renderer.AddPart(hips, meshes.Pelvis, Matrix4x4.Identity);
        renderer.AddPart(torso, meshes.Torso, Matrix4x4.Identity);
        renderer.AddPart(head, meshes.Head, Matrix4x4.Identity);
        renderer.AddPart(armLeft, meshes.Arm, Matrix4x4.Identity);
        renderer.AddPart(armRight, meshes.Arm, Matrix4x4.Identity);
        renderer.AddPart(legLeft, meshes.Leg, Matrix4x4.Identity);
        renderer.AddPart(legRight, meshes.Leg, Matrix4x4.Identity);
        return renderer;
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        return bone.Transform;
    }

    /// <summary>The part meshes of one look and the white material they share, so that people of a look batch together.</summary>
    private sealed record PartMeshes(Mesh Pelvis, Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg, Material Material);

    private static PartMeshes MakeMeshes(PersonLook look)
    {
        Mesh pelvis = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.38f, 0.16f, 0.22f), look.Trousers)
            .Build("PersonPelvis");
        Mesh torso = new MeshBuilder()
            .AddFrustum(0.17f, 0.22f, 0.56f, 6, look.Shirt, Placement.At(new Vector3(0f, 0.28f, 0f), Quaternion.Identity, new Vector3(1f, 1f, 0.62f)))
            .AddBox(new Vector3(0f, 0.58f, 0f), new Vector3(0.11f, 0.06f, 0.1f), look.Skin)
            .Build("PersonTorso");
        Mesh head = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.21f, 0.24f, 0.22f), look.Skin)
            .AddBox(new Vector3(0f, 0.27f, -0.01f), new Vector3(0.23f, 0.05f, 0.24f), look.Hair)
            .AddBox(new Vector3(0f, 0.17f, -0.1f), new Vector3(0.22f, 0.14f, 0.05f), look.Hair)
            .Build("PersonHead");
        Mesh arm = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.26f, 0f), new Vector3(0.11f, 0.52f, 0.12f), look.Shirt)
            .AddBox(new Vector3(0f, -0.58f, 0f), new Vector3(0.09f, 0.12f, 0.1f), look.Skin)
            .Build("PersonArm");
        Mesh leg = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.42f, 0f), new Vector3(0.15f, 0.84f, 0.17f), look.Trousers)
            .AddBox(new Vector3(0f, -0.88f, 0.04f), new Vector3(0.16f, 0.08f, 0.27f), look.Shoes)
            .Build("PersonLeg");
        return new PartMeshes(pelvis, torso, head, arm, leg, Material.Lit(Color.White, "Person"));
    }
}
