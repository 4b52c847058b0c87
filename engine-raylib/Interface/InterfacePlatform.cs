using Jailbird.Engine.Audio;
using Jailbird.Engine.RaylibBackend.Audio;
using Jailbird.Engine.RaylibBackend.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>The window's sound, input, interface and fade layers; what Attach plugs in and Detach releases.</summary>
internal sealed class InterfacePlatform : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly RaylibAudioBackend _audio;
    private readonly FontSet _fonts;

    private InterfacePlatform(GameRuntime runtime, RaylibAudioBackend audio, FontSet fonts)
    {
        _runtime = runtime;
        _audio = audio;
        _fonts = fonts;
    }

    /// <summary>
    /// Plugs in input and sound, and appends the interface, with the screen fade, to the drawing layers; the fonts'
    /// glyphs are those <see cref="FontSet.StartDrawing"/> began.
    /// </summary>
    public static InterfacePlatform Attach(GameRuntime runtime, Task<FaceGlyphs?>[] fontGlyphs)
    {
        runtime.Input.Source = new RaylibInputSource(runtime.Interface);
        RaylibAudioBackend audio = RaylibAudioBackend.Open(runtime.Log);
        runtime.Audio.Backend = audio;
        FontSet fonts = FontSet.Upload(fontGlyphs, runtime.Log);
        runtime.Renderers.Add(new InterfaceRenderer(fonts));
        return new InterfacePlatform(runtime, audio, fonts);
    }

    /// <summary>Starts drawing the interface's fonts, which needs no window yet.</summary>
    public static Task<FaceGlyphs?>[] StartFonts(DebugLog log) =>
        FontSet.StartDrawing(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), log);

    public void Dispose()
    {
        // Voices go before the device that plays them.
        _runtime.Audio.Backend = new NullAudioBackend();
        _audio.Dispose();
        _runtime.Renderers.RemoveAll(r => r is InterfaceRenderer);
        _fonts.Dispose();
    }
}
