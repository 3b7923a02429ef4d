using CardRoom.Engine;

namespace CardRoom.Client.Shell;

/// <summary>The application shell that lives for the whole run: game type, header, popups.</summary>
public partial class GameManager : Component
{
    /// <summary>The live shell, published when it wakes.</summary>
    public static GameManager? instance;

    /// <summary>Current game type: -1 no table, 0 Badugi, 1 Hold'em.</summary>
    public static int GameType = 0;

    protected override void Awake()
    {
        instance = this;
    }
}
