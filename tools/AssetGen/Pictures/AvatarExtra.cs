namespace AssetGen.Pictures;

/// <summary>Accessories of the avatars.</summary>
public enum AvatarExtra
{
    None,
    Glasses,
    Sunglasses,
    Cap,
    Beard,
    Earrings,
    Headphones,
    Fedora,
}
