using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>The typefaces the pictures use, loaded from the Debian font packages so every run draws the same glyphs.</summary>
public static class Fonts
{
    private const string Nanum = "/usr/share/fonts/truetype/nanum/";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/";

    private static readonly Dictionary<string, SKTypeface> Loaded = [];

    /// <summary>Korean bold sans (hand names, Korean labels).</summary>
    public static SKTypeface KoreanBold => Load(Nanum + "NanumGothicBold.ttf", "fonts-nanum");

    /// <summary>Rounded Korean display face for friendly labels.</summary>
    public static SKTypeface KoreanRound => Load(Nanum + "NanumSquareRoundB.ttf", "fonts-nanum");

    /// <summary>Heavy Korean display face.</summary>
    public static SKTypeface KoreanHeavy => Load(Nanum + "NanumSquareB.ttf", "fonts-nanum");

    public static SKTypeface SansBold => Load(DejaVu + "DejaVuSans-Bold.ttf", "fonts-dejavu-core");

    public static SKTypeface SansCondensedBold => Load(DejaVu + "DejaVuSansCondensed-Bold.ttf", "fonts-dejavu-core");

    public static SKTypeface SerifBold => Load(DejaVu + "DejaVuSerif-Bold.ttf", "fonts-dejavu-core");

    public static SKTypeface SerifCondensedBold => Load(DejaVu + "DejaVuSerifCondensed-Bold.ttf", "fonts-dejavu-core");

    private static SKTypeface Load(string file, string package)
    {
        if (Loaded.TryGetValue(file, out var face))
        {
            return face;
        }

        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"Font {file} is missing; install the Debian package {package} (apt-get install {package}).", file);
        }

        face = SKTypeface.FromFile(file) ?? throw new InvalidOperationException($"Font {file} could not be read.");
        Loaded[file] = face;
        return face;
    }
}
