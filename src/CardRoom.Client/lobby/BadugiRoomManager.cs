using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Shared;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The Badugi room list, built like the Hold'em list: a request each time it is shown, "BROOM"
/// records collected by the dispatcher, rows drawn at "DONEBROOM". Rooms are ordered by their
/// stack compared as text, highest first, as the list has always done: "50000" comes before
/// "200000", which comes before "20000" and "100000".
/// </summary>
public sealed class BadugiRoomManager : Component
{
    /// <summary>The live list, set when it first runs; rows arrive only while it is set.</summary>
    public static BadugiRoomManager? instance;

    /// <summary>Forgets the live object, as at program start.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>The rooms received since the last request.</summary>
    public List<BadugiRoomClass> AllRooms = [];

    /// <summary>Builds one row (an element with a <see cref="BadugiRoom"/>) under the given container.</summary>
    public Func<Element, Element>? RoomTemplate;

    /// <summary>"ROOMLIST" field 1 of this list.</summary>
    public string RoomType = LobbyValues.BadugiListType;

    /// <summary>What the list says in place of rows: loading, or that no room is open.</summary>
    public ListNotice? Notice;

    private static readonly CompareInfo TextOrder = CultureInfo.InvariantCulture.CompareInfo;

    protected override void OnFirstShown() => instance = this;

    protected override void OnShown() => Reload();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Forgets the rooms and removes every row.</summary>
    public void Clear()
    {
        AllRooms.Clear();
        GameManager.DestroyChild(Element);
    }

    /// <summary>Clears the list and asks the server for the rooms again (also the refresh control).</summary>
    public void Reload()
    {
        Clear();
        Notice?.Loading();
        SocketManager.instance?.SendMessageToServer(ClientLines.RoomList(RoomType));
    }

    /// <summary>Sorts the rooms by stack text, highest first, and draws one row per room.</summary>
    public void Refresh()
    {
        AllRooms.Sort((a, b) => TextOrder.Compare(b.Stack, a.Stack));
        Notice?.Rooms(AllRooms.Count);
        if (RoomTemplate == null) return;
        foreach (var room in AllRooms)
            RoomTemplate(Element).GetComponent<BadugiRoom>()?.SetRoom(room);
    }
}
