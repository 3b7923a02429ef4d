/*
 * Holds an avatar's colours as hex strings and parses them again on each property read, so a
 * malformed string throws when the colour is read, not at construction.
 */
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>One avatar's look: who it is and what it wears.</summary>
public sealed record AvatarSpec(
    string Background,
    string Skin,
    string Hair,
    AvatarHair HairStyle,
    string Shirt,
    AvatarExtra Extra = AvatarExtra.None,
    AvatarAnimal Animal = AvatarAnimal.None)
{
    public SKColor BackgroundColor => SKColor.Parse(Background);

    public SKColor SkinColor => SKColor.Parse(Skin);

    public SKColor HairColor => SKColor.Parse(Hair);

    public SKColor ShirtColor => SKColor.Parse(Shirt);
}
