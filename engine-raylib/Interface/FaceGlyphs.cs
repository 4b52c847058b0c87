using Jailbird.Engine.Services;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>
/// One face's glyphs drawn at the atlas size and packed into an atlas picture, all on the CPU, so that
/// it can happen away from the window's thread. <see cref="ToFont"/> uploads the atlas and hands the
/// glyphs over to the font, which frees them when it is unloaded.
/// </summary>
internal sealed unsafe class FaceGlyphs
{
    private const int AtlasSize = 96;
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;

    private FaceGlyphs(string path, int[] codepoints, FontFileMetrics metrics, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        Codepoints = codepoints;
        Metrics = metrics;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public string Path { get; }
    public int[] Codepoints { get; }
    public FontFileMetrics Metrics { get; }

    /// <summary>Reads and draws a face on a worker; null (logged) when the file cannot be read or drawn.</summary>
    public static Task<FaceGlyphs?> DrawAsync(string path, Func<int[]> codepoints, DebugLog log) => Task.Run(() => Draw(path, codepoints(), log));

    private static FaceGlyphs? Draw(string path, int[] codepoints, DebugLog log)
    {
        // Read by .NET and handed over as bytes: the library's own file loading cannot take non-ASCII
        // paths, and the game may be installed under any folder name.
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Font '{path}' could not be read: {e.Message}; using the built-in font.");
            return null;
        }
        if (codepoints.Length == 0)
            return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            return null;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
        // Smaller copies for text drawn small, made here rather than by the graphics driver, which on a
        // software renderer takes longer than everything else before the first frame.
        Raylib.ImageMipmaps(&atlas);
        return new FaceGlyphs(path, codepoints, FontFileMetrics.Read(data), glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas; call once, on the window's thread.</summary>
    public Font ToFont()
    {
        Texture2D texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        return new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }
}
