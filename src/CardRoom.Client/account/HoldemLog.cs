using CardRoom.Client.Shell;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Account;

/// <summary>A Hold'em row of the game log: cards from the current Hold'em design.</summary>
public sealed class HoldemLog : GameLogRow
{
    public override string GameName => "HOLDEM";

    protected override Sprite? Face(int code)
    {
        var pack = GameManager.HoldemPack;
        return code >= 0 && code < pack.Count ? pack[code] : null;
    }
}
