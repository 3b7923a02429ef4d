namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Turns a resource path ("Card01/spade_2") into a file under the assets folder. Paths can come
/// from server lines (avatars, card designs), so anything that could leave the folder is refused.
/// </summary>
public static class ResourcePath
{
    /// <summary>The file for the path and extension, or null when the path is not a plain relative name.</summary>
    public static string? ToFile(string root, string path, string extension)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Length > 200) return null;
        foreach (var ch in path)
        {
            var ok = char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '/' or '.' or ' ';
            if (!ok) return null;
        }
        if (path.StartsWith('/') || path.EndsWith('/')) return null;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return null;

        var full = Path.GetFullPath(Path.Combine(root, path + extension));
        var rootFull = Path.GetFullPath(root);
        if (!rootFull.EndsWith(Path.DirectorySeparatorChar)) rootFull += Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// The assets folder: next to the program when it was copied there by the build, else the
    /// nearest folder above it that holds assets/fonts (running from the source tree).
    /// </summary>
    public static string? FindAssetsRoot(string startDirectory)
    {
        for (var dir = new DirectoryInfo(startDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return null;
    }
}
