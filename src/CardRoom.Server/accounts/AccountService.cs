using System.Globalization;
using System.Net.WebSockets;
using CardRoom.Server.Link;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Accounts;

/// <summary>
/// Registration and account settings: "CHECK" and "REG" before login, "CHGPASS" and "AVATAR" after it, and
/// the operator's welcome notice after "LOGGED". Checks and registrations are answered with a "MESSAGE"
/// popup and the connection is closed after it: the client's form sends its line on a greeting only, so
/// the next press opens a new connection. Passwords and personal fields never reach the log.
/// </summary>
public sealed class AccountService
{
    private readonly MemberStore _members;
    private readonly AccountStore _accounts;
    private readonly int _iterations;
    private readonly ILogger _log;

    // PBKDF2 is slow on purpose; registrations and changes may not take every thread of the pool.
    private readonly SemaphoreSlim _hashing = new(Math.Max(1, Environment.ProcessorCount / 2));

    public AccountService(MemberStore members, AccountStore accounts, int iterations, ILogger log)
    {
        _members = members;
        _accounts = accounts;
        _iterations = iterations;
        _log = log;
    }

    public void Register(LineRouter router)
    {
        router.Add("CHECK", LineAccess.BeforeLogin, HandleCheckAsync);
        router.Add("REG", LineAccess.BeforeLogin, HandleRegisterAsync);
        router.Add("CHGPASS", LineAccess.AfterLogin, HandleChangePasswordAsync);
        router.Add("AVATAR", LineAccess.AfterLogin, HandleAvatarAsync);
    }

    /// <summary>After "LOGGED": the welcome notice, when the operator posted one.</summary>
    public async Task OnLoggedInAsync(PlayerSession session)
    {
        if (await Task.Run(() => _members.Note(MemberStore.WelcomeNote)) is { Length: > 0 } notice)
            session.Send(WireLine.Build("WELCOME", notice));
    }

    private async Task HandleCheckAsync(PlayerSession session, string[] fields)
    {
        var what = fields.Length > 1 ? fields[1] : "";
        var value = fields.Length > 2 ? string.Join('\t', fields[2..]) : "";
        var answer = what switch
        {
            "USERID" => !AccountRules.IsValidId(value) ? AccountRules.IdRule
                : await Task.Run(() => _members.IdTaken(value)) ? AccountRules.IdTaken : AccountRules.IdFree,
            "NICK" => !AccountRules.IsValidNick(value) ? AccountRules.NickRule
                : await Task.Run(() => _members.NickTaken(value)) ? AccountRules.NickTaken : AccountRules.NickFree,
            "SPONSOR" => await Task.Run(() => _members.FindSponsor(value)) is null ? AccountRules.SponsorMissing : AccountRules.SponsorFound,
            _ => AccountRules.UnknownCheck,
        };
        _log.LogInformation("Connection {Number}: answered a {What} check.", session.Number, WireLine.DescribeKeyword(what));
        AnswerAndClose(session, answer);
    }

    private async Task HandleRegisterAsync(PlayerSession session, string[] fields)
    {
        // A tab typed into any field splits it: nine fields or the line cannot be read safely.
        if (fields.Length != 9)
        {
            _log.LogInformation("Connection {Number}: registration with {Count} fields refused.", session.Number, fields.Length);
            AnswerAndClose(session, fields.Length > 9 ? "입력값에 탭을 사용할 수 없습니다." : "가입 정보를 모두 입력해주세요.");
            return;
        }
        var (id, password, nick, sponsor, phone, bank, number, holder) =
            (fields[1], fields[2], fields[3], fields[4], fields[5], fields[6], fields[7], fields[8]);
        if (AccountRules.RegistrationProblem(id, password, nick, phone, bank, number, holder) is { } problem)
        {
            _log.LogInformation("Connection {Number}: registration refused by the field rules.", session.Number);
            AnswerAndClose(session, problem);
            return;
        }
        var hash = await HashAsync(password);
        var outcome = await Task.Run(() =>
            _members.Register(new Account(id, nick, hash, 0, 0, 0), sponsor, phone, bank, number, holder));
        _log.LogInformation("Connection {Number}: registration of {Id}: {Outcome}.", session.Number, id, outcome);
        AnswerAndClose(session, outcome switch
        {
            RegistrationOutcome.Added => AccountRules.Registered,
            RegistrationOutcome.IdTaken => AccountRules.IdTaken,
            RegistrationOutcome.NickTaken => AccountRules.NickTaken,
            _ => AccountRules.SponsorMissing,
        });
    }

    private async Task HandleChangePasswordAsync(PlayerSession session, string[] fields)
    {
        // Rejoined, a typed tab stays in the password and the rules refuse it.
        var password = fields.Length > 1 ? string.Join('\t', fields[1..]) : "";
        if (!AccountRules.IsValidPassword(password))
        {
            session.Send(WireLine.Build("MESSAGE", AccountRules.PasswordRule));
            return;
        }
        var hash = await HashAsync(password);
        if (!await _accounts.SetPasswordHashAsync(session.AccountId!, hash))
            return;
        _log.LogInformation("{Id} changed the password.", session.AccountId);
        session.Send(WireLine.Build("MESSAGE", AccountRules.PasswordChanged));
    }

    private async Task HandleAvatarAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 2 || !int.TryParse(fields[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var avatar)
            || !AccountRules.IsValidAvatar(avatar))
            throw new MalformedLineException("avatar index out of range");
        if (await Task.Run(() => _members.SetAvatar(session.AccountId!, avatar)))
            session.Send(WireLine.Build("AVATAR", avatar));
    }

    private static void AnswerAndClose(PlayerSession session, string text)
    {
        session.Send(WireLine.Build("MESSAGE", text));
        session.Close(WebSocketCloseStatus.NormalClosure, "Answered");
    }

    private async Task<string> HashAsync(string password)
    {
        await _hashing.WaitAsync();
        try
        {
            return await Task.Run(() => PasswordHasher.Hash(password, _iterations));
        }
        finally
        {
            _hashing.Release();
        }
    }
}
