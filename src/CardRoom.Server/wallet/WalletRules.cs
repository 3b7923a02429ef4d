namespace CardRoom.Server.Wallet;

/// <summary>
/// The wallet's rules, in one place. Withdrawals follow the rolling rule: after a deposit was approved, the
/// player must have bet (chips put into recorded hands that started after the approval) at least
/// <see cref="RollingPercent"/> percent of that deposit before asking for a withdrawal. With no approved
/// deposit there is no rolling requirement. A withdrawal may never be more than the money held.
/// </summary>
public static class WalletRules
{
    public const int MinDeposit = 10_000;
    public const int MinWithdrawal = 10_000;
    public const int MinGift = 1_000;

    /// <summary>Betting needed after the last approved deposit, in percent of it, before a withdrawal.</summary>
    public const int RollingPercent = 100;

    /// <summary>Longest PIN of a deposit request; it is stored as a PBKDF2 hash only.</summary>
    public const int MaxPinLength = 64;

    /// <summary>Rows of one money log answer, newest first.</summary>
    public const int MoneyLogRows = 50;

    public static long RequiredRolling(long lastDeposit) => lastDeposit * RollingPercent / 100;

    // ---------------------------------------------------------------- the player's popups

    public const string DepositMinimum = "1만원 이상부터 충전 가능합니다.";
    public const string WithdrawalMinimum = "1만원 이상부터 환전 가능합니다.";
    public const string GiftMinimum = "1천원 이하는 보낼 수 없습니다.";
    public const string PinTooLong = "입금 확인 번호가 너무 깁니다.";
    public const string NoSuchNick = "존재하지 않는 닉네임입니다.";
    public const string GiftToSelf = "자신에게는 선물할 수 없습니다.";
    public const string GiftRefused = "받는 분의 포인트 한도를 넘어 보낼 수 없습니다.";
    public const string NoPoints = "교환할 포인트가 없습니다.";
    public const string ExchangeOverLimit = "보유머니 한도를 넘어 교환할 수 없습니다.";

    public static string RollingShort(long required, long rolling) =>
        $"롤링이 부족합니다. 환전하려면 마지막 충전 후 {required:N0}원 이상 베팅해야 합니다. (현재 {rolling:N0}원)";

    public static string DepositApproved(int amount) => $"충전 신청하신 {amount:N0}원이 충전되었습니다.";
    public static string DepositRejected(int amount) => $"충전 신청하신 {amount:N0}원이 보류되었습니다. 관리자에게 문의해주세요.";
    public static string WithdrawalApproved(int amount) => $"환전 신청하신 {amount:N0}원이 처리되었습니다.";
    public static string WithdrawalRejected(int amount) => $"환전 신청하신 {amount:N0}원이 보류되어 보유머니로 돌아왔습니다.";
}
