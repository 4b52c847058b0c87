/*
 * Builds a draw list, one view per camera, the sun and the shadow centre once in the constructor,
 * then draws from them on each Draw call. A frame fills the shadow map first, hands its matrix and
 * the lighting to the surface programs, then goes through the views: solids, sky, see-through
 * surfaces. The list is not refilled later, only its see-through part is sorted anew. Raylib's
 * window must be open throughout.
 */
using System.Numerics;
using Jailbird.Engine.RaylibBackend.Rendering;
using Jailbird.Engine.Rendering;
using Raylib_cs;
using Camera = Jailbird.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Jailbird.Bench.Drawing;

/// <summary>
/// The baseline: a plain loop of library calls that draws a frozen copy of a scene's meshes with the
/// same shaders, passes and batches as the game's renderer (shadow depth, sky, solid and see-through
/// surfaces for every camera), with no runtime, scene graph, animation or particles around it.
/// </summary>
internal sealed class BareDrawLoop : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly DrawList _list = new();
    private readonly ScenePrograms _programs = new();
    private readonly ShadowMap _shadow = new(1024);
    private readonly List<View> _views = new();
    private readonly SceneRenderer.Sun _sun;
    private readonly SceneLighting _lighting;
    private readonly Vector3 _shadowCentre;

    private readonly record struct View(Camera3D Camera, Matrix4x4 ViewMatrix, Matrix4x4 Projection, int X, int Y, int W, int H);

    /// <summary>
    /// Needs at least one camera in the world, and the same width and height that Draw will get,
    /// because the views are fixed in pixels here.
    /// </summary>
    public BareDrawLoop(RenderWorld world, int width, int height)
    {

        // Freeze what the scene shows now: merged scenery, then every other mesh and body part where it stands.
        var statics = new StaticScenery(_meshes);
        statics.Update(world);
        foreach (MergedScenery merged in statics.Merged)
            _list.Add(_meshes.Get(merged.Mesh), merged.Material, Matrix4x4.Identity, merged.CastShadows);
        foreach (MeshRenderer r in world.MeshRenderers)
            if (!r.IsStatic && r.Mesh is { } mesh)
                _list.Add(_meshes.Get(mesh), r.SharedMaterial, MotionSmoothing.WorldMatrix(r.Transform), r.CastShadows);
        // The offset stands on the left, so in row-vector order it places the part on its bone
        // before the bone's matrix carries it into the world.
        foreach (SkinnedMeshRenderer s in world.SkinnedRenderers)
            for (int i = 0; i < s.PartCount; i++)
                _list.Add(_meshes.Get(s.MeshOf(i)), s.SharedMaterial, s.OffsetOf(i) * MotionSmoothing.WorldMatrix(s.BoneOf(i)), s.CastShadows);
        _list.SortSolidSmallFirst();

        foreach (Camera camera in world.Cameras)
        {
            ViewRect rect = camera.Viewport.Clipped();
            // Window fractions are cut to whole pixels: a half-width view of 1280x720 is 640x720.
            // The float cast below keeps its aspect at 0.89; integer division would give 0.
            int w = (int)(rect.Width * width), h = (int)(rect.Height * height);
            Camera3D c = GpuSpace.Camera(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
            _views.Add(new View(c, Raymath.MatrixLookAt(c.Position, c.Target, c.Up),
                Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, (float)w / h, camera.NearClip, camera.FarClip),
                (int)(rect.X * width), (int)(rect.Y * height), w, h));
        }
        Camera first = world.Cameras[0];
        _sun = SceneRenderer.SunOf(world);
        _lighting = world.Lighting;
        // One shadow map serves all views, centred ahead of the first camera: a sun distance of 50
        // puts it 20 units along a unit Forward.
        _shadowCentre = GpuSpace.Mirrored(first.Transform.Position + first.Transform.Forward * (_sun.Distance * 0.4f));
    }

    /// <summary>
    /// Counts each list entry once, however many instances, mesh pieces, views or shadow draws it
    /// leads to.
    /// </summary>
    public int Batches => _list.Solid.Count + _list.SeeThrough.Count;

    public void Draw(int width, int height, float time)
    {
        _shadow.Begin(_shadowCentre, _sun.Direction, _sun.Distance * 0.6f);
        foreach (DrawBatch batch in _list.Solid)
            if (batch.CastShadows)
                Batch(batch, _programs.Depth, _programs.DepthInstanced);
        _shadow.End();
        foreach (GpuProgram p in _programs.Surfaces)
            SceneRenderer.SetLighting(p, _lighting, _sun, true, time, _shadow.LightViewProjection);
        _shadow.Bind();
        foreach (View v in _views)
        {
            // OpenGL measures from the bottom edge: a 360-pixel-high view at the top of a
            // 720-pixel window starts at 360. The scissor call takes the top-left form.
            int glY = height - v.Y - v.H;
            Matrix4x4 viewProjection = Raymath.MatrixMultiply(v.ViewMatrix, v.Projection);
            // The scissor confines the clear too, so the views drawn earlier keep their pixels.
            Raylib.BeginScissorMode(v.X, v.Y, v.W, v.H);
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(v.Camera);
            // BeginMode3D has just set matrices from the whole window's aspect, so the view's own
            // must come after it.
            Rlgl.SetMatrixModelView(v.ViewMatrix);
            Rlgl.SetMatrixProjection(v.Projection);
            Rlgl.Viewport(v.X, glY, v.W, v.H);
            foreach (GpuProgram p in _programs.Surfaces)
                p.Set("viewPosition", v.Camera.Position);
            _programs.Water.Set("viewProjection", viewProjection);
            foreach (DrawBatch batch in _list.Solid)
                Batch(batch, _programs.Lit, _programs.LitInstanced);
            SceneRenderer.DrawSky(_programs.Sky, _lighting, _sun, viewProjection, v.X, glY, v.W, v.H);
            _list.SortSeeThrough(v.Camera.Position);
            foreach (SeeThroughItem item in _list.SeeThrough)
            {
                bool water = item.Material.Shading == Shading.Water;
                GpuProgram p = water ? _programs.Water : _programs.Lit;
                // Water still writes depth; other see-through surfaces only test it, so they don't
                // hide what is drawn after them.
                if (!water)
                    Rlgl.DisableDepthMask();
                p.SetColor(item.Material.Color);
                p.Set("gloss", item.Material.Gloss);
                p.Set("unlit", item.Material.Shading == Shading.Unlit ? 1f : 0f);
                foreach (Raylib_cs.Mesh piece in item.Mesh.Pieces)
                    Raylib.DrawMesh(piece, p.Material, item.Model);
                // Must be back on before the next view, whose clear would otherwise leave the old
                // depth in place.
                Rlgl.EnableDepthMask();
            }
            Raylib.EndMode3D();
            Rlgl.Viewport(0, 0, width, height);
            Raylib.EndScissorMode();
        }
        _shadow.Unbind();
    }

    private static void Batch(DrawBatch batch, GpuProgram single, GpuProgram instanced)
    {
        // A lone mesh takes its matrix from DrawMesh, several from per-instance data, so the
        // program has to match the call chosen below.
        GpuProgram p = batch.Count == 1 ? single : instanced;
        p.SetColor(batch.Material.Color);
        p.Set("gloss", batch.Material.Gloss);
        p.Set("unlit", batch.Material.Shading == Shading.Unlit ? 1f : 0f);
        foreach (Raylib_cs.Mesh piece in batch.Mesh.Pieces)
        {
            if (batch.Count == 1)
                Raylib.DrawMesh(piece, p.Material, batch.Models[0]);
            else
                Raylib.DrawMeshInstanced(piece, p.Material, batch.Models, batch.Count);
        }
    }

    public void Dispose()
    {
        _shadow.Dispose();
        _programs.Dispose();
        _meshes.Dispose();
    }
}
