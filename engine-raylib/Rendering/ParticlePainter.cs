using System.Numerics;
using Jailbird.Engine.Effects;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws every live particle as a soft round quad facing the camera, through the library's batched
/// immediate mode: all particles of a blend kind cost a single draw call.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D _soft;
    private int[] _order = new int[256];
    private float[] _depth = new float[256];

    public ParticlePainter()
    {
        Image image = Raylib.GenImageGradientRadial(64, 64, 0.15f, Color.White, Color.Blank);
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
        // The first sort by depth sets up the runtime's sorter for its keys: now, not in the frame the first smoke shows.
        Array.Sort(_depth, _order, 0, 2);
    }

    /// <summary>Draws inside a 3D view; eye, right and up are the camera's, in the library's frame.</summary>
    public void Draw(IReadOnlyList<ParticleSystem> systems, Vector3 eye, Vector3 right, Vector3 up)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // By index: a foreach over the read-only list boxed an enumerator each frame.
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            if (system.ParticleCount == 0)
                continue;
            ParticleSettings settings = system.Settings;
            Raylib.BeginBlendMode(settings.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_soft.Id);
            Rlgl.Begin(DrawMode.Quads);
            ReadOnlySpan<Particle> particles = system.Particles;
            ReadOnlySpan<int> order = settings.Additive ? Identity(particles.Length) : FarthestFirst(particles, eye);
            foreach (int i in order)
                Quad(particles[i], settings, right, up);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Quad(in Particle p, ParticleSettings settings, Vector3 right, Vector3 up)
    {
        float life = p.LifeFraction;
        (byte r, byte g, byte b, byte a) = settings.ColorAt(life).ToBytes();
        float half = p.StartSize * settings.SizeFactorAt(life) * 0.5f;
        float cos = MathF.Cos(p.Spin) * half, sin = MathF.Sin(p.Spin) * half;
        Vector3 x = right * cos + up * sin, y = up * cos - right * sin;
        Vector3 c = GpuSpace.Mirrored(p.Position);
        Rlgl.Color4ub(r, g, b, a);
        Corner(c - x + y, 0f, 0f);
        Corner(c - x - y, 0f, 1f);
        Corner(c + x - y, 1f, 1f);
        Corner(c + x + y, 1f, 0f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private ReadOnlySpan<int> Identity(int count)
    {
        Grow(count);
        for (int i = 0; i < count; i++)
            _order[i] = i;
        return _order.AsSpan(0, count);
    }

    private ReadOnlySpan<int> FarthestFirst(ReadOnlySpan<Particle> particles, Vector3 eye)
    {
        Grow(particles.Length);
        for (int i = 0; i < particles.Length; i++)
        {
            _order[i] = i;
            _depth[i] = -Vector3.DistanceSquared(GpuSpace.Mirrored(particles[i].Position), eye);
        }
        Array.Sort(_depth, _order, 0, particles.Length);
        return _order.AsSpan(0, particles.Length);
    }

    private void Grow(int count)
    {
        if (_order.Length >= count)
            return;
        _order = new int[count * 2];
        _depth = new float[count * 2];
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
