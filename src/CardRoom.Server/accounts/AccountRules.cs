namespace CardRoom.Server.Accounts;

/// <summary>What an account ID, nick and password may look like.</summary>
public static class AccountRules
{
    public const int MinIdLength = 3;
    public const int MaxIdLength = 20;
    public const int MaxNickLength = 20;
    public const int MinPasswordLength = 4;
    public const int MaxPasswordLength = 128;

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

    public static string? DescribeIdProblem(string? id) => IsValidId(id) ? null
        : $"ID must be {MinIdLength}-{MaxIdLength} ASCII letters or digits.";

    public static string? DescribeNickProblem(string? nick) => IsValidNick(nick) ? null
        : $"Nick must be 1-{MaxNickLength} characters, no control characters, no leading or trailing spaces.";

    public static string? DescribePasswordProblem(string? password) => IsValidPassword(password) ? null
        : $"Password must be {MinPasswordLength}-{MaxPasswordLength} characters without control characters.";
}
