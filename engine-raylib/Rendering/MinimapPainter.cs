using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Transform = Jailbird.Engine.Scene.Transform;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws the minimap: an overview picture of the static scenery (laid again where the scenery changes),
/// cut around the target, turned with its heading and masked to a disc, with the markers on top. Canvas groups above the minimap's object fade it with the rest of the interface.
/// </summary>
internal sealed class MinimapPainter : IDisposable
{
    private const int MaxOverviewSize = 1024;
    private static readonly Jailbird.Engine.Rendering.Color Background = Jailbird.Engine.Rendering.Color.FromHex(0x3A4A3E);
    private static readonly Color Rim = new(24, 30, 38, 235);

    private readonly StaticScenery _scenery;
    private readonly GpuProgram _disc;
    private Texture2D _overview;
    private OverviewMap? _map;
    private RenderTexture2D _view;
    private int _overviewGeneration = -1;
    private Task<OverviewMap>? _laying;
    // What the overview was laid from, in order: the laying cores read it until the laying is taken.
    private List<OverviewMesh> _laid = new();
    private int _laidWhole = -1;
    private readonly List<(MinimapMarker Marker, Vector2 Place)> _placed = new();

    public MinimapPainter(StaticScenery scenery)
    {
        _scenery = scenery;
        _disc = new GpuProgram(ShaderSources.Header + DefaultVertex, ShaderSources.Header + ShaderSources.DiscFragment);
    }

    /// <summary>
    /// When the scenery has changed under a shown minimap, lays its overview picture again: only the
    /// pixels under triangles hidden since, at once, or, when it was merged anew or pieces were drawn on
    /// their own since, the whole of it on other cores, so that it is made while the cameras draw. The
    /// sun (in the library's frame) shades it.
    /// </summary>
    public void BeginOverview(RenderWorld world, Vector3 sunDirection)
    {
        if (Shown(world, out _, out _) is null || _overviewGeneration == _scenery.Generation)
            return;
        _overviewGeneration = _scenery.Generation;
        Bounds hidden = _scenery.TakeHiddenArea();
        if (_map is { } map && _laidWhole == _scenery.WholeGeneration)
            Relay(map, hidden);
        else
        {
            _laidWhole = _scenery.WholeGeneration;
            StartLaying(GpuSpace.Mirrored(sunDirection));
        }
    }

    // Its own method: the task's captured locals made their closure at the top of the method they live
    // in, on every frame's early return too.
    private void StartLaying(Vector3 sun)
    {
        var meshes = new List<OverviewMesh>();
        foreach (MergedScenery merged in _scenery.Merged)
            if (merged.OnMinimap)
                meshes.Add(new OverviewMesh(merged.Mesh, merged.Material.Color, merged.Hidden));
        // Loose pieces are read where they stand now, on the scene's thread, and placed on the laying cores.
        var loose = new List<(Jailbird.Engine.Rendering.Mesh, Matrix4x4, Jailbird.Engine.Rendering.Color)>();
        foreach (MeshRenderer renderer in _scenery.Loose)
            if (renderer.ShowOnMinimap && renderer.Mesh is { } mesh)
                loose.Add((mesh, MotionSmoothing.WorldMatrix(renderer.Transform), renderer.SharedMaterial.Color));
        _laid = meshes;
        _laying = Task.Run(() =>
        {
            foreach ((Jailbird.Engine.Rendering.Mesh mesh, Matrix4x4 placement, Jailbird.Engine.Rendering.Color color) in loose)
                meshes.Add(new OverviewMesh(new MeshBuilder().AddMesh(mesh, placement).Build(mesh.Name), color));
            return OverviewMap.Render(meshes, MaxOverviewSize, 1f, sun, Background);
        });
    }

