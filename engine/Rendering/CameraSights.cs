using System.Runtime.InteropServices;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// The live cameras' sights, taken once a frame and again when a camera comes or goes: every animated
/// figure asks them each frame, and cameras move between frames, not while the figures ask.
/// </summary>
public sealed class CameraSights
{
    private readonly RenderWorld _world;
    private readonly List<CameraSight> _sights = new();
    private long _takenInFrame = -1;
    private int _takenAtCameraChange = -1;

    internal CameraSights(RenderWorld world) => _world = world;

    /// <summary>The sights of this frame, to be read before anything else can change the cameras.</summary>
    public ReadOnlySpan<CameraSight> Now
    {
        get
        {
            long frame = _world.Runtime.Time.FrameCount;
            if (frame != _takenInFrame || _world.CameraChanges != _takenAtCameraChange)
            {
                _sights.Clear();
                IReadOnlyList<Camera> cameras = _world.Cameras;
                for (int i = 0; i < cameras.Count; i++)
                    _sights.Add(cameras[i].Sight(_world.Runtime.Interface.ScreenSize));
                _takenInFrame = frame;
                _takenAtCameraChange = _world.CameraChanges;
            }
            return CollectionsMarshal.AsSpan(_sights);
        }
    }

    internal void Reserve(int cameras) => _sights.EnsureCapacity(cameras);
}
