using CardRoom.Client.Holdem;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>The turn alert: sound and title mark while the window is in the background, until the player acts.</summary>
public sealed class TurnAlertTests : IAsyncLifetime
{
    private BettingRig R = null!;

    public async Task InitializeAsync()
    {
        R = new BettingRig();
        await R.ConnectAsync();
        R.SeatHand(1, 1000, (4, 1000));
        R.Host.Audio.Clear();
    }

    public async Task DisposeAsync() => await R.DisposeAsync();

    private string Title => R.Host.Window.Title;

    private int TurnSounds => R.Host.Audio.Played.Count(p => p == BettingPanelScreen.TurnClipPath);

    private void MyTurn()
    {
        R.Table.SetButtons(1, 100, 0, 100, false);
        R.Table.SetTurn(1);
        R.Host.RunFrame();
    }

    [Fact]
    public void In_the_background_the_turn_sounds_once_and_marks_the_title_until_the_player_acts()
    {
        R.Host.Window.IsFocused = false;
        MyTurn();
        R.Host.RunFrames(3);
        Assert.Equal((1, TurnAlert.Mark + "CardRoom"), (TurnSounds, Title));

        // Looking at the window does not clear it; acting does.
        R.Host.Window.IsFocused = true;
        R.Host.RunFrame();
        Assert.StartsWith(TurnAlert.Mark, Title);
        R.Host.Click(R.Table.CallButton!.Element);
        R.Host.RunFrame();
        Assert.Equal(["BETTING\tCall\t100"], R.SentLines());
        Assert.Equal("CardRoom", Title);

        // A turn that passes without an action clears the mark too.
        R.Host.Window.IsFocused = false;
        MyTurn();
        R.Table.SetTurn(4);
        R.Host.RunFrame();
        Assert.Equal((2, "CardRoom"), (TurnSounds, Title));
    }

    [Theory]
    [InlineData(true, false, false)] // the window is in front: nothing
    [InlineData(false, false, true)]
    [InlineData(false, true, false)] // sound off: the title is still marked, silently
    public void The_alert_sounds_only_in_the_background_and_only_with_sound_on(bool focused, bool soundOff, bool sounds)
    {
        SoundManager.Sound = !soundOff;
        R.Host.Window.IsFocused = focused;
        MyTurn();
        R.Host.RunFrame();
        Assert.Equal(sounds ? 1 : 0, TurnSounds);
        Assert.Equal(!focused, Title.StartsWith(TurnAlert.Mark, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reserved_action_sent_by_itself_never_alerts()
    {
        R.Host.Window.IsFocused = false;
        R.Table.SetTurn(4);
        R.Host.RunFrame();
        R.Host.Click(R.Controls.Reservation.Call!.Element);
        MyTurn();
        R.Host.RunFrame();
        Assert.Equal(["BETTING\tCall\t100"], R.SentLines());
        Assert.Equal((0, "CardRoom"), (TurnSounds, Title));
    }
}
