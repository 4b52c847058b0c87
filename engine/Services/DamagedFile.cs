using System.Globalization;

namespace Jailbird.Engine.Services;

/// <summary>Where a file that could not be read is set aside, beside itself, for the player to look at.</summary>
public static class DamagedFile
{
    /// <summary>
    /// "store.json" becomes "store.damaged-20261223-081500.json", numbered when that name is taken, so that
    /// one set aside earlier in the same second is kept too.
    /// </summary>
    public static string PathFor(string path, DateTime utcNow)
    {
        string folder = Path.GetDirectoryName(path)!;
        string stem = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}{extension}");
        for (int n = 2; File.Exists(candidate); n++)
            candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}{extension}");
        return candidate;
    }
}
