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
        (Face face, int glyph) = Pick(codepoint, weight);
        return face.AdvancePerUnit(glyph) * ScaleOf(face) * size;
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
        // Every character's advance at a text height of 1, read when the face is made: a character first
        // drawn mid-level then grows no table.
        private readonly Dictionary<int, float> _advances;
        // The library draws a character its font lacks as '?'.
        private readonly float _missingAdvance;
        private readonly bool _owned;

        private Face(Font font, Dictionary<int, float> advances, bool owned, FontFileMetrics metrics)
        {
            Font = font;
            Metrics = metrics;
            _advances = advances;
            _missingAdvance = advances.GetValueOrDefault('?');
            _owned = owned;
        }

        public Font Font { get; }
        public FontFileMetrics Metrics { get; }

        public bool Has(int codepoint) => _advances.ContainsKey(codepoint);

        public float AdvancePerUnit(int codepoint) => _advances.GetValueOrDefault(codepoint, _missingAdvance);

        /// <summary>Puts drawn glyphs into a texture; without them, the library's built-in font stands in.</summary>
        public static Face Upload(FaceGlyphs? glyphs, DebugLog log)
        {
            if (glyphs is null)
                return BuiltIn();
            Font font = glyphs.ToFont();
            if (!Raylib.IsFontValid(font))
            {
                Raylib.UnloadFont(font);
                log.Warning($"Font '{glyphs.Path}' could not be loaded; using the built-in font.");
                return BuiltIn();
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new Face(font, AdvancesOf(font, glyphs.Codepoints.ToHashSet()), owned: true, glyphs.Metrics);
        }

        private static Face BuiltIn()
        {
            Font font = Raylib.GetFontDefault();
            return new Face(font, AdvancesOf(font, Enumerable.Range(32, 95).ToHashSet()), owned: false, FontFileMetrics.Unknown);
        }

        /// <summary>The advances of the font's glyphs among <paramref name="codepoints"/>; a glyph drawn with none moves the pen by its width.</summary>
        private static unsafe Dictionary<int, float> AdvancesOf(Font font, HashSet<int> codepoints)
        {
            var advances = new Dictionary<int, float>(codepoints.Count);
            float baseSize = MathF.Max(1, font.BaseSize);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                GlyphInfo info = font.Glyphs[i];
                if (codepoints.Contains(info.Value))
                    advances[info.Value] = (info.AdvanceX > 0 ? info.AdvanceX : font.Recs[i].Width) / baseSize;
            }
            return advances;
        }

        public void Dispose()
        {
            if (_owned)
                Raylib.UnloadFont(Font);
        }
    }
}
