/*
 * Connects players' wallet lines to WalletStore: a handler parses the fields, refuses what breaks
 * the limits in WalletRules, calls the store, then turns its result into reply lines. Balances
 * change only inside the store's transactions, so a success reply or log entry follows a committed
 * change. Store calls block, hence the Task.Run around them. Register must run before the router
 * can reach the handlers; OnLoggedInAsync and DecideAsync are entered from outside the router, at
 * login and on an operator's decision. Deposits and PIN checks share one gate that limits
 * concurrent hashing.
 */
using System.Globalization;
using CardRoom.Server.Accounts;
using CardRoom.Server.Link;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Wallet;

/// <summary>
/// The wallet's lines: "GETBANK", "MYBANK" (followed by "ROLLING"), "BUY", "SELL", "EXCHANGE", "SENDCOIN"
/// and the money log; the operator's decisions on requests, which reach a connected player as
/// "SETMONEY" and "MESSAGE"; and the gifts kept for a player, credited after "LOGGED". PINs are hashed
/// before anything else happens to them and never logged.
/// </summary>
public sealed class WalletService
{
    /// <summary>"GETBANK" text until the operator sets the deposit account.</summary>
    public const string NoDepositAccount = "입금 계좌는 관리자에게 문의해주세요.";

    /// <summary>"MYBANK" text of an account that registered no bank account.</summary>
    public const string NoBankAccount = "등록된 계좌가 없습니다.";

    private readonly WalletStore _store;
    private readonly MemberStore _members;
    private readonly PlayerRegistry _players;
    /// <summary>
    /// Work factor handed to PasswordHasher.Hash for new PINs; verifying passes only the PIN and
    /// the stored hash.
    /// </summary>
    private readonly int _iterations;
    private readonly TimeProvider _clock;
    private readonly ILogger _log;
    /// <summary>
    /// Caps simultaneous PIN hashing at half the processors: 8 give 4 slots. One processor gives 1
    /// / 2 = 0, which Math.Max raises to 1, because a semaphore starting at zero would leave every
    /// caller waiting.
    /// </summary>
    private readonly SemaphoreSlim _hashing = new(Math.Max(1, Environment.ProcessorCount / 2));

    public WalletService(WalletStore store, MemberStore members, PlayerRegistry players, int iterations, TimeProvider clock,
        ILogger log)
    {
        _clock = clock;
        _store = store;
        _members = members;
        _players = players;
        _iterations = iterations;
        _log = log;
    }

    /// <summary>
    /// Every line is registered as AfterLogin, and the handlers rely on that: they use
    /// session.AccountId without a null check.
    /// </summary>
    public void Register(LineRouter router)
    {
        router.Add("GETBANK", LineAccess.AfterLogin, HandleDepositAccountAsync);
        router.Add("MYBANK", LineAccess.AfterLogin, HandleOwnAccountAsync);
        router.Add("BUY", LineAccess.AfterLogin, HandleDepositAsync);
        router.Add("SELL", LineAccess.AfterLogin, HandleWithdrawalAsync);
        router.Add("EXCHANGE", LineAccess.AfterLogin, HandleExchangeAsync);
        router.Add("SENDCOIN", LineAccess.AfterLogin, HandleGiftAsync);
        router.Add(Shared.LobbyValues.MoneyLogRequest, LineAccess.AfterLogin, HandleMoneyLogAsync);
    }

    /// <summary>After "LOGGED" (whose points do not hold them yet): the gifts kept while the player was away, each as "GIFT".</summary>
    public async Task OnLoggedInAsync(PlayerSession session)
    {
        // The store commits each gift before returning it, so the lines below report points
        // already credited. A gift that would pass the points limit is not in the list and stays
        // kept, without a line to the player.
        foreach (var gift in await Task.Run(() => _store.DeliverKeptGifts(session.AccountId!)))
        {
            _log.LogInformation("{Id} received a kept gift of {Amount}.", session.AccountId, gift.Amount);
            session.Send(WireLine.Build("GIFT", gift.SenderNick, gift.Amount));
        }
    }

