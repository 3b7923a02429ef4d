using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>Colours of one court figure.</summary>
public sealed record FigurePalette(
    SKColor Panel,
    SKColor Skin,
    SKColor Hair,
    SKColor Robe,
    SKColor RobeTrim,
    SKColor Gold,
    SKColor Accent,
    SKColor Metal,
    SKColor Line,
    SKColor Pip,
    float LineWidth = 0.9f,
    bool Patterned = false);
