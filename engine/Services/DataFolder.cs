namespace Jailbird.Engine.Services;

/// <summary>
/// The folder that holds the player's saves, settings and log. It is the platform's per-user
/// application-data folder (Linux ~/.local/share, Windows %LOCALAPPDATA%, macOS
/// ~/Library/Application Support) plus "JailbirdAirlift", unless JAILBIRD_DATA_DIR names another.
/// </summary>
public sealed class DataFolder
{
    public const string OverrideVariable = "JAILBIRD_DATA_DIR";
    public const string FolderName = "JailbirdAirlift";

    public DataFolder(string root)
    {
        if (string.IsNullOrWhiteSpace(root))
            throw new ArgumentException("A data folder needs a path.", nameof(root));
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The folder for this user and platform, honouring the override variable.</summary>
    public static DataFolder ForCurrentUser() =>
        new(ResolveRoot(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));

    /// <summary>The override when set and not blank, else the platform folder with our folder name.</summary>
    public static string ResolveRoot(Func<string, string?> environment, string platformFolder)
    {
        string? overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return overridden;
        if (string.IsNullOrEmpty(platformFolder))
            throw new InvalidOperationException(
                $"This system reports no per-user application-data folder; set {OverrideVariable} to choose one.");
        return Path.Combine(platformFolder, FolderName);
    }

    /// <summary>A file directly in the data folder; the folder is made when missing.</summary>
    public string PathOf(string fileName)
    {
        Directory.CreateDirectory(Root);
        return Path.Combine(Root, fileName);
    }
}
