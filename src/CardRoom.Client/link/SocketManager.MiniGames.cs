/*
 * Passes mini-game results from the dispatcher to the live wheel or lottery screen; a missing
 * screen or bad number throws to ParseText, which logs it.
 */
using CardRoom.Client.MiniGames;

namespace CardRoom.Client.Link;

// "WHEEL" and "LOTTO": the results of the fortune wheel and the lottery.
public partial class SocketManager
{
    partial void HandleMiniGameLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            case "WHEEL":
            {
                var segment = line.Int(1);
                Live(FortuneWheel.instance, "fortune wheel").StartWheel(segment);
                // Set after the wheel has started, so a line that fails before this leaves the
                // balance unchanged.
                Global.Money = line.Int(2);
                break;
            }
            case "LOTTO":
            {
                var amount = line.Int(1);
                Live(Lottery.instance, "lottery").ShowLottery(amount);
                break;
            }
        }
    }

    private static T Live<T>(T? screen, string what) where T : class =>
        screen ?? throw new InvalidOperationException($"The {what} is not live.");
}
