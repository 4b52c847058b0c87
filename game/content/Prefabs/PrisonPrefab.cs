using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Sounds;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// A walled prison: four walls with a gate in the front one, a watchtower on each corner, a cell block
/// at the back and a concrete yard. The yard's centre is free for a landing zone. Walls and buildings
/// are solid and tagged "Ground"; the gate leaves are one more solid part.
/// </summary>
public static class PrisonPrefab
{
    public const float YardHalf = 30f;
    private const float WallHeight = 5f;
    private const float WallThickness = 1f;
    private const float GateWidth = 10f;

    /// <summary>A gateway a bus drives through is wider: a long vehicle behind a chase camera needs room.</summary>
    public const float DriveInGateWidth = 14f;

    private const float SwingDegrees = 105f;
    private const float TowerHeight = 11f;

    /// <summary>Where prisoners wait: just outside the cell block's door, in the prison's own frame.</summary>
    public static readonly Vector3 CellDoor = new(0f, 0f, -YardHalf + 13f);

    /// <summary>The middle of the gate, in the prison's own frame.</summary>
    public static readonly Vector3 GateCentre = new(0f, 0f, YardHalf);

    /// <summary>
    /// Builds the prison around a ground point; heading turns its gate (local +Z) to face that way. A
    /// prison the bus drives into leaves the gateway open for its own swinging gate (<see cref="SwingGate"/>).
    /// </summary>
    public static SceneObject Create(string name, Transform parent, Vector3 groundPoint, float heading, bool swingGate = false)
    {
        var walls = new StaticProp();
        float h = WallHeight, t = WallThickness, y = h / 2f, side = YardHalf;
        walls.Solid(new Vector3(0f, y, -side), new Vector3(2f * side + t, h, t), Palette.PrisonWall);
        walls.Solid(new Vector3(-side, y, 0f), new Vector3(t, h, 2f * side), Palette.PrisonWall);
        walls.Solid(new Vector3(side, y, 0f), new Vector3(t, h, 2f * side), Palette.PrisonWall);
        float gateway = swingGate ? DriveInGateWidth : GateWidth;
        float frontPiece = side - gateway / 2f;
        walls.Solid(new Vector3(-(gateway / 2f + frontPiece / 2f), y, side), new Vector3(frontPiece + t, h, t), Palette.PrisonWall);
        walls.Solid(new Vector3(gateway / 2f + frontPiece / 2f, y, side), new Vector3(frontPiece + t, h, t), Palette.PrisonWall);
        AddCoping(walls.Mesh, side, h);

        // Gate leaves, closed, in dark steel with bars.
        if (!swingGate)
            AddFixedGate(walls, side, h);

        foreach (float x in new[] { -side, side })
            foreach (float z in new[] { -side, side })
                AddTower(walls, new Vector3(x, 0f, z));

        // The cell block: a long building with barred windows and a door onto the yard.
        var blockCentre = new Vector3(0f, 4.5f, -side + 6f);
        walls.Solid(blockCentre, new Vector3(34f, 9f, 10f), Palette.PrisonWall);
        walls.Mesh.AddBox(blockCentre + new Vector3(0f, 4.7f, 0f), new Vector3(35f, 0.5f, 11f), Palette.PrisonTrim);
        for (float x = -15f; x <= 15f; x += 3f)
            foreach (float wy in new[] { 2.6f, 6.2f })
                walls.Mesh.AddBox(new Vector3(x, wy, -side + 11.05f), new Vector3(1.2f, 1.4f, 0.12f), Palette.Steel);
        walls.Mesh.AddBox(new Vector3(0f, 1.4f, -side + 11.1f), new Vector3(3f, 2.8f, 0.15f), Palette.Burnt);

        // Yard slab and its painted lines; the yard is not solid, the terrain below carries the aircraft.
        walls.Mesh.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(2f * side - 1f, 0.08f, 2f * side - 1f), Palette.Concrete);
        walls.Mesh.AddBox(new Vector3(0f, 0.1f, side - 9f), new Vector3(2f * side - 4f, 0.04f, 0.5f), Palette.PadWhite);
        return walls.Build(name, parent, groundPoint, heading);
    }

    private static void AddFixedGate(StaticProp walls, float side, float h)
    {
        walls.Solid(new Vector3(0f, h * 0.42f, side), new Vector3(GateWidth, h * 0.84f, 0.4f), Palette.Steel);
        for (float x = -GateWidth / 2f + 0.8f; x < GateWidth / 2f; x += 1.2f)
            walls.Mesh.AddBox(new Vector3(x, h * 0.42f, side + 0.25f), new Vector3(0.18f, h * 0.8f, 0.12f), Palette.Burnt);
    }

    /// <summary>
    /// A gate that swings open on the "Door" trigger (tag "PrisonDoor"), opened by a vehicle entering the
    /// box in front of it. The leaf is drawn only: until it opens the bus could pass it, so the box reaches
    /// far out, and wide enough that a vehicle coming at the gate across the grass opens it too.
    /// </summary>
    public static SceneObject SwingGate(string name, Transform parent, Vector3 gateCentre, float heading, float width = DriveInGateWidth,
        float reach = 36f)
    {
        // The door's own +Z points into the yard; its origin is the hinge.
        Quaternion inward = Rotation.Euler(0f, heading + 180f, 0f);
        var door = new SceneObject(name, parent) { Tag = Level.SceneVocabulary.PrisonDoorTag };
        door.Transform.Position = gateCentre + Vector3.Transform(new Vector3(-width / 2f, 0f, 0f), inward);
        door.Transform.Rotation = inward;
        // It swings out toward the arriving vehicle, not into the yard where the cut-scene is filmed.
        DoorRig.Build(door, new Vector3(width, WallHeight * 0.84f, 0.3f), Material.Lit(Palette.Steel, "Gate")).Controller =
            DoorRig.Controller(-SwingDegrees);
        door.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.DoorCreak;
            s.PlayOnEnable = false;
        });
        door.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width + 30f, 5f, reach);
            // Clear of the ground: a trigger resting on the terrain is tested against it every step.
            c.Center = new Vector3(width / 2f, 3.1f, -reach / 2f + 2f);
        });
        return door;
    }

    private static void AddCoping(MeshBuilder mesh, float side, float h)
    {
        // A darker band along the top of every wall, and wire posts.
        mesh.AddBox(new Vector3(0f, h + 0.15f, -side), new Vector3(2f * side + 1.4f, 0.3f, 1.3f), Palette.PrisonTrim);
        mesh.AddBox(new Vector3(-side, h + 0.15f, 0f), new Vector3(1.3f, 0.3f, 2f * side), Palette.PrisonTrim);
        mesh.AddBox(new Vector3(side, h + 0.15f, 0f), new Vector3(1.3f, 0.3f, 2f * side), Palette.PrisonTrim);
        mesh.AddBox(new Vector3(0f, h + 0.15f, side), new Vector3(2f * side + 1.4f, 0.3f, 1.3f), Palette.PrisonTrim);
        for (float s = -side + 3f; s < side; s += 6f)
            foreach ((float x, float z) in new[] { (s, -side), (-side, s), (side, s) })
                mesh.AddBox(new Vector3(x, h + 0.9f, z), new Vector3(0.15f, 1.2f, 0.15f), Palette.Steel);
    }

    private static void AddTower(StaticProp prop, Vector3 at)
    {
        prop.Solid(at + new Vector3(0f, TowerHeight / 2f, 0f), new Vector3(3.2f, TowerHeight, 3.2f), Palette.PrisonTrim);
        prop.Solid(at + new Vector3(0f, TowerHeight + 1.4f, 0f), new Vector3(4.6f, 2.8f, 4.6f), Palette.PrisonWall);
        prop.Mesh.AddBox(at + new Vector3(0f, TowerHeight + 1.5f, 0f), new Vector3(4.7f, 1.1f, 4.7f), Palette.Glass);
        prop.Mesh.AddCone(3.6f, 1.8f, 4, Palette.RoofDark, Placement.At(at + new Vector3(0f, TowerHeight + 3.7f, 0f), Rotation.Euler(0f, 45f, 0f)));
    }
}
