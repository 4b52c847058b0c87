/*
 * Draws physics colliders as coloured wireframes with immediate-mode 3D lines. Draw fetches the
 * outlines from the runtime's physics into a reused list and walks it twice: height fields first
 * with the depth test as it stands, then boxes, spheres and capsules with it off. Each shape
 * helper works in the collider's local space and takes points to the game's frame through a pose
 * matrix. All of them end in Line, the one place where points are mirrored into the library's
 * frame.
 */
using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// Wire outlines of every enabled collider over the scene: static solids green, bodies cyan, triggers
/// orange. Terrain grids are thinned out so the view stays readable and cheap.
/// </summary>
internal sealed class ColliderOverlay
{
    /// <summary>
    /// Divides the sample count to give the grid step, so it steers the line count rather than
    /// capping it: 119 samples still give step 1 and 119 lines.
    /// </summary>
    private const int MaxTerrainLines = 60;
    private static readonly Color Solid = new(90, 230, 120, 255);
    private static readonly Color Body = new(80, 210, 255, 255);
    private static readonly Color Trigger = new(255, 150, 40, 255);

    private readonly List<ColliderOutline> _outlines = new();

    /// <summary>
    /// Draw does not test this; whoever calls it decides.
    /// </summary>
    public bool Visible { get; set; }

    /// <summary>
    /// Draws inside a 3D view: terrain grids hide behind hills so the view stays readable; every other
    /// shape shows through walls, since a trigger inside a building is what one looks for.
    /// </summary>
    public void Draw(GameRuntime runtime)
    {
        runtime.Physics.GetColliderOutlines(_outlines);
        foreach (ColliderOutline outline in _outlines)
            if (outline.Kind == ColliderKind.HeightField && outline.Collider is HeightFieldCollider field)
                HeightField(Matrix4x4.CreateScale(outline.Size) * PoseOf(outline), field, outline.IsTrigger ? Trigger : Solid);
        // Lines are queued, and the depth state applies when the queue is flushed. Without this
        // flush the terrain lines would be drawn with the depth test off too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (ColliderOutline outline in _outlines)
        {
            // Trigger wins over body: a trigger on a moving body is drawn orange.
            Color color = outline.IsTrigger ? Trigger : outline.HasBody ? Body : Solid;
            Matrix4x4 pose = PoseOf(outline);
            switch (outline.Kind)
            {
                case ColliderKind.Box:
                    Box(pose, outline.Size * 0.5f, color);
                    break;
                case ColliderKind.Sphere:
                    Sphere(pose, outline.Size.X, color);
                    break;
                case ColliderKind.Capsule:
                    Capsule(pose, outline.Size.X, outline.Size.Y, color);
                    break;
            }
        }
        // Flushes the shapes while the depth test is still off, then restores it for what is drawn
        // next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Vectors are rows here, so the left factor applies first: rotate, then move. Swapped, the
    /// position would be rotated about the origin.
    /// </summary>
    private static Matrix4x4 PoseOf(ColliderOutline outline) =>
        Matrix4x4.CreateFromQuaternion(outline.Rotation) * Matrix4x4.CreateTranslation(outline.Position);

    private static void Box(Matrix4x4 pose, Vector3 h, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        // Bits 0, 1 and 2 of the index pick the sign of X, Y and Z: corner 5 (binary 101) is +X,
        // -Y, +Z.
        for (int i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), pose);
        // An edge joins two corners that differ in one bit. Starting only from the corner with
        // that bit clear gives the 12 edges once each.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0)
                    Line(c[i], c[i | bit], color);
    }

    private static void Sphere(Matrix4x4 pose, float radius, Color color)
    {
        Circle(pose, Vector3.Zero, radius, Vector3.UnitX, Vector3.UnitY, color);
        Circle(pose, Vector3.Zero, radius, Vector3.UnitY, Vector3.UnitZ, color);
        Circle(pose, Vector3.Zero, radius, Vector3.UnitX, Vector3.UnitZ, color);
    }

    private static void Capsule(Matrix4x4 pose, float radius, float height, Color color)
    {
        // Height includes both caps: radius 0.5 and height 2 put the cap centres at +0.5 and -0.5.
        // A height below the diameter clamps to 0, which leaves a sphere.
        float half = MathF.Max(height * 0.5f - radius, 0f);
        Vector3 top = new(0f, half, 0f), bottom = new(0f, -half, 0f);
        Circle(pose, top, radius, Vector3.UnitX, Vector3.UnitZ, color);
        Circle(pose, bottom, radius, Vector3.UnitX, Vector3.UnitZ, color);
        foreach (Vector3 side in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
            Line(Vector3.Transform(top + side * radius, pose), Vector3.Transform(bottom + side * radius, pose), color);
        Arc(pose, top, radius, Vector3.UnitX, Vector3.UnitY, color);
        Arc(pose, top, radius, Vector3.UnitZ, Vector3.UnitY, color);
        Arc(pose, bottom, radius, Vector3.UnitX, -Vector3.UnitY, color);
        Arc(pose, bottom, radius, Vector3.UnitZ, -Vector3.UnitY, color);
    }

    private static void HeightField(Matrix4x4 pose, HeightFieldCollider field, Color color)
    {
        float[,] heights = field.Heights;
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        // 257 samples give step 4. The step is at least 1, or small grids would loop forever.
        int stepX = Math.Max(1, nx / MaxTerrainLines), stepZ = Math.Max(1, nz / MaxTerrainLines);
        // The inner bound keeps the far end inside the array; samples left over past the last
        // whole step are not joined.
        for (int x = 0; x < nx; x += stepX)
            for (int z = 0; z + stepZ < nz; z += stepZ)
                Line(Point(x, z), Point(x, z + stepZ), color);
        for (int z = 0; z < nz; z += stepZ)
            for (int x = 0; x + stepX < nx; x += stepX)
                Line(Point(x, z), Point(x + stepX, z), color);

        // The 0.05 lift keeps lines from coinciding with the sampled surface under the depth test.
        // It is added before the pose, so the collider's Y size scales it.
        Vector3 Point(int x, int z) => Vector3.Transform(new Vector3(x * field.CellSize, heights[x, z] + 0.05f, z * field.CellSize), pose);
    }

    /// <summary>
    /// The axes u and v must be perpendicular unit vectors, or the result is an ellipse.
    /// </summary>
    private static void Circle(Matrix4x4 pose, Vector3 centre, float radius, Vector3 u, Vector3 v, Color color)
    {
        const int segments = 24;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Line(Vector3.Transform(centre + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius, pose),
                Vector3.Transform(centre + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius, pose), color);
        }
    }

    /// <summary>Half a circle from -u through v to +u.</summary>
    private static void Arc(Matrix4x4 pose, Vector3 centre, float radius, Vector3 u, Vector3 v, Color color)
    {
        // Half of Circle's count over half the angle, so both use 15 degree steps and cap arcs
        // meet the rings evenly.
        const int segments = 12;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            Line(Vector3.Transform(centre + (-u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius, pose),
                Vector3.Transform(centre + (-u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius, pose), color);
        }
    }

    private static void Line(Vector3 a, Vector3 b, Color color) => Raylib.DrawLine3D(GpuSpace.Mirrored(a), GpuSpace.Mirrored(b), color);
}
