using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The small panel shown while others act: the player pre-selects check-or-fold or call, and the
/// choice is sent by itself when the turn comes. Both switches sit in one group, so at most one
/// is on. The label shows what a call would cost now.
/// </summary>
public sealed class Reservation : Component
{
    /// <summary>The reservation panel element.</summary>
    public Element? Target;

    /// <summary>What a call would cost.</summary>
    public Label? CallMoney;

    /// <summary>Reserve a call.</summary>
    public ToggleButton? Call;

    /// <summary>Reserve a check, or a fold when checking is not possible.</summary>
    public ToggleButton? CheckFold;

    private int _shownCall = int.MinValue;

    /// <summary>
    /// Shows (true) or hides the panel; hiding clears the choice. A local player who is not in the
    /// hand, has folded or has no money left never sees it.
    /// </summary>
    public bool IsActive
    {
        set
        {
            var me = HoldemManager.MyPlayer;
            if (me != null && (!me.isPlaying || me.playerdie || me.playerMoney <= 0))
            {
                Target?.Hide();
                ClearChoice();
                return;
            }
            Target?.SetShown(value);
            if (!value) ClearChoice();
        }
    }

    /// <summary>Neither switch is on.</summary>
    public void ClearChoice()
    {
        var group = Call?.Group ?? CheckFold?.Group;
        if (group != null)
        {
            group.ChangeToggle(null);
            return;
        }
        if (Call != null) Call.IsOn = false;
        if (CheckFold != null) CheckFold.IsOn = false;
    }

    protected override void Update()
    {
        if (HoldemManager.CurPlayer == null || CallMoney == null) return;
        int cost = Global.MaxRaiseMoney - (HoldemManager.MyPlayer?.raiseMoney ?? 0);
        // Written only when it changes, so a steady frame allocates nothing.
        if (cost == _shownCall) return;
        _shownCall = cost;
        CallMoney.Text = "$" + GameManager.FormatAmount(cost);
    }
}
