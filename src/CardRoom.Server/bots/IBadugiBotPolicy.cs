using CardRoom.Server.Badugi;

namespace CardRoom.Server.Bots;

/// <summary>How a Badugi bot plays: it sees only what its seat may see and answers as a client would.</summary>
public interface IBadugiBotPolicy
{
    BadugiBotDecision Decide(in BadugiBotView view, Random random);
}
