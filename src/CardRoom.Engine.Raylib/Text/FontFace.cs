namespace CardRoom.Engine.Raylib.Text;

/// <summary>A font file held in memory with its metrics; atlases of any size are rasterised from it.</summary>
public sealed class FontFace
{
    public FontFace(string path)
    {
        Path = path;
        Bytes = File.ReadAllBytes(path);
        Metrics = TrueTypeMetrics.Read(Bytes);
    }

    public string Path { get; }
    public byte[] Bytes { get; }
    public TrueTypeMetrics Metrics { get; }
}
