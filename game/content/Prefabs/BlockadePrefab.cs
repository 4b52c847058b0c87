/*
 * Assembles a barricade of twelve separate bodies: one truck, six crates and five drums. Create
 * places them in the local space of one root, so position and heading move the whole pile
 * together. Truck and Piece both go through Placed for the object and its mesh, add their own
 * colliders, then finish with Body, whose result Create collects. The root's Blockade component
 * receives that collection along with the clearing radius.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// A barricade across a landing place: a supply truck parked across it, stacks of crates and fuel drums
/// around it. Every piece is a light loose body, so the gun's hits and the rockets' blasts throw it
/// about; the barricade counts as cleared once every piece lies outside the landing ring.
/// </summary>
public static class BlockadePrefab
{
    /// <summary>
    /// Each piece starts well inside this: the farthest, the drum at (5.6, 0.6), has its centre
    /// about 5.6 from the middle, so it must be thrown more than 6 further out.
    /// </summary>
    public const float ClearRadius = 12f;

    private const float CrateMass = 1.2f;
    private const float DrumMass = 0.8f;
    private const float TruckMass = 2.5f;
    /// <summary>
    /// Sizes both the mesh and the collider, and its height also sets the stacking step in Create.
    /// </summary>
    private static readonly Vector3 CrateSize = new(1.4f, 1.4f, 1.4f);
    private static readonly Vector3 DrumSize = new(0.9f, 1.2f, 0.9f);

    /// <summary>
    /// The dark bands are 1.46 wide on a 1.4 box, so they stand 0.03 proud of the faces instead of
    /// fighting with them for the same surface; the collider ignores them.
    /// </summary>
    private static readonly Mesh CrateMesh = new MeshBuilder()
        .AddBox(Vector3.Zero, CrateSize, Palette.Wood)
        .AddBox(new Vector3(0f, 0f, 0f), new Vector3(1.46f, 0.22f, 1.46f), Palette.RoofDark)
        .AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.22f, 1.46f, 1.46f), Palette.RoofDark)
        .Build("Crate");

    /// <summary>
    /// The radius of 0.45 and height of 1.2 must agree with DrumSize, which shapes the collider.
    /// That collider is a box, so a drum has flat sides to physics and does not roll like a
    /// cylinder.
    /// </summary>
    private static readonly Mesh DrumMesh = new MeshBuilder()
        .AddCylinder(0.45f, 1.2f, 10, Palette.Danger, Placement.At(Vector3.Zero))
        .AddCylinder(0.47f, 0.08f, 10, Palette.Steel, Placement.At(new Vector3(0f, 0.3f, 0f)))
        .AddCylinder(0.47f, 0.08f, 10, Palette.Steel, Placement.At(new Vector3(0f, -0.3f, 0f)))
        .Build("Fuel drum");

    /// <summary>
    /// Modelled about a point above the ground: the tyres reach down to -0.65 - 0.45 = -1.1, which
    /// is why Create places the truck at a height of 1.1.
    /// </summary>
    private static readonly Mesh TruckMesh = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.25f, 1.7f), new Vector3(2.2f, 1.9f, 1.6f), Palette.Steel)
        .AddBox(new Vector3(0f, 0.6f, 2.52f), new Vector3(1.9f, 0.8f, 0.05f), Palette.Glass)
        .AddBox(new Vector3(0f, -0.2f, -0.8f), new Vector3(2.3f, 1f, 3.4f), Palette.Leaves)
        .AddBox(new Vector3(0f, 0.75f, -0.8f), new Vector3(2.2f, 0.9f, 3.3f), Palette.LeavesDark)
        .AddFourTyres(0.45f, 0.35f, halfTrack: 1.1f, axleHeight: -0.65f, halfWheelbase: 1.6f)
        .Build("Supply truck");

    /// <summary>Piles the barricade on the ground point, turned by the heading.</summary>
    public static Blockade Create(Transform parent, Vector3 groundPoint, float heading)
    {
        var root = new SceneObject("Blockade", parent);
        root.Transform.Position = groundPoint;
        root.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        // A piece that is not added to this list is still drawn and can be hit, but Blockade is
        // not told of it.
        var pieces = new List<Rigidbody>();

        pieces.Add(Truck(root.Transform, new Vector3(0f, 1.1f, 0f), 70f));
        (float x, float z, int stack)[] crates = [(-4.5f, 2.5f, 2), (4.2f, -3f, 2), (3.5f, 3.8f, 1), (-3.8f, -4f, 1)];
        // A crate's centre lies at 0.72 on the ground and 2.12 one level up, so the upper one
        // rests exactly on the lower. The heading comes from level and x, which makes the pile
        // look untidy yet the same each time: at x = -4.5 the two crates turn by -40.5 and -23.5
        // degrees.
        foreach ((float x, float z, int stack) in crates)
            for (int level = 0; level < stack; level++)
                pieces.Add(Piece(root.Transform, "Crate", CrateMesh, CrateSize, CrateMass,
                    new Vector3(x, CrateSize.Y * (level + 0.5f) + 0.02f, z), 17f * level + x * 9f));
        (float x, float z)[] drums = [(0.5f, 4.8f), (1.5f, 5.2f), (-1.2f, -4.6f), (-5.5f, -0.5f), (5.6f, 0.6f)];
        foreach ((float x, float z) in drums)
            pieces.Add(Piece(root.Transform, "Fuel Drum", DrumMesh, DrumSize, DrumMass, new Vector3(x, DrumSize.Y / 2f + 0.02f, z), 0f));

        // Marker and beacon sit on the root, which has no body of its own, so they stay at the
        // landing place while the pieces fly off.
        root.AddComponent<MinimapMarker>(m =>
        {
            m.Color = Palette.Danger;
            m.Shape = MarkerShape.Triangle;
            m.Size = 15f;
        });
        root.AddComponent<ObjectiveBeacon>();
        return root.AddComponent<Blockade>(b =>
        {
            b.Pieces = pieces.ToArray();
            b.ClearRadius = ClearRadius;
        });
    }

    private static Rigidbody Truck(Transform parent, Vector3 at, float heading)
    {
        // Cab and bed get a box each, since one box round both would be solid in the empty space
        // between them. Both boxes reach down to -1.1, level with the tyres.
        var truck = Placed(parent, "Supply Truck", TruckMesh, at, heading);
        truck.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.05f, 1.7f);
            c.Size = new Vector3(2.2f, 2.3f, 1.6f);
        });
        truck.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, -0.15f, -0.8f);
            c.Size = new Vector3(2.3f, 1.9f, 3.4f);
        });
        return Body(truck, TruckMass);
    }

    /// <summary>
    /// Sets only the collider's size, not its centre, so the mesh passed in has to be built about
    /// its own middle.
    /// </summary>
    private static Rigidbody Piece(Transform parent, string name, Mesh mesh, Vector3 size, float mass, Vector3 at, float heading)
    {
        SceneObject piece = Placed(parent, name, mesh, at, heading);
        piece.AddComponent<BoxCollider>(c => c.Size = size);
        return Body(piece, mass);
    }

    /// <summary>
    /// Position and heading are local to the parent, so callers give them as if the barricade were
    /// not turned.
    /// </summary>
    private static SceneObject Placed(Transform parent, string name, Mesh mesh, Vector3 at, float heading)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.Debris };
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Rotation.Euler(0f, heading, 0f);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = Palette.Painted;
        });
        return obj;
    }

    private static Rigidbody Body(SceneObject obj, float mass) => obj.AddComponent<Rigidbody>(b =>
    {
        b.Mass = mass;
        b.LinearDamping = 0.1f;
        b.AngularDamping = 0.3f;
    });
}
