/*
 * Builds solids, planes, merged meshes and terrain, then checks their counts, bounds, colours and
 * facing. Solid makes each kind under a given placement, and the two assert helpers walk the index
 * buffer three at a time to compare the stored normals with the winding. The terrain tests use
 * small height grids whose expected values can be worked out by hand. The last test covers input
 * that has to be refused.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Tests.Rendering;

public class MeshGeneratorTests
{
    /// <summary>
    /// Kind, vertex count, triangle count. A box has six faces of four corners and two triangles,
    /// giving 24 and 12; corners are repeated per face because each face needs its own normal. The
    /// cone and the sphere come to three vertices a triangle: 16 x 3 = 48 and 80 x 3 = 240.
    /// </summary>
    public static TheoryData<string, int, int> Solids => new()
    {
        { "box", 24, 12 },
        { "cylinder", 80, 32 },
        { "cone", 48, 16 },
        { "sphere", 240, 80 },
        { "capsule", 144, 64 },
    };

    private static Mesh Solid(string kind, Matrix4x4 placement) => kind switch
    {
        "box" => new MeshBuilder().AddBox(new Vector3(1f, 2f, 3f), Color.White, placement).Build(kind),
        "cylinder" => new MeshBuilder().AddCylinder(0.5f, 2f, 8, Color.White, placement).Build(kind),
        "cone" => new MeshBuilder().AddCone(0.5f, 2f, 8, Color.White, placement).Build(kind),
        "sphere" => new MeshBuilder().AddSphere(1.5f, 1, Color.White, placement).Build(kind),
        "capsule" => new MeshBuilder().AddCapsule(0.5f, 2f, 8, Color.White, placement).Build(kind),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsHaveTheExpectedCountsAndFaceOutwardInTheirWinding(string kind, int vertices, int triangles)
    {
        Mesh mesh = Solid(kind, Matrix4x4.Identity);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        AssertFacesOutward(mesh, Vector3.Zero);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void PlacedAndMirroredSolidsStillFaceOutward(string kind, int vertices, int triangles)
    {
        var centre = new Vector3(3f, -2f, 5f);
        // The scale (-1, 0.5, 2) mirrors, so corners placed in their old order would wind inward.
        // It is also uneven, so normals turned in the same way as positions would tilt away from
        // their faces.
        Matrix4x4 mirrored = Placement.At(centre, Rotation.Euler(20f, 35f, 10f), new Vector3(-1f, 0.5f, 2f));

        Mesh mesh = Solid(kind, mirrored);

        Assert.Equal((vertices, triangles), (mesh.VertexCount, mesh.TriangleCount));
        AssertFacesOutward(mesh, centre);
    }

    [Fact]
    public void PlaneIsAGridFacingUp()
    {
        Mesh plane = Primitives.Plane(4f, 6f, 2, 3);

        // 2 by 3 cells have 3 x 4 = 12 shared corners and 6 x 2 = 12 triangles.
        Assert.Equal(12, plane.VertexCount);
        Assert.Equal(12, plane.TriangleCount);
        Assert.Equal(new Bounds(new Vector3(-2f, 0f, -3f), new Vector3(2f, 0f, 3f)), plane.Bounds);
        AssertWindingMatchesNormals(plane);
        Assert.All(plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void MergingPlacesTintsAndTurnsNormalsOfEachPart()
    {
        Mesh part = Primitives.Box(Vector3.One, new Color(1f, 0.5f, 0.5f));
        Mesh merged = new MeshBuilder()
            .AddMesh(part, Placement.At(new Vector3(10f, 0f, 0f)))
            .AddMesh(part, Placement.At(Vector3.Zero, Rotation.Euler(0f, 90f, 0f)), tint: new Color(0.5f, 1f, 1f))
            .Build("Merged");

        Assert.Equal(48, merged.VertexCount);
        // The first box reaches furthest along X: 10 plus half its width is 10.5. The second,
        // turned 90 degrees at the origin, keeps the same extents.
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.Bounds.Max);
        // Each box adds 24 vertices, so index 30 lies in the second part, where (1, 0.5, 0.5)
        // times the tint (0.5, 1, 1) gives 0.5 in each channel.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), merged.Colors[30]);
        AssertWindingMatchesNormals(merged);
    }

    [Fact]
    public void TerrainFollowsItsHeightsAndColoursFacesBySlope()
    {
        float[,] heights = { { 0f, 0f, 0f }, { 0f, 8f, 0f }, { 5f, 5f, 5f } };

        Mesh terrain = TerrainMesh.Build(heights, 2f, TerrainPalette.Temperate);

        // A 3 by 3 height grid has 2 by 2 cells of two triangles. Faces are coloured one by one,
        // so each triangle has its own three vertices: 8 x 3 = 24.
        Assert.Equal(8, terrain.TriangleCount);
        Assert.Equal(24, terrain.VertexCount);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(4f, 8f, 4f)), terrain.Bounds);
        AssertWindingMatchesNormals(terrain);
        Assert.All(terrain.Normals.ToArray(), n => Assert.True(n.Y > 0f));
        Assert.Contains(TerrainPalette.Temperate.Rock, terrain.Colors.ToArray());
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 2f, 8f)]
    [InlineData(4f, 4f, 5f)]
    [InlineData(1.5f, 1.5f, 4f)]
    [InlineData(3f, 1f, 2.5f)]
    [InlineData(9f, -5f, 5f)]
    public void HeightAtLiesOnTheDrawnFacets(float x, float z, float expected)
    {
        // The first index runs along X. Facets are flat, so the split of a cell matters: at (1.5,
        // 1.5) the facet gives 8 x (0.75 + 0.75 - 1) = 4, and at (3, 1) the split joins heights 0
        // and 5, giving 2.5. Blending all four corners would give 4.5 at both. The point (9, -5)
        // is held to the edge corner (4, 0), height 5.
        float[,] heights = { { 0f, 0f, 0f }, { 0f, 8f, 0f }, { 5f, 5f, 5f } };

        Assert.Equal(expected, TerrainMesh.HeightAt(heights, 2f, x, z), 0.01f);
    }

    [Fact]
    public void CuttingIntoCellsKeepsEveryTriangleOnceAndSharedVerticesShared()
    {
        Mesh ground = Primitives.Plane(40f, 40f, 8, 8);
        float[,] heights = new float[9, 9];
        Mesh terrain = TerrainMesh.Build(heights, 5f, TerrainPalette.Temperate);

        List<Mesh> groundCells = MeshCells.Split(ground, 20f);
        List<Mesh> terrainCells = MeshCells.Split(terrain, 20f);

        Assert.Equal(4, groundCells.Count);
        Assert.Equal(ground.TriangleCount, groundCells.Sum(c => c.TriangleCount));
        Assert.All(groundCells, c => Assert.Equal(25, c.VertexCount)); // a 4 by 4 block of cells keeps its 5 by 5 corners
        Assert.Equal(4, terrainCells.Count);
        // No terrain vertex is shared between triangles, so cutting copies none. The plane's 81
        // corners become 4 x 25 = 100, because those on a cut are needed on both sides.
        Assert.Equal(terrain.VertexCount, terrainCells.Sum(c => c.VertexCount));
        Assert.All(terrainCells, c => Assert.True(c.Bounds.Size.X <= 20.001f && c.Bounds.Size.Z <= 20.001f));
        Assert.All(terrainCells, AssertWindingMatchesNormals);
    }

    [Fact]
    public void BrokenGeometryIsRefused()
    {
        // One row of heights encloses no cell, so there is nothing to triangulate.
        Assert.Throws<ArgumentException>(() => TerrainMesh.Build(new float[1, 5], 1f, TerrainPalette.Temperate));
        var builder = new MeshBuilder();
        builder.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White);
        // Index 3 points past the only vertex. Adding it must not throw, since the refusal is
        // expected from Build.
        builder.AddTriangleIndices(0, 0, 3);
        Assert.Throws<ArgumentException>(() => builder.Build("Broken"));
    }

    /// <summary>
    /// Fits convex solids around the given centre. The winding check runs first and ties all three
    /// corner normals to the face, so testing the first corner's normal here is enough.
    /// </summary>
    private static void AssertFacesOutward(Mesh mesh, Vector3 centre)
    {
        AssertWindingMatchesNormals(mesh);
        ReadOnlySpan<Vector3> p = mesh.Positions, n = mesh.Normals;
        ReadOnlySpan<int> idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 centroid = (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(n[idx[i]], centroid - centre) > 0f, $"triangle {i / 3} of {mesh.Name} faces inward");
        }
    }

    private static void AssertWindingMatchesNormals(Mesh mesh)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions, n = mesh.Normals;
        foreach (Vector3 normal in n)
            Assert.Equal(1f, normal.Length(), 4);
        ReadOnlySpan<int> idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The face normal comes from the corner order alone, so a flipped triangle gives a
            // negative dot product even when its stored normals are right.
            Vector3 face = Mesh.FaceNormal(p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[idx[i + k]]) > 0f, $"triangle {i / 3} of {mesh.Name} winds against its normal");
        }
    }
}
