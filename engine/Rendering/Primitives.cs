using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>Single generated shapes, white unless given a colour, centred on their origin.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color? color = null) =>
        new MeshBuilder().AddBox(size, color ?? Color.White, Matrix4x4.Identity).Build("Box");

    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null) =>
        new MeshBuilder().AddCylinder(radius, height, segments, color ?? Color.White, Matrix4x4.Identity).Build("Cylinder");

    public static Mesh Sphere(float radius, int detail = 1, Color? color = null) =>
        new MeshBuilder().AddSphere(radius, detail, color ?? Color.White, Matrix4x4.Identity).Build("Sphere");

    /// <summary>A grid facing +Y; give it cells when a shader moves its vertices (water).</summary>
    public static Mesh Plane(float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1, Color? color = null) =>
        new MeshBuilder().AddPlane(sizeX, sizeZ, cellsX, cellsZ, color ?? Color.White, Matrix4x4.Identity).Build("Plane");
}
