/*
 * Turns the game's world into one drawn frame. Render refreshes the static scenery, collects one
 * draw list, then runs the shadow pass, the cameras and the minimap over it; the list is built
 * once and read by every pass. Poses come in the game's frame, while eye, sun direction and
 * frustums are in the library's mirrored frame, so a value must pass through GpuSpace before it
 * meets them. DrawBatch and DrawSeeThrough cull by bounding sphere and issue the calls. The order
 * in Render matters: each step reads what an earlier one left in the scenery, the list or the
 * shadow map.
 */
using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Raylib_cs;
using Camera = Jailbird.Engine.Rendering.Camera;
using Material = Jailbird.Engine.Rendering.Material;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// The cameras' layer of a frame: shadow depth from the sun, then for every live camera in depth order
/// its sky, the solid batches, the see-through surfaces and the particles, then the minimap.
/// Without a live camera it shows the sky colour; a minimised or tiny window draws nothing.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    /// <summary>
    /// Sizes the map and also gives the texel step in SetLighting, so both must keep using this one
    /// constant.
    /// </summary>
    private const int ShadowMapSize = 1024;
    /// <summary>
    /// In the game's frame; SunOf mirrors it before use.
    /// </summary>
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    private readonly GpuMeshCache _meshes = new();
    private readonly DrawList _list = new();
    private readonly StaticScenery _statics;
    /// <summary>
    /// Compiled as the object is constructed, so the window and its graphics context must be open
    /// by then.
    /// </summary>
    private readonly ScenePrograms _programs = new();
    private readonly ShadowMap _shadow;
    private readonly ParticlePainter _particles = new();
    private readonly MinimapPainter _minimap;
    private readonly ColliderOverlay _overlay = new();
    private readonly DrawnAhead _ahead;
    /// <summary>
    /// Scratch for DrawBatch: the matrices of the copies that passed the last cull. Entries past
    /// the current count are left over from earlier batches.
    /// </summary>
    private Matrix4x4[] _visible = new Matrix4x4[64];

    public SceneRenderer()
        : this(null)
    {
    }

    /// <param name="preparedScenery">The first scene's static scenery, its merge begun ahead (see <see cref="RaylibPlatform.PrepareScenery"/>).</param>
    internal SceneRenderer(StaticMerge? preparedScenery)
    {
        _shadow = new ShadowMap(ShadowMapSize);
        // Shares the mesh cache with the draw list's users, and the minimap below reads this same
        // scenery, so it has to exist first.
        _statics = new StaticScenery(_meshes, preparedScenery);
        _minimap = new MinimapPainter(_statics);
        _ahead = new DrawnAhead(_meshes, _list);
    }

    /// <summary>Draw calls of the last frame's scene passes, for the benchmark.</summary>
    public int DrawCalls { get; private set; }

    public void Render(GameRuntime runtime)
    {
        // Read ahead of the size check, so the key still toggles the overlay when nothing is
        // drawn.
        if (runtime.Input.GetKeyDown(Jailbird.Engine.Input.Key.F3))
            _overlay.Visible = !_overlay.Visible;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Leaves before DrawCalls is reset, so the count of the last drawn frame stands.
        if (Raylib.IsWindowMinimized() || width < 2 || height < 2)
            return;
        RenderWorld world = RenderWorld.Of(runtime);
        SceneLighting lighting = world.Lighting;
        DrawCalls = 0;
        IReadOnlyList<Camera> cameras = world.Cameras;
        if (cameras.Count == 0)
        {
            // The mesh cache still gets its end of frame here, as on the full path.
            Raylib.ClearBackground(ToRaylib(lighting.SkyHorizon));
            _meshes.EndFrame();
            return;
        }
        // Comes before the minimap and Collect, which both read the merged and loose pieces this
        // refreshes.
        _statics.Update(world);
        Sun sun = SunOf(world);
        // Begun ahead of the cameras so that a full laying runs on other cores while they draw;
        // the minimap's Draw at the end of the frame waits for the result.
        _minimap.BeginOverview(world, sun.Direction);
        Collect(world, runtime.Time.FixedStepFraction);
        _ahead.Prepare(runtime.Scenes.Active);
        // Grown here to the largest count prepared, so that DrawBatch need not allocate when those
        // copies first come into view.
        if (_visible.Length < _ahead.MostCopies)
            _visible = new Matrix4x4[_ahead.MostCopies];
        bool shadows = sun.CastShadows && _shadow.IsValid;
        // The map is placed for the first camera, and the other cameras draw with that same map.
        if (shadows)
            DrawShadows(cameras[0], sun);
        // Uniforms stay in a program until set again, so these values serve all cameras;
        // DrawCamera adds what differs by view. It follows the shadow pass because it reads the
        // light matrix made there.
        foreach (GpuProgram program in _programs.Surfaces)
            SetLighting(program, lighting, sun, shadows, (float)runtime.Time.Time);
        if (shadows)
            _shadow.Bind();
        for (int i = 0; i < cameras.Count; i++)
            DrawCamera(cameras[i], world, lighting, sun, width, height, withOverlay: i == 0 && _overlay.Visible);
        if (shadows)
            _shadow.Unbind();
        _minimap.Draw(world, width, height);
        _meshes.EndFrame();
    }

    // ---- Gathering ------------------------------------------------------------------------

    private void Collect(RenderWorld world, float fraction)
    {
        _list.Prune();
        _list.Clear();
        // By index: a foreach over these read-only lists boxed an enumerator each frame.
        IReadOnlyList<MergedScenery> merged = _statics.Merged;
        // Merged cells are drawn with the identity matrix, so their vertices must already be in
        // world space.
        for (int m = 0; m < merged.Count; m++)
            _list.Add(_meshes.Get(merged[m].Mesh, merged[m].Hidden), merged[m].Material, Matrix4x4.Identity, merged[m].CastShadows);
        IReadOnlyList<MeshRenderer> renderers = world.MeshRenderers;
        // Static renderers arrive through the merged cells or the loose list; adding them here too
        // would draw them twice.
        for (int r = 0; r < renderers.Count; r++)
            if (!renderers[r].IsStatic)
                AddOne(renderers[r], world, fraction);
        IReadOnlyList<MeshRenderer> loose = _statics.Loose;
        for (int r = 0; r < loose.Count; r++)
            AddOne(loose[r], world, fraction);
        IReadOnlyList<SkinnedMeshRenderer> skinnedRenderers = world.SkinnedRenderers;
        for (int s = 0; s < skinnedRenderers.Count; s++)
        {
            SkinnedMeshRenderer skinned = skinnedRenderers[s];
            for (int i = 0; i < skinned.PartCount; i++)
            {
                Matrix4x4 bone = world.Motion.DrawnMatrixOf(skinned.BoneOf(i), fraction);
                // Vectors multiply from the left in System.Numerics, so the part's offset applies
                // first and the bone's pose second.
                _list.Add(_meshes.Get(skinned.MeshOf(i)), skinned.SharedMaterial, skinned.OffsetOf(i) * bone, skinned.CastShadows);
            }
        }
        // See-through items are not sorted here, because their order depends on the eye and is
        // made for each camera.
        _list.SortSolidSmallFirst();
    }

    private void AddOne(MeshRenderer renderer, RenderWorld world, float fraction)
    {
        if (renderer.Mesh is { } mesh)
            _list.Add(_meshes.Get(mesh), renderer.SharedMaterial, world.Motion.DrawnMatrixOf(renderer.Transform, fraction), renderer.CastShadows);
    }

    // ---- Passes ---------------------------------------------------------------------------

    private void DrawShadows(Camera camera, Sun sun)
    {
        // The centre is pushed ahead of the camera so that less of the map is spent behind it.
        // With a distance of 90 the centre lies 36 ahead and 54 is passed as the extent, and 36 +
        // 54 gives 90 again.
        Vector3 ahead = camera.Transform.Position + camera.Transform.Forward * (sun.Distance * 0.4f);
        _shadow.Begin(GpuSpace.Mirrored(ahead), sun.Direction, sun.Distance * 0.6f);
        // Culls by the light's view, not the camera's, so a caster outside the picture can still
        // throw its shadow into it.
        var lightView = Frustum.FromViewProjection(_shadow.LightViewProjection);
        IReadOnlyList<DrawBatch> solid = _list.Solid;
        for (int i = 0; i < solid.Count; i++)
            if (solid[i].CastShadows)
                DrawBatch(solid[i], _programs.Depth, _programs.DepthInstanced, lightView);
        _shadow.End();
    }

    private void DrawCamera(Camera camera, RenderWorld world, SceneLighting lighting, Sun sun, int width, int height, bool withOverlay)
    {
        ViewRect rect = camera.Viewport.Clipped();
        int x = (int)(rect.X * width), y = (int)(rect.Y * height);
        int w = (int)(rect.Width * width), h = (int)(rect.Height * height);
        // Also keeps h from being zero where the aspect ratio divides by it.
        if (w < 2 || h < 2)
            return;
        (Vector3 position, Quaternion rotation) = world.Motion.DrawnPoseOf(camera.Transform, world.Runtime.Time.FixedStepFraction);
        Vector3 eye = GpuSpace.Mirrored(position);
        Camera3D view3D = GpuSpace.Camera(position, rotation, camera.FieldOfView);
        Matrix4x4 view = Raymath.MatrixLookAt(view3D.Position, view3D.Target, view3D.Up);
        // Keeps the planes apart whatever the camera holds: near 0 and far 0 become 0.01 and 1.01,
        // so the projection never divides by a zero depth range.
        float near = MathF.Max(camera.NearClip, 0.01f), far = MathF.Max(camera.FarClip, near + 1f);
        Matrix4x4 projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, (float)w / h, near, far);
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(view, projection);

        // The scissor limits the clear below to this camera's rectangle, so pictures of cameras
        // drawn earlier survive outside it.
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(ToRaylib(lighting.SkyHorizon));

        Raylib.BeginMode3D(view3D);
        // BeginMode3D sets matrices of its own, with the whole window's aspect, so these
        // replacements must follow it.
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
        // The viewport counts y from the bottom edge, while the camera's rectangle counts from the
        // top. In a window 720 high, y = 0 and h = 360 give 360, the upper half.
        Rlgl.Viewport(x, height - y - h, w, h);
        foreach (GpuProgram program in _programs.Surfaces)
            program.Set("viewPosition", eye);
        _programs.Water.Set("viewProjection", viewProjection);

        var frustum = Frustum.FromViewProjection(viewProjection);
        IReadOnlyList<DrawBatch> solid = _list.Solid;
        for (int i = 0; i < solid.Count; i++)
            DrawBatch(solid[i], _programs.Lit, _programs.LitInstanced, frustum);
        DrawSky(_programs.Sky, lighting, sun, viewProjection, x, height - y - h, w, h);
        // Counted by the caller because DrawSky is static and cannot reach the counter.
        DrawCalls++;
        DrawSeeThrough(eye, frustum);
        Matrix4x4 camRotation = Matrix4x4.CreateFromQuaternion(rotation);
        _particles.Draw(world.ParticleSystems, eye,
            GpuSpace.Mirrored(Vector3.TransformNormal(Vector3.UnitX, camRotation)),
            GpuSpace.Mirrored(Vector3.TransformNormal(Vector3.UnitY, camRotation)));
        if (withOverlay)
            _overlay.Draw(world.Runtime);
        // Flushes whatever is still batched, so it has to run before the viewport returns to the
        // whole window for the next camera or the minimap.
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, width, height);
        Raylib.EndScissorMode();
    }

    /// <summary>Inside a 3D view, after the solid surfaces: the sky wherever they left the far plane showing.</summary>
    internal static void DrawSky(GpuProgram sky, SceneLighting lighting, Sun sun, Matrix4x4 viewProjection, int glX, int glY, int w, int h)
    {
        sky.Set("inverseViewProjection", Raymath.MatrixInvert(viewProjection));
        // The origin is already measured from the bottom left, as the caller converted it.
        sky.Set("viewport", new Vector4(glX, glY, w, h));
        sky.Set("zenith", Rgb(lighting.SkyZenith));
        sky.Set("horizon", Rgb(lighting.SkyHorizon));
        sky.Set("ground", Rgb(lighting.Ground));
        sky.Set("sunDirection", sun.Direction);
        sky.Set("sunColor", sun.Color);
        // Draws pending batched shapes first; otherwise they would go out with depth writing
        // switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(sky.Shader);
        Rlgl.Begin(DrawMode.Quads);
        // The corners span -1 to 1 rather than scene units and run counter-clockwise, so back-face
        // culling keeps the quad.
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Ending the shader mode flushes the quad, which must happen while depth writing is still
        // off.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawSeeThrough(Vector3 eye, in Frustum view)
    {
        if (_list.SeeThrough.Count == 0)
            return;
        _list.SortSeeThrough(eye);
        foreach (SeeThroughItem item in _list.SeeThrough)
        {
            if (!view.Sees(item.Centre, item.Radius))
                continue;
            bool water = item.Material.Shading == Shading.Water;
            GpuProgram program = water ? _programs.Water : _programs.Lit;
            // Other see-through surfaces write no depth, so they do not block what is drawn after
            // them; water does write it and hides what lies behind.
            if (!water)
                Rlgl.DisableDepthMask();
            SetMaterial(program, item.Material);
            foreach (Raylib_cs.Mesh piece in item.Mesh.Pieces)
            {
                Raylib.DrawMesh(piece, program.Material, item.Model);
                DrawCalls++;
            }
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Draws the copies of a batch the view can see: one call for one copy, one instanced call for more.</summary>
    private void DrawBatch(DrawBatch batch, GpuProgram single, GpuProgram instanced, in Frustum view)
    {
        // The old contents can be dropped because the array is refilled from index 0 below. A
        // batch of 100 against 64 slots gives 200.
        if (_visible.Length < batch.Count)
            _visible = new Matrix4x4[batch.Count * 2];
        int count = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            Vector4 s = batch.Spheres[i];
            if (view.Sees(new Vector3(s.X, s.Y, s.Z), s.W))
                _visible[count++] = batch.Models[i];
        }
        if (count == 0)
            return;
        // The program must match the call: the instanced one reads its model matrix from a
        // per-instance attribute, which DrawMesh does not supply.
        GpuProgram program = count == 1 ? single : instanced;
        SetMaterial(program, batch.Material);
        foreach (Raylib_cs.Mesh piece in batch.Mesh.Pieces)
        {
            if (count == 1)
                Raylib.DrawMesh(piece, program.Material, _visible[0]);
            else
                Raylib.DrawMeshInstanced(piece, program.Material, _visible, count);
            // Counts calls, not copies: a mesh of 3 pieces seen 50 times adds 3.
            DrawCalls++;
        }
    }

    // ---- Uniforms -------------------------------------------------------------------------

    private static void SetMaterial(GpuProgram program, Material material)
    {
        // The colour lives in the program's one material and is overwritten for each batch, so
        // this must directly precede the draw. A uniform the program lacks is ignored, which lets
        // the depth programs come through here as well.
        program.SetColor(material.Color);
        program.Set("gloss", material.Gloss);
        program.Set("unlit", material.Shading == Shading.Unlit ? 1f : 0f);
    }

    internal void SetLighting(GpuProgram program, SceneLighting lighting, Sun sun, bool shadows, float time) =>
        SetLighting(program, lighting, sun, shadows, time, _shadow.LightViewProjection);

    /// <summary>The frame's light, fog and shadow uniforms of a surface program.</summary>
    internal static void SetLighting(GpuProgram program, SceneLighting lighting, Sun sun, bool shadows, float time, Matrix4x4 lightViewProjection)
    {
        program.Set("sunDirection", sun.Direction);
        program.Set("sunColor", sun.Color);
        Vector3 ambient = Rgb(lighting.Ambient);
        // Tints the ambient light by direction: with ambient 0.4, zenith 0.5 and ground 0.2 in a
        // channel, the sky side gets 0.43 and the ground side 0.31.
        program.Set("skyAmbient", ambient + Rgb(lighting.SkyZenith) * 0.06f);
        program.Set("groundAmbient", ambient * 0.75f + Rgb(lighting.Ground) * 0.05f);
        program.Set("fogColor", Rgb(lighting.FogColor));
        // Packs start, end and an on/off switch into one vector.
        program.Set("fogRange", new Vector3(lighting.FogStart, lighting.FogEnd, lighting.Fog ? 1f : 0f));
        program.Set("shadowParams", shadows ? new Vector2(1f / ShadowMapSize, 0.62f) : Vector2.Zero);
        // A sampler uniform takes the number of a texture slot, not a texture id.
        program.Set("shadowMap", ShadowMap.TextureSlot);
        program.Set("lightVP", lightViewProjection);
        program.Set("time", time);
    }

    /// <summary>The sun in the library's frame; a default one when the scene has none.</summary>
    internal readonly record struct Sun(Vector3 Direction, Vector3 Color, bool CastShadows, float Distance);

    internal static Sun SunOf(RenderWorld world)
    {
        if (world.Sun is not { } light)
            return new Sun(GpuSpace.Mirrored(DefaultSunDirection), new Vector3(0.95f, 0.92f, 0.85f), true, 90f);
        // Mirrored once here, so users of Sun must not mirror the direction again.
        Vector3 direction = Vector3.Normalize(GpuSpace.Mirrored(light.Transform.Forward));
        // Intensity is folded into the colour, so channels may exceed 1. The distance is held to
        // at least 5, which keeps the shadow area from shrinking to nothing.
        return new Sun(direction, Rgb(light.Color) * light.Intensity, light.CastShadows, MathF.Max(light.ShadowDistance, 5f));
    }

    internal static Vector3 Rgb(Jailbird.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(Jailbird.Engine.Rendering.Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        // Frees graphics resources, so it must run while the window's context is still open.
        _minimap.Dispose();
        _particles.Dispose();
        _shadow.Dispose();
        _programs.Dispose();
        _meshes.Dispose();
    }
}
