using CardRoom.Shared;

namespace CardRoom.Server.Accounts;

/// <summary>
/// What an account's fields may look like: the one place that states the rules, in English for the
/// operator's tools and in Korean for the answers the player sees ("MESSAGE" popups).
/// </summary>
public static class AccountRules
{
    public const int MinIdLength = LobbyValues.MinIdLength;
    public const int MaxIdLength = LobbyValues.MaxIdLength;
    public const int MaxNickLength = LobbyValues.MaxNickLength;
    public const int MinPasswordLength = LobbyValues.MinPasswordLength;
    public const int MaxPasswordLength = LobbyValues.MaxPasswordLength;
    public const int MaxPhoneLength = LobbyValues.MaxPhoneLength;
    public const int MaxBankLength = LobbyValues.MaxBankLength;
    public const int MaxAccountNumberLength = LobbyValues.MaxAccountNumberLength;
    public const int MaxHolderLength = LobbyValues.MaxHolderLength;

    /// <summary>Avatar pictures the client carries; "AVATAR" takes 0 to one less than this.</summary>
    public const int AvatarCount = 16;

    /// <summary>ASCII letters and digits only, so an ID can never carry quotes, tabs or paths.</summary>
    public static bool IsValidId(string? id) =>
        id is not null && id.Length >= MinIdLength && id.Length <= MaxIdLength && id.All(char.IsAsciiLetterOrDigit);

    /// <summary>Any visible text without control characters (tabs would split wire fields) and no outer spaces.</summary>
    public static bool IsValidNick(string? nick) =>
        !string.IsNullOrWhiteSpace(nick) && nick.Length <= MaxNickLength && nick.Trim() == nick
        && !nick.Any(char.IsControl);

    public static bool IsValidPassword(string? password) =>
        password is not null && password.Length >= MinPasswordLength && password.Length <= MaxPasswordLength
        && !password.Any(char.IsControl);

    /// <summary>Digits with optional "-", "+" and spaces between them, at least one digit.</summary>
    public static bool IsValidPhone(string? phone) =>
        !string.IsNullOrWhiteSpace(phone) && phone.Length <= MaxPhoneLength && phone.Trim() == phone
        && phone.Any(char.IsAsciiDigit) && phone.All(c => char.IsAsciiDigit(c) || c is '-' or '+' or ' ');

    /// <summary>The bank name may be left empty; otherwise visible text like a nick.</summary>
    public static bool IsValidBank(string? bank) =>
        bank is not null && bank.Length <= MaxBankLength && !bank.Any(char.IsControl);

    /// <summary>Digits with optional "-" between them, at least one digit.</summary>
    public static bool IsValidAccountNumber(string? number) =>
        !string.IsNullOrEmpty(number) && number.Length <= MaxAccountNumberLength
        && number.Any(char.IsAsciiDigit) && number.All(c => char.IsAsciiDigit(c) || c == '-');

    public static bool IsValidHolder(string? holder) =>
        !string.IsNullOrWhiteSpace(holder) && holder.Length <= MaxHolderLength && holder.Trim() == holder
        && !holder.Any(char.IsControl);

    public static bool IsValidAvatar(int avatar) => avatar is >= 0 and < AvatarCount;

    public static string? DescribeIdProblem(string? id) => IsValidId(id) ? null
        : $"ID must be {MinIdLength}-{MaxIdLength} ASCII letters or digits.";

    public static string? DescribeNickProblem(string? nick) => IsValidNick(nick) ? null
        : $"Nick must be 1-{MaxNickLength} characters, no control characters, no leading or trailing spaces.";

    public static string? DescribePasswordProblem(string? password) => IsValidPassword(password) ? null
        : $"Password must be {MinPasswordLength}-{MaxPasswordLength} characters without control characters.";

    // ---------------------------------------------------------------- the player's popups

    public static readonly string IdRule = $"아이디는 영문과 숫자 {MinIdLength}~{MaxIdLength}자로 입력해주세요.";
    public static readonly string NickRule = $"닉네임은 {MaxNickLength}자 이내로, 앞뒤 공백 없이 입력해주세요.";
    public static readonly string PasswordRule = $"비밀번호는 {MinPasswordLength}~{MaxPasswordLength}자로, 탭 없이 입력해주세요.";
    public static readonly string PhoneRule = $"전화번호는 숫자와 - 로 {MaxPhoneLength}자 이내로 입력해주세요.";
    public static readonly string BankRule = $"은행명은 {MaxBankLength}자 이내로 입력해주세요.";
    public static readonly string AccountNumberRule = $"계좌번호는 숫자와 - 로 {MaxAccountNumberLength}자 이내로 입력해주세요.";
    public static readonly string HolderRule = $"예금주는 {MaxHolderLength}자 이내로, 앞뒤 공백 없이 입력해주세요.";

    public const string IdFree = "사용 가능한 아이디입니다.";
    public const string IdTaken = "이미 사용 중인 아이디입니다.";
    public const string NickFree = "사용 가능한 닉네임입니다.";
    public const string NickTaken = "이미 사용 중인 닉네임입니다.";
    public const string SponsorFound = "추천인이 확인되었습니다.";
    public const string SponsorMissing = "존재하지 않는 추천인입니다.";
    public const string Registered = "회원가입이 완료되었습니다. 로그인해주세요.";
    public const string PasswordChanged = "비밀번호가 변경되었습니다.";
    public const string UnknownCheck = "확인할 항목을 알 수 없습니다.";

    /// <summary>The first problem of a registration's fields in the form's order, or null when all are good.</summary>
    public static string? RegistrationProblem(string id, string password, string nick, string phone, string bank,
        string accountNumber, string holder) =>
        !IsValidId(id) ? IdRule
        : !IsValidPassword(password) ? PasswordRule
        : !IsValidNick(nick) ? NickRule
        : !IsValidPhone(phone) ? PhoneRule
        : !IsValidBank(bank) ? BankRule
        : !IsValidAccountNumber(accountNumber) ? AccountNumberRule
        : !IsValidHolder(holder) ? HolderRule
        : null;
}
