using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Writes pictures and sounds under the output folder and keeps a list of what it wrote.</summary>
public sealed class AssetWriter(string root)
{
    private readonly List<(string Path, long Bytes)> written = [];

    public string Root { get; } = Path.GetFullPath(root);

    public IReadOnlyList<(string Path, long Bytes)> Written => written;

    /// <summary>Full file path for a resource path plus extension, creating its folder.</summary>
    public string FileFor(string resourcePath, string extension)
    {
        var file = Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }

    public void Png(string resourcePath, SKBitmap bitmap)
    {
        // Strongest zlib level with every row filter tried: the files are committed, so size matters more than speed.
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"PNG encoding failed for {resourcePath}");
        Bytes(resourcePath, ".png", data.ToArray());
    }

    public void Bytes(string resourcePath, string extension, byte[] bytes)
    {
        var file = FileFor(resourcePath, extension);
        File.WriteAllBytes(file, bytes);
        written.Add((resourcePath + extension, bytes.LongLength));
    }

    /// <summary>Records a file another tool wrote at the resource path.</summary>
    public void Record(string resourcePath, string extension)
    {
        var file = FileFor(resourcePath, extension);
        written.Add((resourcePath + extension, new FileInfo(file).Length));
    }
}
