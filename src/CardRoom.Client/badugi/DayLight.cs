using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

/// <summary>Lights the current draw of the hand: 0 morning, 1 lunch, 2 evening; -1 none.</summary>
public sealed class DayLight : Component
{
    /// <summary>One image per draw.</summary>
    public Image?[] Days = [];

    /// <summary>Colour of a draw that is not current.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Colour of the current draw.</summary>
    public Color SelectColor = Color.Yellow;

    public int dayValue = -1;

    /// <summary>The current draw; writing it recolours the images.</summary>
    public int Value
    {
        get => dayValue;
        set
        {
            dayValue = value;
            for (int i = 0; i < Days.Length; i++)
            {
                var day = Days[i];
                if (day != null) day.Color = value >= 0 && i == value ? SelectColor : NormalColor;
            }
        }
    }
}
