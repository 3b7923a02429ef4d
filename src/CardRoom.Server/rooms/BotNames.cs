using CardRoom.Server.Holdem;

using CardRoom.Server.Tables;

namespace CardRoom.Server.Rooms;

/// <summary>Nicks and avatars of the bots. Keys start with "bot:", which no account ID can (IDs are letters and digits).</summary>
public sealed class BotNames(Random random)
{
    private static readonly string[] Names =
    [
        "포커왕", "럭키세븐", "올인맨", "블러퍼", "에이스킹", "리버러너", "칩리더", "폴드장인", "스트레이트", "풀하우스",
        "하트퀸", "스페이드잭", "다이아몬드", "클로버킹", "체크레이즈", "팟오즈", "빅블라인드", "버튼맨", "플러시", "타이트",
    ];

    private readonly object _gate = new();
    private int _next;

    /// <summary>Avatar pictures run from 0 to this value less one.</summary>
    public const int AvatarCount = 8;

    public SeatOccupant Next()
    {
        int number;
        int avatar;
        lock (_gate)
        {
            number = _next++;
            avatar = random.Next(AvatarCount);
        }
        var name = Names[number % Names.Length];
        var nick = number < Names.Length ? name : $"{name}{number / Names.Length + 1}";
        return new SeatOccupant($"bot:{nick}", nick, avatar, IsBot: true);
    }
}
