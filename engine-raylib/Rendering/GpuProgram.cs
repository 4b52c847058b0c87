using System.Numerics;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>A compiled shader with its uniforms looked up once by name.</summary>
internal sealed class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public GpuProgram(string vertex, string fragment, bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("A scene shader did not compile; the GPU needs GLSL 3.30.");
        if (instanced)
            unsafe
            {
                // Instanced draws read the model matrix from an attribute found at this slot.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The library's material that carries this shader and the colour of the batch being drawn.</summary>
    public Material Material;

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    /// <summary>A matrix already in the library's layout.</summary>
    public void Set(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, Location(name), value);

    public unsafe void SetColor(Jailbird.Engine.Rendering.Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(r, g, b, a);
    }

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            _locations.Add(name, location);
        }
        return location;
    }

    /// <summary>Unloading the material unloads its shader too.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
