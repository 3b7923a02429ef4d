using CardRoom.Server.Link;

namespace CardRoom.Server.Rooms;

/// <summary>Every open room of both games, by code, and the count of people seated that "CONINFO" reports.</summary>
public sealed class RoomRegistry(PlayerRegistry players)
{
    private readonly object _gate = new();
    private readonly List<GameRoom> _rooms = [];
    private readonly Dictionary<string, int> _numbers = [];

    public IReadOnlyList<GameRoom> Rooms
    {
        get
        {
            lock (_gate)
                return [.. _rooms];
        }
    }

    /// <summary>Opens a room under the next number of its code prefix ("H" or "B"): the factory gets the code and the number.</summary>
    internal T Open<T>(string prefix, Func<string, int, T> create) where T : GameRoom
    {
        lock (_gate)
        {
            var number = _numbers.GetValueOrDefault(prefix) + 1;
            _numbers[prefix] = number;
            var room = create($"{prefix}{number}", number);
            _rooms.Add(room);
            return room;
        }
    }

    public GameRoom? Find(string code)
    {
        lock (_gate)
            return _rooms.FirstOrDefault(r => r.Code == code && !r.IsClosed);
    }

    internal void Remove(GameRoom room)
    {
        lock (_gate)
            _rooms.Remove(room);
    }

    internal void CountsChanged()
    {
        int seated;
        lock (_gate)
            seated = _rooms.Sum(r => r.HumanCount);
        players.SetSeatedCount(seated);
    }
}