    /// <summary>The operator approves or rejects a waiting request; a connected owner learns the result at once.</summary>
    public async Task<DecisionOutcome> DecideAsync(long requestId, bool approve)
    {
        var outcome = await Task.Run(() => _store.Decide(requestId, approve));
        // Refused and AlreadyDecided can carry a request too, so the result is tested as well;
        // otherwise a repeated decision would message the player again.
        if (outcome is not { Result: DecisionResult.Decided, Request: { } request })
            return outcome;
        _log.LogInformation("Operator {Decision} request {Request} ({Kind} of {Amount} by {Id}).",
            approve ? "approved" : "rejected", request.Id, request.Kind, request.Amount, request.Owner);
        var deposit = request.Kind == WalletRequest.Deposit;
        // Both halves of the pair matter: a rejected deposit moved no money, while a rejected
        // withdrawal gave the held amount back, so the texts differ.
        var text = (deposit, approve) switch
        {
            (true, true) => WalletRules.DepositApproved(request.Amount),
            (true, false) => WalletRules.DepositRejected(request.Amount),
            (false, true) => WalletRules.WithdrawalApproved(request.Amount),
            (false, false) => WalletRules.WithdrawalRejected(request.Amount),
        };
        // The decision is already stored here. An owner who is not connected just gets no lines.
        if (_players.Find(request.Owner) is { } session)
        {
            // Carries the whole balance after the decision, not the change; for a rejected deposit
            // it is the unchanged balance.
            session.Send(WireLine.Build("SETMONEY", outcome.Money));
            session.Send(WireLine.Build("MESSAGE", text));
        }
        return outcome;
    }

    /// <summary>True when the PIN matches the one given with the deposit request.</summary>
    public async Task<bool> PinMatchesAsync(long requestId, string pin)
    {
        var hash = await Task.Run(() => _store.PinHash(requestId));
        // The hash is null for an unknown id, a withdrawal or a deposit filed without a PIN; the
        // answer is then false and no hashing slot is taken.
        return hash is not null && await WithHashingAsync(() => PasswordHasher.Verify(pin, hash));
    }

    private async Task HandleDepositAccountAsync(PlayerSession session, string[] fields)
    {
        var text = await Task.Run(() => _members.Note(MemberStore.DepositAccountNote));
        session.Send(WireLine.Build("GETBANK", text ?? NoDepositAccount));
    }

    private async Task HandleOwnAccountAsync(PlayerSession session, string[] fields)
    {
        var id = session.AccountId!;
        var profile = await Task.Run(() => _members.Profile(id));
        var (rolling, _) = await Task.Run(() => _store.Rolling(id));
        // An empty bank text counts as none here, unlike the deposit account above, where only
        // null brings the default.
        session.Send(WireLine.Build("MYBANK", profile?.BankText is { Length: > 0 } bank ? bank : NoBankAccount));
        session.Send(WireLine.Build("ROLLING", rolling));
    }

    private async Task HandleDepositAsync(PlayerSession session, string[] fields)
    {
        var amount = fields.Length > 1 ? ParseAmount(fields[1]) : throw new MalformedLineException("expected an amount");
        // A tab typed into the PIN splits it; rejoined it is kept whole.
        var pin = fields.Length > 2 ? string.Join('\t', fields[2..]) : "";
        // Also stops zero and negative amounts, which ParseAmount lets through.
        if (amount < WalletRules.MinDeposit)
        {
            session.Send(WireLine.Build("MESSAGE", WalletRules.DepositMinimum));
            return;
        }
        // Checked before hashing, so an overlong PIN costs no hashing slot; 64 characters pass, 65
        // do not.
        if (pin.Length > WalletRules.MaxPinLength)
        {
            session.Send(WireLine.Build("MESSAGE", WalletRules.PinTooLong));
            return;
        }
        // Hashed before the store opens its transaction, so the slow work holds no database lock.
        // An empty PIN is stored as null.
        var hash = pin.Length == 0 ? null : await WithHashingAsync(() => PasswordHasher.Hash(pin, _iterations));
        var id = session.AccountId!;
        if (!await Task.Run(() => _store.RequestDeposit(id, amount, hash)))
        {
            session.Send("HAS_BUY");
            return;
        }
        _log.LogInformation("{Id} asked for a deposit of {Amount}.", id, amount);
        session.Send("BUYOK");
    }

    private async Task HandleWithdrawalAsync(PlayerSession session, string[] fields)
    {
        var amount = fields.Length > 1 ? ParseAmount(fields[1]) : throw new MalformedLineException("expected an amount");
        // The store subtracts the amount, so a negative one must end here: it would raise the
        // balance instead.
        if (amount < WalletRules.MinWithdrawal)
        {
            session.Send(WireLine.Build("MESSAGE", WalletRules.WithdrawalMinimum));
            return;
        }
        var id = session.AccountId!;
        // The store takes the amount out of the balance as it files the request: with 50,000 held,
        // asking for 20,000 answers SELLOK with 30,000. After an approved deposit of 100,000, bets
        // of 60,000 give RollingShort.
        var outcome = await Task.Run(() => _store.RequestWithdrawal(id, amount));
        switch (outcome.Result)
        {
            case WithdrawalResult.Requested:
                _log.LogInformation("{Id} asked for a withdrawal of {Amount}; it is held.", id, amount);
                session.Send(WireLine.Build("SELLOK", outcome.Money));
                break;
            case WithdrawalResult.Pending:
                session.Send("HAS_SELL");
                break;
            case WithdrawalResult.NotEnoughMoney:
                session.Send("NOTMONEY");
                break;
            case WithdrawalResult.RollingShort:
                session.Send(WireLine.Build("MESSAGE", WalletRules.RollingShort(outcome.Required, outcome.Rolling)));
                break;
        }
    }

