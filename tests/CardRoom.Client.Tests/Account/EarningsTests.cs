/*
 * Checks the daily earnings list: how EARN lines become rows and a running total, and how the day
 * controls choose the date that GETEARN asks for. Both tests start from OpenAsync, which gives the
 * log a fixed clock and then opens the panel. The clock decides what "today" is, so the expected
 * dates do not depend on the machine.
 */
using CardRoom.Client.Account;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.Account;

public sealed class EarningsTests
{
    // A device clock stopped at one local moment.
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Writable, so a test can pass midnight while the log keeps the same provider.
        /// </summary>
        public DateTimeOffset Now = now;
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private static async Task<(AccountRig, GetEarningLog, FixedTime)> OpenAsync()
    {
        var rig = await AccountRig.StartAsync();
        // Half an hour before midnight, so that adding one hour changes the date.
        var time = new FixedTime(new DateTimeOffset(2025, 3, 1, 23, 30, 0, TimeSpan.Zero));
        var log = rig.Menu.Earnings.Log;
        // Set before the click, because opening the panel already sends GETEARN with this clock's
        // date.
        log.Time = time;
        Assert.True(rig.Host.Click(rig.Menu.DockButton(4).Element));
        return (rig, log, time);
    }

    [Fact]
    public async Task Rows_show_grade_fee_and_amounts_and_the_total_sums_them_without_overflow()
    {
        var (rig, log, _) = await OpenAsync();
        // A deconstructed variable cannot be declared with await using, so this second one
        // disposes the rig.
        await using var owned = rig;
        Assert.Equal(["GETEARN\t2025-03-01"], await rig.SentAsync());
        rig.Line("EARN\t4\t바다거북\t6\t12.5\t12500000\t1000");
        rig.Line("EARN\t9\t에이스\t9\t3\t3400000\t2500");
        rig.Line("EARN\t1\t풀하우스\t0\t0.5\t5000000000\t0");
        // The total adds the last field of each line, 1,000 + 2,500 + 0, and not the betting
        // amounts.
        Assert.Equal("3,500", log.TotalMoney!.Text);
        // This amount is 2 to the power 32, more than 32 bits hold; 3,500 is added to it for the
        // next check.
        rig.Line("EARN\t1\t큰손\t8\t1\t1\t4294967296");
        Assert.Equal("4,294,970,796", log.TotalMoney.Text);

        var rows = log.Rows!.Children.Select(c => c.GetComponent<EarningLog>()!).ToArray();
        // Grade 9 is past the table: the label keeps the template's empty text.
        Assert.Equal(["총판", "", "본사"], rows.Take(3).Select(r => r.grade!.Text));
        Assert.Equal(["12.50％", "3.00％", "0.50％"], rows.Take(3).Select(r => r.dealfee!.Text));
        Assert.Equal("5,000,000,000", rows[2].todaybetting!.Text);
        // The first field picks the avatar: 4 gives avatar_04.
        Assert.Equal("Avatars/avatar_04", rows[0].avatar!.Sprite?.Path);

        // The gift button asks about that member.
        Assert.True(rig.Host.Click(log.Rows.GetChild(0).FindDeep("GiftButton")!));
        Assert.Equal("<color=yellow>바다거북</color>님께 선물을 보내시겠습니까?", rig.Menu.Gift.Title!.Text);
        Assert.True(rig.Menu.Gift.Target!.IsShownInTree);
    }

    [Fact]
    public async Task Day_controls_step_from_today_keep_the_offset_across_a_reopening_and_reset_the_total()
    {
        var (rig, log, time) = await OpenAsync();
        await using var owned = rig;
        rig.Line("EARN\t4\t바다거북\t6\t1\t1\t1000");
        var panel = rig.Menu.Earnings.Panel.Element;
        rig.Host.Click(panel.FindDeep("PrevDay")!);
        // The step clears the 1,000 at once, before an answer for the new day arrives.
        Assert.Equal("0", log.TotalMoney!.Text);
        Assert.Equal(0, log.Rows!.Children.Count(c => !c.IsDestroyRequested));
        rig.Host.Click(panel.FindDeep("PrevDay")!);
        Assert.Equal("2025-02-27", log.TargetDate!.Text);

        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Menu.Earnings.Panel.IsOpen);
        // Past midnight the same offset names the next day's day before yesterday.
        time.Now = time.Now.AddHours(1);
        rig.Host.Click(rig.Menu.DockButton(4).Element);
        // The clock now reads 00:30 on 2 March, and the kept offset of minus two days gives 28
        // February.
        Assert.Equal("2025-02-28", log.TargetDate.Text);
        rig.Host.Click(panel.FindDeep("Today")!);
        rig.Host.Click(panel.FindDeep("NextDay")!);
        Assert.Equal("2025-03-03", log.TargetDate.Text);
        // One request for each opening and each day button, in the order pressed; closing the
        // panel sends none.
        Assert.Equal(["GETEARN\t2025-03-01", "GETEARN\t2025-02-28", "GETEARN\t2025-02-27", "GETEARN\t2025-02-28", "GETEARN\t2025-03-02", "GETEARN\t2025-03-03"],
            await rig.SentAsync());
    }
}
