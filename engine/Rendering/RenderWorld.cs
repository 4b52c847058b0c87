using System.Runtime.CompilerServices;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Everything a runtime has to draw, kept up to date by the components themselves as they are enabled
/// and disabled, so that a window never walks the scene to find them. Headless runs keep one too.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameRuntime, RenderWorld> Worlds = new();

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<SkinnedMeshRenderer> _skinnedRenderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<SceneLighting> _lightings = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<MinimapMarker> _markers = new();
    private readonly List<MinimapView> _minimaps = new();
    private readonly List<Camera> _liveCameras = new();
    private int _liveAtCameraChange = -1;

    private RenderWorld(GameRuntime runtime)
    {
        Runtime = runtime;
        runtime.AfterFixedStep += _ => Motion.RecordStep();
        Sights = new CameraSights(this);
    }

    public static RenderWorld Of(GameRuntime runtime) => Worlds.GetValue(runtime, static r => new RenderWorld(r));

    public GameRuntime Runtime { get; }
    public MotionSmoothing Motion { get; } = new();
    public CameraSights Sights { get; }

    /// <summary>Counts cameras coming and going, so that what was taken from them knows when to look again.</summary>
    internal int CameraChanges { get; private set; }

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;
    public IReadOnlyList<SkinnedMeshRenderer> SkinnedRenderers => _skinnedRenderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;
    public IReadOnlyList<MinimapMarker> Markers => _markers;

    /// <summary>Changes whenever a static renderer comes or goes, so merged scenery can be rebuilt.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>
    /// Live cameras in drawing order: lowest depth first, ties in the order they went live. The list is
    /// re-sorted only when cameras came, went or changed depth, so asking again while going through it
    /// is safe.
    /// </summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!CamerasInOrder())
            {
                _liveAtCameraChange = CameraChanges;
                _liveCameras.Clear();
                foreach (Camera camera in _cameras)
                {
                    int at = _liveCameras.Count;
                    while (at > 0 && _liveCameras[at - 1].Depth > camera.Depth)
                        at--;
                    _liveCameras.Insert(at, camera);
                }
            }
            return _liveCameras;
        }
    }

    /// <summary>No camera came or went since the copy was sorted, and none has changed its depth out of order.</summary>
    private bool CamerasInOrder()
    {
        if (_liveAtCameraChange != CameraChanges)
            return false;
        for (int i = 1; i < _liveCameras.Count; i++)
            if (_liveCameras[i - 1].Depth > _liveCameras[i].Depth)
                return false;
        return true;
    }

    /// <summary>The first live sun, or none.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    public SceneLighting Lighting => _lightings.Count > 0 ? _lightings[^1] : SceneLighting.Defaults;

    /// <summary>The minimap that went live last, or none.</summary>
    public MinimapView? Minimap => _minimaps.Count > 0 ? _minimaps[^1] : null;

    /// <summary>Room for the counted parts besides those live now.</summary>
    internal void Reserve(in Counts counts)
    {
        _meshRenderers.EnsureCapacity(_meshRenderers.Count + counts.Meshes);
        _skinnedRenderers.EnsureCapacity(_skinnedRenderers.Count + counts.Skinned);
        _particleSystems.EnsureCapacity(_particleSystems.Count + counts.Particles);
        _markers.EnsureCapacity(_markers.Count + counts.Markers);
        _cameras.EnsureCapacity(_cameras.Count + counts.Cameras);
        _liveCameras.EnsureCapacity(_cameras.Capacity);
        Sights.Reserve(_cameras.Capacity);
        _lights.EnsureCapacity(_lights.Count + counts.Lights);
        Motion.Reserve(counts.Stepped);
    }

    /// <summary>How many of each drawn part a scene holds.</summary>
    internal struct Counts
    {
        public int Meshes, Skinned, Particles, Markers, Cameras, Lights, Stepped;

        public void Add(Component c)
        {
            switch (c)
            {
                case MeshRenderer: Meshes++; break;
                case SkinnedMeshRenderer: Skinned++; break;
                case MinimapMarker: Markers++; break;
                case Camera: Cameras++; break;
                case Light: Lights++; break;
                case InterpolatedMotion: Stepped++; break;
            }
        }
    }

    internal void Add(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                _meshRenderers.Add(mesh);
                if (mesh.IsStatic)
                    StaticVersion++;
                break;
            case SkinnedMeshRenderer skinned:
                _skinnedRenderers.Add(skinned);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                _meshRenderers.Remove(mesh);
                if (mesh.IsStatic)
                    StaticVersion++;
                break;
            case SkinnedMeshRenderer skinned:
                _skinnedRenderers.Remove(skinned);
                break;
        }
    }

    internal void Add(Camera camera)
    {
        _cameras.Add(camera);
        CameraChanges++;
    }

    internal void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        // The sorted copy is only refreshed when asked for; left alone it would keep a finished scene's
        // camera, and through the camera's target the whole scene, alive where nothing asks (the menus).
        _liveCameras.Remove(camera);
        CameraChanges++;
    }

    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    internal void Add(SceneLighting lighting) => _lightings.Add(lighting);
    internal void Remove(SceneLighting lighting) => _lightings.Remove(lighting);
    internal void Add(ParticleSystem system) => _particleSystems.Add(system);
    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);
    internal void Add(MinimapMarker marker) => _markers.Add(marker);
    internal void Remove(MinimapMarker marker) => _markers.Remove(marker);
    internal void Add(MinimapView minimap) => _minimaps.Add(minimap);
    internal void Remove(MinimapView minimap) => _minimaps.Remove(minimap);
}
