using System.Globalization;
using System.Text;

namespace Jailbird.Engine.Services;

/// <summary>
/// Text from outside the game (the host, a link) made fit for one log line: control characters
/// escaped, so that a newline cannot forge a line of its own, and cut to a readable length.
/// </summary>
public static class LogText
{
    public const int MaxLength = 80;

    public static string Quote(string? text)
    {
        if (text is null)
            return "(none)";
        var quoted = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        foreach (char c in text)
        {
            if (quoted.Length >= MaxLength)
            {
                quoted.Append($"… ({text.Length.ToString(CultureInfo.InvariantCulture)} characters)");
                break;
            }
            switch (c)
            {
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\t': quoted.Append("\\t"); break;
                case '\\': quoted.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format)
                        quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else
                        quoted.Append(c);
                    break;
            }
        }
        return quoted.ToString();
    }
}
