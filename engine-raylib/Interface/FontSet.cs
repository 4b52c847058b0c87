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
    private const int AtlasSize = 96;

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

    public static FontSet Load(string folder, DebugLog log)
    {
        int[] latin = ReadCharset(Path.Combine(folder, "charset-latin.txt"), log, fallback: Enumerable.Range(32, 95).Append(Replacement));
        int[] cjk = ReadCharset(Path.Combine(folder, "charset-cjk.txt"), log, fallback: []);
        return new FontSet(
            Face.Load(Path.Combine(folder, "DejaVuSans-Subset.ttf"), latin, log),
            Face.Load(Path.Combine(folder, "DejaVuSans-Bold-Subset.ttf"), latin, log),
            Face.Load(Path.Combine(folder, "DroidSansFallback-Subset.ttf"), cjk, log));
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

        public static Face Load(string path, int[] codepoints, DebugLog log)
        {
            // Read by .NET and handed over as bytes: the library's own file loading cannot take
            // non-ASCII paths, and the game may be installed under any folder name.
            byte[]? data = ReadFont(path, log);
            Font font = data is not null && codepoints.Length > 0
                ? Raylib.LoadFontFromMemory(".ttf", data, AtlasSize, codepoints, codepoints.Length)
                : default;
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
                return new Face(Raylib.GetFontDefault(), Enumerable.Range(32, 95).ToHashSet(), owned: false, FontFileMetrics.Unknown);
            }
            Texture2D texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            return new Face(font, codepoints.ToHashSet(), owned: true, FontFileMetrics.Read(data));
        }

        private static byte[]? ReadFont(string path, DebugLog log)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Font '{path}' could not be read: {e.Message}");
                return null;
            }
        }

        public void Dispose()
        {
            if (_owned)
                Raylib.UnloadFont(Font);
        }
    }
}
