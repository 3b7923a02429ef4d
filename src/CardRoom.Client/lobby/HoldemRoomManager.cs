using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The Hold'em room list. It lives on the list container: each time it is shown it asks the server
/// for the rooms, collects the "HROOM" records the dispatcher appends, and draws them at
/// "DONEHROOM", the highest big blind first.
/// </summary>
public sealed class HoldemRoomManager : Component
{
    /// <summary>The live list, set when it first runs; rows arrive only while it is set.</summary>
    public static HoldemRoomManager? instance;

    /// <summary>Forgets the live object, as at program start.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>The rooms received since the last request.</summary>
    public List<HoldemRoomClass> AllRooms = [];

    /// <summary>Builds one row (an element with a <see cref="HoldemRoom"/>) under the given container.</summary>
    public Func<Element, Element>? RoomTemplate;

    /// <summary>"ROOMLIST" field 1 of this list.</summary>
    public string RoomType = LobbyValues.HoldemListType;

    /// <summary>Row background pictures by channel number; numbers past the end take the last one.</summary>
    public Sprite?[] ChannelLv = [];

    /// <summary>Tint of each row picture, beside <see cref="ChannelLv"/>; white where missing.</summary>
    public Color[] ChannelTint = [];

    /// <summary>What the list says in place of rows: loading, or that no room is open.</summary>
    public ListNotice? Notice;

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

    /// <summary>Sorts the rooms by big blind, highest first, and draws one row per room.</summary>
    public void Refresh()
    {
        AllRooms.Sort((a, b) => b.Channel.maxBlind.CompareTo(a.Channel.maxBlind));
        Notice?.Rooms(AllRooms.Count);
        if (RoomTemplate == null) return;
        foreach (var room in AllRooms)
        {
            var row = RoomTemplate(Element);
            if (ChannelLv.Length > 0 && row.GetComponent<Image>() is { } background)
            {
                var k = Math.Clamp(room.Channel.channo, 0, ChannelLv.Length - 1);
                background.Sprite = ChannelLv[k];
                if (k < ChannelTint.Length) background.Color = ChannelTint[k];
            }
            row.GetComponent<HoldemRoom>()?.SetRoom(room);
        }
    }
}
