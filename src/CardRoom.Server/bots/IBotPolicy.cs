using CardRoom.Server.Holdem;

namespace CardRoom.Server.Bots;

/// <summary>How a bot plays: it sees only what its seat may see and answers as a client would.</summary>
public interface IBotPolicy
{
    BotDecision Decide(in BotView view, Random random);
}
