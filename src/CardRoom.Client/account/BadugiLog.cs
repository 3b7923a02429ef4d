using CardRoom.Client.Shell;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Account;

/// <summary>A Badugi row of the game log: cards from the Badugi deck.</summary>
public sealed class BadugiLog : GameLogRow
{
    public override string GameName => "BADUGI";

    protected override Sprite? Face(int code)
    {
        var pack = GameManager.BadugiPack;
        return code >= 0 && code < pack.Count ? pack[code] : null;
    }
}
