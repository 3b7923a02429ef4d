using CardRoom.Client.Account;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

// The table's screen bindings that the hand sequences and the controls use; the layout
// (HoldemTableScreen) assigns them.
public sealed partial class HoldemManager
{
    /// <summary>Dark cover of the table with a circular opening that spotlights a winner.</summary>
    public CircleMask? CircleMask;

    /// <summary>Table pictures: 0 a cash room, 1 any other room kind.</summary>
    public Sprite?[] Tables = [];

    /// <summary>The image that shows one of <see cref="Tables"/>.</summary>
    public Image? BackGround;

    /// <summary>Leave the room (on during a hand: leave after it).</summary>
    public ToggleButton? ExitButton;

    /// <summary>Sound on or off.</summary>
    public ToggleButton? SoundButton;

    /// <summary>Opens the emoji panel.</summary>
    public ToggleButton? EmojiButton;

    /// <summary>Shown at the start of a showdown; its own animation hides it again.</summary>
    public Element? ShowDownLogo;

    /// <summary>The big-win presentation.</summary>
    public BigWin? targetBigwin;

    /// <summary>Stake labels: ante/small blind, and the big blind.</summary>
    public Label? BuyinText;
    public Label? BlindText;

    /// <summary>The start button.</summary>
    public Element? StartButton;

    /// <summary>Lets the player show the cards to the table.</summary>
    public Button? CardOpen;

    /// <summary>The tournament break counter.</summary>
    public Element? breakTime;
}
