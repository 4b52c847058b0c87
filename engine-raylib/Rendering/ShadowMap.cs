using System.Numerics;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// A depth-only target drawn from the sun with an orthographic view centred ahead of the camera; the
/// lit shaders compare against it. Its centre snaps to whole texels so shadows do not crawl as the
/// camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int TextureSlot = 10;

    private RenderTexture2D _target;

    public ShadowMap(int size)
    {
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = size;
        _target.Texture.Height = size;
        _target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        _target.Depth.Width = size;
        _target.Depth.Height = size;
        _target.Depth.Format = (PixelFormat)19; // depth component, as the library loads it
        _target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_target.Id);
    }

    public int Size { get; }
    public bool IsValid { get; }

    /// <summary>The light's view and projection in the library's layout, for the lit shaders.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => _target.Depth.Id;

    /// <summary>Starts drawing depth from the sun around a centre (library frame); end with <see cref="End"/>.</summary>
    public void Begin(Vector3 centre, Vector3 sunDirection, float extent)
    {
        float texel = extent * 2f / Size;
        Vector3 up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the centre in the light's own axes, one texel at a time.
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, sunDirection));
        Vector3 lightUp = Vector3.Cross(sunDirection, right);
        float x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(centre, lightUp) / texel) * texel;
        Vector3 snapped = right * x + lightUp * y + sunDirection * Vector3.Dot(centre, sunDirection);

        float reach = MathF.Max(extent * 3f, 250f);
        Vector3 eye = snapped - sunDirection * reach;
        Matrix4x4 view = Raymath.MatrixLookAt(eye, snapped, up);
        Matrix4x4 projection = Raymath.MatrixOrtho(-extent, extent, -extent, extent, 1f, reach * 2f);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(new Camera3D(eye, snapped, up, extent * 2f, CameraProjection.Orthographic));
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
        // Back faces only: what a face's own front would shade is never darkened by itself.
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(_target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
