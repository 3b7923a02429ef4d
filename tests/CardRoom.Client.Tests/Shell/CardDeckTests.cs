/*
 * Checks how GameManager loads the card design named by the "CARD" setting and how TrumpCard turns
 * a card code into a picture. A code is suit * 13 + rank, with suits in the order spade, diamond,
 * heart, clover and ranks from 2 up to A. The deck is loaded when the shell starts, so settings
 * and missing pictures must be prepared before StartShell. The packs and the current design are
 * static, so they are read from GameManager itself, while the map of names belongs to the
 * instance.
 */
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Shell;

public sealed class CardDeckTests : ShellTest
{
    /// <summary>
    /// Adds the shell and runs one frame so that its start-up loads the deck. Fields such as
    /// SettingCard go through configure, which puts them in place before that frame.
    /// </summary>
    private GameManager StartShell(Action<GameManager>? configure = null)
    {
        var gm = Host.Root.AddChild("Shell").AddComponent<GameManager>(configure);
        Host.RunFrame();
        return gm;
    }

    /// <summary>
    /// With nothing stored the shell starts on design 1, so one change gives 2. Design 5 wraps
    /// round to 1, and 0 is out of range just as 9 is.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 1)]
    [InlineData(9, 2)] // a damaged setting counts as design 1
    [InlineData(0, 2)]
    public void ChangeCard_steps_to_the_next_design_stores_it_and_reloads_the_deck(int? stored, int expected)
    {
        if (stored is int s) Host.Settings.SetInt("CARD", s);
        var preview = Host.Root.AddChild("Preview").AddComponent<Image>();
        var gm = StartShell(g => g.SettingCard = preview);

        gm.ChangeCard();

        Assert.Equal(expected, GameManager.CardNo);
        Assert.Equal(expected, Host.Settings.GetInt("CARD"));
        Assert.Equal($"Card0{expected}/spade_2", GameManager.HoldemPack[0]?.Path);
        // The settings preview shows the new deck's first card, the very sprite object held in the
        // pack.
        Assert.Same(GameManager.HoldemPack[0], preview.Sprite);
    }

    [Fact]
    public void Five_changes_cycle_through_every_design_back_to_the_first()
    {
        var gm = StartShell();
        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            gm.ChangeCard();
            seen.Add(GameManager.CardNo);
        }
        Assert.Equal([2, 3, 4, 5, 1], seen);
    }

    [Fact]
    public void The_map_holds_the_52_pictures_of_the_current_design_under_their_own_names()
    {
        Host.Settings.SetInt("CARD", 3);
        var gm = StartShell();

        // Two pictures with the same name would share an entry and bring this count below 52.
        Assert.Equal(52, gm.HoldemDic.Count);
        for (var code = 0; code < 52; code++)
        {
            var sprite = GameManager.HoldemPack[code];
            Assert.NotNull(sprite);
            Assert.StartsWith("Card03/", sprite.Path);
            // The tables look a shown card up by its picture's name.
            Assert.Same(sprite, gm.HoldemDic[sprite.Name]);
        }
        Assert.Contains("spade_2", gm.HoldemDic.Keys);
        Assert.Contains("clover_A", gm.HoldemDic.Keys);
        Assert.Contains("heart_10", gm.HoldemDic.Keys);
    }

    [Fact]
    public void A_missing_picture_leaves_an_empty_slot_and_no_map_entry()
    {
        Host.Resources.MarkMissing("Card01/heart_5");
        var gm = StartShell();

        // Heart is suit 2 and the five is rank 3, so the code is 29. The slot stays as null
        // because removing it would shift the code of every later card.
        Assert.Null(GameManager.HoldemPack[2 * 13 + 3]);
        Assert.False(gm.HoldemDic.ContainsKey("heart_5"));
        Assert.Equal(51, gm.HoldemDic.Count);
    }

    /// <summary>
    /// Covers both ends of the deck and suit borders: 38 is 2 * 13 + 12, the heart ace. 52 is the
    /// first code past the end, and any code outside 0 to 51 shows the back.
    /// </summary>
    [Theory]
    [InlineData(0, "Card01/spade_2")]
    [InlineData(12, "Card01/spade_A")]
    [InlineData(13, "Card01/diamond_2")]
    [InlineData(38, "Card01/heart_A")]
    [InlineData(51, "Card01/clover_A")]
    [InlineData(-1, "Cards/back")]
    [InlineData(100, "Cards/back")]
    [InlineData(52, "Cards/back")]
    public void A_card_code_shows_its_face_or_the_back(int code, string path)
    {
        StartShell();
        var card = Host.Root.AddChild("Card").AddComponent<Image>();
        var widget = card.Element.AddComponent<TrumpCard>();

        widget.ShowCode(code);

        Assert.Equal(path, widget.CardSprite?.Path);
    }

    [Fact]
    public void The_Badugi_deck_keeps_its_own_pictures_whatever_the_design()
    {
        var gm = StartShell();
        gm.ChangeCard();

        // Code 13 means the two of diamonds in both decks; only the folder differs, even after a
        // design change.
        Assert.Equal("Badugi/diamond_2", GameManager.CardFace(13, badugi: true)?.Path);
        Assert.Equal(52, GameManager.BadugiPack.Count);
    }

    [Fact]
    public void A_card_hidden_while_showing_a_face_shows_the_back_when_shown_again()
    {
        StartShell();
        var element = Host.Root.AddChild("Card");
        var image = element.AddComponent<Image>();
        var card = element.AddComponent<TrumpCard>();
        card.ShowCode(38);
        // Showing the card again must undo this too, or the back would be set on an image that
        // isn't drawn.
        image.Enabled = false;

        element.Hide();
        element.Show();

        Assert.Equal("Cards/back", card.CardSprite?.Path);
        Assert.True(image.Enabled);
    }

    /// <summary>
    /// No shell is started here, so this also relies on earlier tests' static packs having been
    /// cleared. Callers get null or an empty list, not an exception.
    /// </summary>
    [Fact]
    public void Without_a_game_manager_there_is_no_back_and_no_deck()
    {
        Assert.Null(GameManager.Cover);
        Assert.Empty(GameManager.HoldemPack);
        Assert.Empty(GameManager.BadugiPack);
        Assert.Null(GameManager.CardFace(0));
    }
}
