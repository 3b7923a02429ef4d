using System.Globalization;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Account;

/// <summary>
/// Turns a game-log row and its replay lines into the steps of the watch mode. It has only what
/// those lines carry: the player's own cards, result cards, board and pot from the row, and each
/// action's nick, type, amount added and stage. So bets and the pot are sums of the amounts, other
/// players' cards stay face down, and the board grows with the stage (Hold'em: three cards at the
/// flop, one more at the turn and the river; Badugi: the shared card lies from the start).
/// </summary>
public static class HandReplay
{
    /// <summary>Shown for the action types of the betting vocabulary.</summary>
    public static readonly IReadOnlyDictionary<string, string> ActionNames = new Dictionary<string, string>
    {
        ["Die"] = "다이",
        ["Check"] = "체크",
        ["Call"] = "콜",
        ["Bing"] = "삥",
        ["Dadang"] = "따당",
        ["Half"] = "하프",
        ["Quarter"] = "쿼터",
        ["Pot1"] = "팟",
        ["Pot2"] = "팟 1/2",
        ["Pot4"] = "팟 1/4",
        ["Amount"] = "베팅",
        ["Max"] = "올인",
        ["SB"] = "스몰 블라인드",
        ["BB"] = "빅 블라인드",
        ["ANTE"] = "앤티",
        ["Change"] = "카드 교환",
        ["CHANGE"] = "카드 교환",
        ["Pass"] = "패스",
        ["PASS"] = "패스",
    };

    /// <summary>Lines that set the table up rather than act: kept out of the steps.</summary>
    private static readonly string[] Setup = ["JOIN", "LEAVE", "DEALER"];

    /// <summary>The Korean name of an action type, or the type as sent.</summary>
    public static string ActionName(string type) => ActionNames.TryGetValue(type, out var name) ? name : type;

    /// <summary>
    /// The steps of a hand: the start, one per action, and the result. <paramref name="row"/> holds
    /// the game-log row's fields (numbered from 0: start money, end money, own cards, result cards or
    /// "FOLD", table cards, pot, …); <paramref name="lines"/> the replay lines' fields (time, nick,
    /// action, amount, stage). Lines that do not read are skipped.
    /// </summary>
    public static IReadOnlyList<ReplayStep> Build(string gameType, string[] row, IEnumerable<string[]> lines, string ownNick)
    {
        var holdem = gameType == "HOLDEM";
        var own = Cards(row.Length > 2 ? row[2] : "");
        var folded = row.Length > 3 && row[3] == "FOLD";
        var result = folded || row.Length <= 3 ? [] : Cards(row[3]);
        var board = Cards(row.Length > 4 ? row[4] : "");
        var finalPot = row.Length > 5 && int.TryParse(row[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
        var cardCount = Math.Max(holdem ? 2 : 3, own.Length);

        var actions = new List<(string Nick, string Type, int Amount, int Stage)>();
        var nicks = new List<string>();
        string? dealer = null;
        foreach (var f in lines)
        {
            if (f.Length < 5 || f[1].Length == 0) continue;
            if (!nicks.Contains(f[1])) nicks.Add(f[1]);
            if (f[2] == "DEALER") dealer = f[1];
            if (Array.IndexOf(Setup, f[2]) >= 0) continue;
            if (!int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) || !int.TryParse(f[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage)) continue;
            actions.Add((f[1], f[2], amount, stage));
        }
        // The player took part in the hand even when the lines never name them.
        if (ownNick.Length > 0 && !nicks.Contains(ownNick)) nicks.Insert(0, ownNick);

        var n = nicks.Count;
        var bets = new int[n];
        var acts = new string[n];
        var outs = new bool[n];
        Array.Fill(acts, "");
        var pot = 0;
        var stageNow = 0;
        var steps = new List<ReplayStep>();

        ReplaySeat Seat(int i, bool final)
        {
            var isOwn = nicks[i] == ownNick;
            var shown = isOwn ? (final && !holdem && result.Length > 0 ? result : own) : [];
            return new ReplaySeat(nicks[i], isOwn, final ? 0 : bets[i], acts[i], outs[i], nicks[i] == dealer, shown, cardCount);
        }
        ReplayStep Step(string caption, int actor, bool final = false)
        {
            var seats = new ReplaySeat[n];
            for (var i = 0; i < n; i++) seats[i] = Seat(i, final);
            var shownBoard = final ? board.Where(c => c >= 0).ToArray() : BoardAt(holdem, board, stageNow);
            return new ReplayStep(stageNow, GameDetailLogs.StageName(gameType, stageNow), shownBoard, final ? finalPot : pot,
                seats, caption, actor);
        }

        steps.Add(Step("핸드 시작", -1));
        foreach (var (nick, type, amount, stage) in actions)
        {
            if (stage != stageNow)
            {
                // A new stage: what was bet lies in the pot now; only folds carry over.
                stageNow = stage;
                Array.Clear(bets);
                for (var i = 0; i < n; i++) acts[i] = outs[i] ? acts[i] : "";
            }
            var who = nicks.IndexOf(nick);
            bets[who] += amount;
            pot += amount;
            acts[who] = ActionName(type);
            if (type == "Die") outs[who] = true;
            var caption = nick + " " + ActionName(type) + (amount != 0 ? " " + AccountFormat.Amount(amount) : "");
            steps.Add(Step(caption, who));
        }
        var end = folded ? "결과: 폴드" : result.Length > 0 && holdem ? "결과: 쇼다운" : "결과";
        steps.Add(Step(end + " · 팟 " + AccountFormat.Money(finalPot), -1, final: true));
        return steps;
    }

    /// <summary>The board cards dealt by a stage.</summary>
    public static int[] BoardAt(bool holdem, int[] board, int stage)
    {
        var dealt = holdem ? stage switch { <= 0 => 0, 1 => 3, 2 => 4, _ => 5 } : board.Length;
        return board.Take(dealt).Where(c => c >= 0).ToArray();
    }

    /// <summary>The Hold'em result cards of the final step, empty after a fold.</summary>
    public static int[] ResultCards(string[] row) =>
        row.Length > 3 && row[3] != "FOLD" ? Cards(row[3]) : [];

    // A comma list of card codes; -1 places and codes that do not read are left out.
    private static int[] Cards(string list) =>
        list.Split(',').Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : -1).Where(c => c is >= 0 and < 52).ToArray();

    /// <summary>A card's picture for the watch mode.</summary>
    public static CardRoom.Engine.Services.Sprite? Face(bool holdem, int code)
    {
        var pack = holdem ? GameManager.HoldemPack : GameManager.BadugiPack;
        return code >= 0 && code < pack.Count ? pack[code] : null;
    }
}
