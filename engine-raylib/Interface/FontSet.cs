using System.Numerics;
using System.Text;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Services;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>
/// The interface's fonts: a Latin face in two weights and a CJK face, each holding only the characters
/// of its charset file. Every character is drawn from the face that has it; one that none has is drawn
/// as the replacement glyph, so no text can fail to draw.
/// </summary>
internal sealed class FontSet : IFontMetrics, IDisposable
{
    public const int Replacement = 0xFFFD;

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly Face _cjk;
    private readonly Dictionary<(int, FontWeight), float> _advances = new();

    private FontSet(Face regular, Face bold, Face cjk)
    {
        _regular = regular;
        _bold = bold;
        _cjk = cjk;
    }

    /// <summary>
    /// Starts drawing the glyphs of the three faces on other cores (it is most of the wait before the first
    /// frame). It needs no window, so it can run while one opens; <see cref="Upload"/> finishes the set.
    /// </summary>
    public static Task<FaceGlyphs?>[] StartDrawing(string folder, DebugLog log)
    {
        string latin = Path.Combine(folder, "charset-latin.txt"), cjk = Path.Combine(folder, "charset-cjk.txt");
        int[] LatinCharset() => ReadCharset(latin, log, fallback: Enumerable.Range(32, 95).Append(Replacement));
        return
        [
            FaceGlyphs.DrawAsync(Path.Combine(folder, "DejaVuSans-Subset.ttf"), LatinCharset, log),
            FaceGlyphs.DrawAsync(Path.Combine(folder, "DejaVuSans-Bold-Subset.ttf"), LatinCharset, log),
            FaceGlyphs.DrawAsync(Path.Combine(folder, "DroidSansFallback-Subset.ttf"), () => ReadCharset(cjk, log, fallback: []), log),
        ];
    }

    /// <summary>Waits for the faces <see cref="StartDrawing"/> began and puts them into textures: on the window's thread.</summary>
    public static FontSet Upload(Task<FaceGlyphs?>[] drawing, DebugLog log)
    {
        Task.WaitAll(drawing);
        return new FontSet(Face.Upload(drawing[0].Result, log), Face.Upload(drawing[1].Result, log), Face.Upload(drawing[2].Result, log));
    }

    public float LineHeight(float size) => size * 1.22f;

    public float Advance(int codepoint, float size, FontWeight weight)
    {
        if (!_advances.TryGetValue((codepoint, weight), out float perUnit))
        {
            (Face face, int glyph) = Pick(codepoint, weight);
            GlyphInfo info = Raylib.GetGlyphInfo(face.Font, glyph);
            float advance = info.AdvanceX > 0 ? info.AdvanceX : Raylib.GetGlyphAtlasRec(face.Font, glyph).Width;
            perUnit = advance / MathF.Max(1, face.Font.BaseSize) * ScaleOf(face);
            _advances[(codepoint, weight)] = perUnit;
        }
        return perUnit * size;
    }

    public void Draw(int codepoint, Vector2 position, float size, FontWeight weight, Color color)
    {
        if (codepoint == ' ')
            return;
        (Face face, int glyph) = Pick(codepoint, weight);
        float scale = ScaleOf(face);
        if (scale != 1f)
        {
            // Same em as the Latin face, on the same baseline.
            float baseline = face.Metrics.BaselineFraction;
            position.Y += baseline * size - baseline * size * scale;
            size *= scale;
        }
        Raylib.DrawTextCodepoint(face.Font, glyph, position, size, color);
    }

    /// <summary>How much larger a face must be drawn than the Latin face for its em to match.</summary>
    private float ScaleOf(Face face) => face == _regular || face == _bold ? 1f : face.Metrics.LineSpan / _regular.Metrics.LineSpan;

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        _cjk.Dispose();
    }

    private (Face Face, int Codepoint) Pick(int codepoint, FontWeight weight)
    {
        Face latin = weight == FontWeight.Bold ? _bold : _regular;
        if (latin.Has(codepoint))
            return (latin, codepoint);
        if (_cjk.Has(codepoint))
            return (_cjk, codepoint);
        return (latin, Replacement);
    }

    private static int[] ReadCharset(string path, DebugLog log, IEnumerable<int> fallback)
    {
        try
        {
            var set = new SortedSet<int>();
            foreach (Rune rune in File.ReadAllText(path, Encoding.UTF8).EnumerateRunes())
                if (rune.Value >= 32)
                    set.Add(rune.Value);
            return set.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Character list '{path}' could not be read: {e.Message}");
            return fallback.ToArray();
        }
    }

    private sealed class Face : IDisposable
    {
        private readonly HashSet<int> _codepoints;
        private readonly bool _owned;

        private Face(Font font, HashSet<int> codepoints, bool owned, FontFileMetrics metrics)
        {
            Font = font;
            Metrics = metrics;
            _codepoints = codepoints;
            _owned = owned;
        }

        public Font Font { get; }
        public FontFileMetrics Metrics { get; }

        public bool Has(int codepoint) => _codepoints.Contains(codepoint);

        /// <summary>Puts drawn glyphs into a texture; without them, the library's built-in font stands in.</summary>
        public static Face Upload(FaceGlyphs? glyphs, DebugLog log)
        {
            if (glyphs is null)
                return new Face(Raylib.GetFontDefault(), Enumerable.Range(32, 95).ToHashSet(), owned: false, FontFileMetrics.Unknown);
            Font font = glyphs.ToFont();
            if (!Raylib.IsFontValid(font))
            {
                Raylib.UnloadFont(font);
                log.Warning($"Font '{glyphs.Path}' could not be loaded; using the built-in font.");
                return new Face(Raylib.GetFontDefault(), Enumerable.Range(32, 95).ToHashSet(), owned: false, FontFileMetrics.Unknown);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new Face(font, glyphs.Codepoints.ToHashSet(), owned: true, glyphs.Metrics);
        }

        public void Dispose()
        {
            if (_owned)
                Raylib.UnloadFont(Font);
        }
    }
}