    /// <summary>Lays the pixels under a hidden area again from what the picture was laid from, and uploads their rows.</summary>
    private unsafe void Relay(OverviewMap map, Bounds hidden)
    {
        (int firstRow, int rows) = map.Relay(_laid, hidden);
        if (rows == 0)
            return;
        fixed (byte* pixels = map.Pixels)
            Raylib.UpdateTextureRec(_overview, new Rectangle(0, firstRow, map.Size, rows), pixels + firstRow * map.Size * 4);
    }

    /// <summary>Draws the live minimap, if any, over the overview <see cref="BeginOverview"/> laid.</summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        // Taken in the frame it was begun in, shown or not: the scenery it reads changes only in a later frame.
        if (_laying is { } laying)
        {
            _laying = null;
            UploadOverview(laying.Result);
        }
        // Scenery merged anew (another scene's) is not what the picture was laid from: a menu drawn after
        // a level must not keep the level's meshes.
        if (_laidWhole != _scenery.WholeGeneration && _map is not null)
        {
            _laid.Clear();
            _map = null;
        }
        if (Shown(world, out SceneObject? target, out float opacity) is not { } map)
            return;
        if (map.ScreenArea(width, height) is not { } area)
            return;
        int size = (int)area.Width, shorter = Math.Min(width, height);
        float left = area.X, top = area.Y;
        EnsureViewTarget(size);