    private async Task HandleExchangeAsync(PlayerSession session, string[] fields)
    {
        var id = session.AccountId!;
        var (exchanged, money, points) = await Task.Run(() => _store.Exchange(id));
        if (!exchanged)
        {
            // A failed exchange leaves two causes, told apart by the points: none to exchange, or
            // a sum past 2,147,483,647, such as 2,147,483,000 money plus 1,000 points.
            session.Send(WireLine.Build("MESSAGE", points <= 0 ? WalletRules.NoPoints : WalletRules.ExchangeOverLimit));
            return;
        }
        _log.LogInformation("{Id} exchanged {Points} points into money.", id, points);
        session.Send(WireLine.Build("EXCHANGE", money));
    }

    private async Task HandleGiftAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected a nick and an amount");
        // A nick holds no tab, so with more fields the amount is the last one.
        var nick = string.Join('\t', fields[1..^1]);
        var amount = ParseAmount(fields[^1]);
        // Keeps negative amounts from the store, whose debit would otherwise add to the sender's
        // money.
        if (amount < WalletRules.MinGift)
        {
            session.Send(WireLine.Build("MESSAGE", WalletRules.GiftMinimum));
            return;
        }
        var sender = session.AccountId!;
        // The store calls the lambda inside its transaction, after the debit, to choose between
        // crediting and keeping. If the receiver's limit is passed, leaving without a commit
        // undoes the debit.
        var outcome = await Task.Run(() => _store.SendGift(sender, session.Nick!, nick, amount, id => _players.Find(id) is not null));
        switch (outcome.Result)
        {
            case GiftResult.Delivered or GiftResult.Kept:
                _log.LogInformation("{Id} sent a gift of {Amount} to {Receiver} ({How}).", sender, amount, outcome.ReceiverId,
                    outcome.Result == GiftResult.Delivered ? "credited" : "kept for the next login");
                session.Send(WireLine.Build("SENT", outcome.ReceiverNick, outcome.SenderMoney));
                // Looked up again because the receiver may have left since the store asked; the
                // points are credited either way.
                if (outcome.Result == GiftResult.Delivered)
                    _players.Find(outcome.ReceiverId)?.Send(WireLine.Build("GIFT", session.Nick!, amount));
                else if (_players.Find(outcome.ReceiverId) is { } late)
                    // The receiver logged in while the gift was stored: it is credited now rather than at the next login.
                    await OnLoggedInAsync(late);
                break;
            case GiftResult.NoSuchNick:
                session.Send(WireLine.Build("MESSAGE", WalletRules.NoSuchNick));
                break;
            case GiftResult.ToSelf:
                session.Send(WireLine.Build("MESSAGE", WalletRules.GiftToSelf));
                break;
            case GiftResult.NotEnoughMoney:
                session.Send("NOTMONEY");
                break;
            case GiftResult.OverLimit:
                session.Send(WireLine.Build("MESSAGE", WalletRules.GiftRefused));
                break;
        }
    }

    private async Task HandleMoneyLogAsync(PlayerSession session, string[] fields)
    {
        var zone = _clock.LocalTimeZone;
        // Newest first and at most 50 rows; a player without requests gets no line at all.
        var requests = await Task.Run(() => _store.Requests(session.AccountId!, WalletRules.MoneyLogRows));
        foreach (var request in requests)
            session.Send(WireLine.Build("MLOG", Records.LocalDays.Show(request.RequestedAt.UtcDateTime.ToString("O"), zone, "yyyy-MM-dd HH:mm:ss"),
                request.Amount, request.State));
    }

    /// <summary>
    /// The wait stands outside the try, so a slot is released only once it was taken; the finally
    /// returns it even when the work throws.
    /// </summary>
    private async Task<T> WithHashingAsync<T>(Func<T> work)
    {
        await _hashing.WaitAsync();
        try
        {
            return await Task.Run(work);
        }
        finally
        {
            _hashing.Release();
        }
    }

    /// <summary>
    /// Accepts surrounding spaces and a leading sign, so " -5 " gives -5 and callers must check the
    /// minimum. "10,000", "1.5" and 3000000000, which overflows an int, throw.
    /// </summary>
    private static int ParseAmount(string field) =>
        int.TryParse(field.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new MalformedLineException("amount is not a number");
}
