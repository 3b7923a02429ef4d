using System.Collections.Concurrent;
using CardRoom.Server.Link;
using CardRoom.Shared;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.MiniGames;

/// <summary>
/// Answers "WHEEL" with the segment and the new money, or refuses with "MESSAGE". The client starts a
/// spin for every answer, so while a spin is turning (<see cref="SpinTime"/>) a further "WHEEL" from
/// the same player gets no answer at all.
/// </summary>
public sealed class FortuneWheelService(MiniGameStore store, MiniGameSettings settings, IShuffleSource random,
    TimeProvider clock, ILogger log)
{
    /// <summary>The client's spin (five seconds) and the pause before its popup.</summary>
    public static readonly TimeSpan SpinTime = TimeSpan.FromSeconds(6);

    public const string DailyLimitText = "오늘의 룰렛 기회를 모두 사용하셨습니다. 내일 다시 도전해주세요.";
    public const string NotEnoughMoneyText = "보유머니가 부족합니다.";
    public const string TooMuchMoneyText = "보유머니가 한도를 넘어 룰렛을 돌릴 수 없습니다.";

    private readonly ConcurrentDictionary<string, DateTimeOffset> _turningUntil = new(StringComparer.OrdinalIgnoreCase);

    public async Task HandleWheelAsync(PlayerSession session, string[] fields)
    {
        var id = session.AccountId!;
        var now = clock.GetUtcNow();
        if (_turningUntil.TryGetValue(id, out var until) && now < until)
        {
            log.LogInformation("Connection {Number}: WHEEL while the wheel turns; not answered.", session.Number);
            return;
        }

        var outcome = await store.SpinAsync(id, settings.WheelSpinsPerDay, settings.WheelPrice,
            () => MiniGameSettings.Draw(settings.WheelWeights, random), WheelPrizes.Prize);
        switch (outcome.Refusal)
        {
            case WheelRefusal.None:
                _turningUntil[id] = now + SpinTime;
                session.Send(WireLine.Build("WHEEL", outcome.Segment, outcome.Money));
                log.LogInformation("{Id} spun the wheel: segment {Segment}, money {Money}.", id, outcome.Segment, outcome.Money);
                break;
            case WheelRefusal.DailyLimit:
                session.Send(WireLine.Build("MESSAGE", DailyLimitText));
                break;
            case WheelRefusal.NotEnoughMoney:
                session.Send(WireLine.Build("MESSAGE", NotEnoughMoneyText));
                break;
            case WheelRefusal.TooMuchMoney:
                session.Send(WireLine.Build("MESSAGE", TooMuchMoneyText));
                break;
            case WheelRefusal.NoAccount:
                log.LogWarning("Connection {Number}: WHEEL for {Id}, whose account is gone.", session.Number, id);
                break;
        }
    }
}
