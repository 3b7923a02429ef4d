using CardRoom.Client.Shell;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>The buy-in slider rule both panels follow: the value is the position cut down to whole hundreds.</summary>
public static class BuyinMath
{
    /// <summary>The slider position truncated toward zero to a multiple of 100 (20,199 gives 20,100).</summary>
    public static int Value(float position) => (int)Math.Truncate(position / 100d) * 100;

    /// <summary>Sets the slider range and puts it at the minimum: the smaller of the player's money and the top of the range is the maximum.</summary>
    public static void SetRange(Slider slider, int minBuyin, int maxBuyin, int money)
    {
        slider.Min = minBuyin;
        slider.Max = Math.Min(money, maxBuyin);
        slider.Value = minBuyin;
    }

    /// <summary>"N0" text of an amount, as the panels show it.</summary>
    public static string Text(int value) => GameManager.FormatAmount(value);
}
