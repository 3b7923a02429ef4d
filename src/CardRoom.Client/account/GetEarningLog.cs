using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The agent's earnings for one day: a row per member the server lists, and the day's total below.
/// The day is an offset from today that lives as long as the screen; the date is worked out from
/// the device's local date each time, so the same offset names a new day after midnight.
/// </summary>
public sealed class GetEarningLog : Component
{
    /// <summary>The screen shown last.</summary>
    public static GetEarningLog? instance;

    internal static void ResetStatics()
    {
        instance = null;
        totalAmount = 0;
    }

    /// <summary>Template of one row (carrying an <see cref="EarningLog"/>).</summary>
    public Func<Element, Element>? LogItems;

    /// <summary>Where the rows go; this element when not set.</summary>
    public Element? Rows;

    /// <summary>The chosen day, "yyyy-MM-dd"; its text is the request's field.</summary>
    public Label? TargetDate;

    /// <summary>The day's total earning.</summary>
    public Label? TotalMoney;

    /// <summary>Sum of the earnings of the rows received since the last request.</summary>
    public static long totalAmount;

    /// <summary>The chosen day as an offset from today (0 today, -1 yesterday).</summary>
    public int AddDay;

    /// <summary>Where the local date comes from.</summary>
    public TimeProvider Time = TimeProvider.System;

    public static long TotalAmount
    {
        get => totalAmount;
        set
        {
            totalAmount = value;
            var label = instance?.TotalMoney;
            if (label != null) label.Text = AccountFormat.Amount(value);
        }
    }

    protected override void OnShown()
    {
        instance = this;
        SetDate();
        Refesh();
    }

    protected override void OnHidden() => GameManager.DestroyChild(RowParent);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Empties the list, asks for the chosen day and starts the total from 0.</summary>
    public void Refesh()
    {
        GameManager.DestroyChild(RowParent);
        SocketManager.instance?.SendMessageToServer(ClientLines.GetEarn(TargetDate?.Text ?? DateText()));
        TotalAmount = 0;
    }

    /// <summary>The "today" control.</summary>
    public void SetToDay()
    {
        AddDay = 0;
        SetDate();
        Refesh();
    }

    /// <summary>A day-step control: moves the chosen day by <paramref name="day"/>, without a limit.</summary>
    public void SetAddDay(int day)
    {
        AddDay += day;
        SetDate();
        Refesh();
    }

    /// <summary>One "EARN" line, fields after the keyword.</summary>
    public static void AddLog(string[] fields)
    {
        var live = instance ?? throw new InvalidOperationException("The earnings screen is not shown.");
        var parent = live.RowParent;
        var row = live.LogItems!(parent);
        if (row.Parent != parent) row.SetParent(parent);
        row.GetComponentInChildren<EarningLog>(includeInactive: true)!.SetData(fields);
    }

    /// <summary>Today plus <see cref="AddDay"/> days in the device's local time, "yyyy-MM-dd".</summary>
    public string DateText() =>
        Time.GetLocalNow().Date.AddDays(AddDay).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private Element RowParent => Rows ?? Element;

    private void SetDate()
    {
        if (TargetDate != null) TargetDate.Text = DateText();
    }
}