        DrawMapInto(map, target!.Transform.Position, size);
        var centre = new Vector2(left + size * 0.5f, top + size * 0.5f);
        byte alpha = (byte)(opacity * 255f);
        Raylib.DrawCircleV(centre + new Vector2(2f, 3f), size * 0.5f + 2f, new Color(0, 0, 0, (int)(alpha * 0.35f)));
        _disc.Set("rimColor", new Vector4(Rim.R / 255f, Rim.G / 255f, Rim.B / 255f, 1f));
        Raylib.BeginShaderMode(_disc.Shader);
        Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, size, -size), new Rectangle(left, top, size, size), Vector2.Zero, 0f,
            new Color((byte)255, (byte)255, (byte)255, alpha));
        Raylib.EndShaderMode();
        DrawMarkers(map, centre, size * 0.5f, shorter / 720f, opacity);
    }

    private void DrawMapInto(MinimapView map, Vector3 focus, int size)
    {
        Raylib.BeginTextureMode(_view);
        Raylib.ClearBackground(new Color(58, 74, 62, 255));
        if (_map is { } overview)
        {
            float span = map.Range * 2f * overview.Size / overview.Metres;
            Vector2 at = overview.PixelOf(focus);
            float u = at.X, v = at.Y;
            // The overview's rows run south to north; a negative height shows north at the top.
            var source = new Rectangle(u - span * 0.5f, v - span * 0.5f, span, -span);
            // Large enough that the turned square still covers the whole disc.
            float cover = size * 1.42f;
            var dest = new Rectangle(size * 0.5f, size * 0.5f, cover, cover);
            Raylib.DrawTexturePro(_overview, source, dest, new Vector2(cover * 0.5f), -map.Heading, Color.White);
        }
        Raylib.EndTextureMode();
    }

    private void DrawMarkers(MinimapView map, Vector2 centre, float radius, float scale, float opacity)
    {
        bool targetMarked = false;
        map.PlacedMarkers(_placed);
        foreach ((MinimapMarker marker, Vector2 place) in _placed)
        {
            targetMarked |= marker.Object == map.Target;
            var onScreen = new Vector2(place.X, -place.Y);
            if (onScreen.Length() > 0.9f)
                onScreen = Vector2.Normalize(onScreen) * 0.9f; // inside the rim
            Vector2 at = centre + onScreen * radius;
            float heading = MinimapView.HeadingOf(marker.Transform) - map.Heading;
            DrawShape(marker.Shape, at, marker.Size * scale * 0.5f, heading, SceneRenderer.ToRaylib(marker.Color.WithAlpha(marker.Color.A * opacity)), opacity);
        }
        // Let go of the markers at once: a menu drawn after a level must not keep the level's objects.
        _placed.Clear();
        if (!targetMarked && map.Target is { } target)
            DrawShape(MarkerShape.Arrow, centre, 8f * scale, MinimapView.HeadingOf(target.Transform) - map.Heading,
                new Color((byte)255, (byte)255, (byte)255, (byte)(255 * opacity)), opacity);
    }

    private static void DrawShape(MarkerShape shape, Vector2 at, float r, float headingDegrees, Color color, float opacity)
    {
        var outline = new Color((byte)15, (byte)18, (byte)22, (byte)(220 * opacity));
        switch (shape)
        {
            case MarkerShape.Circle:
                Raylib.DrawCircleV(at, r + 1.5f, outline);
                Raylib.DrawCircleV(at, r, color);
                break;
            case MarkerShape.Square:
                Raylib.DrawPoly(at, 4, r * 1.25f + 1.5f, 45f, outline);
                Raylib.DrawPoly(at, 4, r * 1.25f, 45f, color);
                break;
            case MarkerShape.Diamond:
                Raylib.DrawPoly(at, 4, r * 1.3f + 1.5f, 0f, outline);
                Raylib.DrawPoly(at, 4, r * 1.3f, 0f, color);
                break;
            case MarkerShape.Triangle:
                Raylib.DrawPoly(at, 3, r * 1.3f + 2f, -90f, outline);
                Raylib.DrawPoly(at, 3, r * 1.3f, -90f, color);
                break;
            case MarkerShape.Arrow:
                DrawArrow(at, r * 1.5f + 2f, headingDegrees, outline);
                DrawArrow(at, r * 1.5f, headingDegrees, color);
                break;
        }
    }

    /// <summary>A dart pointing along a heading (0 up the screen, clockwise in degrees).</summary>
    private static void DrawArrow(Vector2 at, float r, float headingDegrees, Color color)
    {
        float a = headingDegrees * MathF.PI / 180f;
        Vector2 forward = new(MathF.Sin(a), -MathF.Cos(a)), side = new(-forward.Y, forward.X);
        Vector2 tip = at + forward * r, back = at - forward * r * 0.45f;
        Vector2 leftWing = at - forward * r * 0.8f - side * r * 0.75f, rightWing = at - forward * r * 0.8f + side * r * 0.75f;
        // Screen y runs down, so these orders are counter-clockwise on screen as the library wants.
        Raylib.DrawTriangle(tip, leftWing, back, color);
        Raylib.DrawTriangle(tip, back, rightWing, color);
    }

    /// <summary>The live minimap when it shows at all: its target stands and it is not faded out.</summary>
    private static MinimapView? Shown(RenderWorld world, out SceneObject? target, out float opacity)
    {
        target = null;
        opacity = 0f;
        if (world.Minimap is not { } map || map.Target is not { IsRemoved: false } shownTarget)
            return null;
        opacity = Math.Clamp(map.Opacity * GroupAlpha(map.Object), 0f, 1f);
        target = shownTarget;
        return opacity > 0.01f ? map : null;
    }

    private void UploadOverview(OverviewMap map)
    {
        if (_overview.Id != 0)
            Raylib.UnloadTexture(_overview);
        _map = map;
        unsafe
        {
            fixed (byte* pixels = _map.Pixels)
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = _map.Size, Height = _map.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _overview = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(_overview, TextureFilter.Bilinear);
    }

    private static float GroupAlpha(SceneObject obj)
    {
        float alpha = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<CanvasGroup>() is { } group)
                alpha *= group.Alpha;
        return alpha;
    }

    private void EnsureViewTarget(int size)
    {
        if (_view.Id != 0 && _view.Texture.Width == size)
            return;
        if (_view.Id != 0)
            Raylib.UnloadRenderTexture(_view);
        _view = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_view.Id != 0)
            Raylib.UnloadRenderTexture(_view);
        if (_overview.Id != 0)
            Raylib.UnloadTexture(_overview);
        _disc.Dispose();
    }

    /// <summary>The library's own 2D vertex stage, spelled out because a program needs both stages.</summary>
    private const string DefaultVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
