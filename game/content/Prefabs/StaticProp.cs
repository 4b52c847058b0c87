using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// A static prop: one merged mesh drawn in one call, and box colliders that match its solid parts.
/// Solid parts are tagged "Ground" unless they are safe to stand on: flying into a wall is a crash.
/// </summary>
internal sealed class StaticProp
{
    private readonly MeshBuilder _mesh = new();
    private readonly List<(Vector3 Centre, Vector3 Size)> _solids = new();

    public MeshBuilder Mesh => _mesh;

    /// <summary>A box that is drawn and solid.</summary>
    public StaticProp Solid(Vector3 centre, Vector3 size, Color color)
    {
        _mesh.AddBox(centre, size, color);
        _solids.Add((centre, size));
        return this;
    }

    /// <summary>A collider with nothing drawn, for parts drawn some other way.</summary>
    public StaticProp Blocker(Vector3 centre, Vector3 size)
    {
        _solids.Add((centre, size));
        return this;
    }

    /// <summary>Places the prop as an object; its solids carry the tag given.</summary>
    public SceneObject Build(string name, Transform parent, Vector3 position, float heading, string tag = SceneVocabulary.GroundTag)
    {
        var obj = new SceneObject(name, parent) { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _mesh.Build(name);
            r.SharedMaterial = Palette.Painted;
            r.IsStatic = true;
        });
        foreach ((Vector3 centre, Vector3 size) in _solids)
            obj.AddComponent<BoxCollider>(c =>
            {
                c.Center = centre;
                c.Size = size;
            });
        return obj;
    }
}
