using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

// The card decks: five Hold'em designs loaded by resource path, the Badugi deck and the card back.
public partial class GameManager
{
    /// <summary>Settings key of the Hold'em card design, 1 to 5.</summary>
    public const string CardKey = "CARD";

    /// <summary>How many Hold'em designs there are (Card01 … Card05).</summary>
    public const int DesignCount = 5;

    /// <summary>Suit names in card-code order.</summary>
    public static readonly string[] Suits = ["spade", "diamond", "heart", "clover"];

    /// <summary>Rank suffixes in card-code order, two to ace.</summary>
    public static readonly string[] RankSuffixes = ["_2", "_3", "_4", "_5", "_6", "_7", "_8", "_9", "_10", "_J", "_Q", "_K", "_A"];

    /// <summary>Folder of the Badugi deck's pictures.</summary>
    public const string BadugiFolder = "Badugi";

    /// <summary>Resource path of the card back.</summary>
    public const string CoverPath = "Cards/back";

    /// <summary>The current Hold'em card design, 1 to 5.</summary>
    public static int CardNo = 1;

    private static void ResetCardDesign() => CardNo = 1;

    /// <summary>Preview of the current design in the settings panel.</summary>
    public Image? SettingCard;

    /// <summary>A second preview of the current design.</summary>
    public Image? GameCard;

    /// <summary>The card back (authored; loaded from <see cref="CoverPath"/> when left empty).</summary>
    public Sprite? CoverSprite;

    /// <summary>The Badugi deck in card-code order (authored; loaded from <see cref="BadugiFolder"/> when left empty).</summary>
    public List<Sprite?> BadugiCards = new();

    /// <summary>The Hold'em deck of the current design in card-code order; a missing picture leaves an empty slot.</summary>
    public List<Sprite?> HoldemCards = new();

    /// <summary>The current design's pictures by name (spade_2 … clover_A).</summary>
    public Dictionary<string, Sprite> HoldemDic = new();

    /// <summary>The card back; none while no game manager exists.</summary>
    public static Sprite? Cover => instance?.CoverSprite;

    /// <summary>The Badugi deck (empty while no game manager exists).</summary>
    public static IReadOnlyList<Sprite?> BadugiPack => instance?.BadugiCards ?? (IReadOnlyList<Sprite?>)[];

    /// <summary>The Hold'em deck of the current design (empty while no game manager exists).</summary>
    public static IReadOnlyList<Sprite?> HoldemPack => instance?.HoldemCards ?? (IReadOnlyList<Sprite?>)[];

    /// <summary>Name of a card's picture and its key in <see cref="HoldemDic"/>: suit + rank suffix, e.g. spade_2.</summary>
    public static string CardName(int code) => Suits[code / 13] + RankSuffixes[code % 13];

    /// <summary>Resource path of a card of a Hold'em design: Card01/spade_2 … Card05/clover_A.</summary>
    public static string HoldemCardPath(int design, int code) => $"Card0{design}/{CardName(code)}";

    /// <summary>(Re)builds the Hold'em deck and its map for <see cref="CardNo"/> and shows its two of spades in the previews.</summary>
    public void LoadHoldemCard()
    {
        HoldemDic = new Dictionary<string, Sprite>();
        var cards = new List<Sprite?>(52);
        for (var s = 0; s < 4; s++)
        {
            for (var r = 0; r < 13; r++)
            {
                var code = s * 13 + r;
                var sprite = Services.Resources.LoadSprite(HoldemCardPath(CardNo, code));
                cards.Add(sprite);
                if (sprite != null) HoldemDic[CardName(code)] = sprite;
            }
        }
        HoldemCards = cards;
        if (SettingCard != null) SettingCard.Sprite = HoldemCards[0];
        if (GameCard != null) GameCard.Sprite = HoldemCards[0];
    }

    /// <summary>Steps to the next design (1, 2, … 5, 1, …), stores it and reloads the deck.</summary>
    public void ChangeCard()
    {
        CardNo++;
        if (CardNo > DesignCount) CardNo = 1;
        Services.Settings.SetInt(CardKey, CardNo);
        LoadHoldemCard();
    }

    /// <summary>Makes <paramref name="target"/> show the two of spades of the current design.</summary>
    public void ChangeTargetCard(Image target)
    {
        target.Sprite = HoldemCards.Count > 0 ? HoldemCards[0] : null;
    }

    /// <summary>
    /// The picture for a card code on a Hold'em (or Badugi) screen: the face for 0 to 51, the back
    /// for anything else (negative codes and the seats' face-down 100).
    /// </summary>
    public static Sprite? CardFace(int code, bool badugi = false)
    {
        var pack = badugi ? BadugiPack : HoldemPack;
        return code >= 0 && code < 52 && code < pack.Count ? pack[code] : Cover;
    }

    // The stored design, kept inside 1..5 so a damaged setting still finds pictures.
    private static int StoredDesign(ISettingsStore settings)
    {
        var n = settings.GetInt(CardKey, 1);
        return n is >= 1 and <= DesignCount ? n : 1;
    }

    // Fills the authored decks that the screens left empty from their default folders.
    private void LoadAuthoredDecks()
    {
        CoverSprite ??= Services.Resources.LoadSprite(CoverPath);
        if (BadugiCards.Count == 0)
        {
            for (var code = 0; code < 52; code++)
                BadugiCards.Add(Services.Resources.LoadSprite($"{BadugiFolder}/{CardName(code)}"));
        }
    }
}
