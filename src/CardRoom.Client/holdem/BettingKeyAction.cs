namespace CardRoom.Client.Holdem;

/// <summary>The betting actions a key can press, in the order the settings list them.</summary>
public enum BettingKeyAction
{
    /// <summary>The fold button ("Die").</summary>
    Fold,

    /// <summary>Call when a call is usable, else check.</summary>
    CheckCall,

    /// <summary>The fixed bet ("Bing").</summary>
    Bing,

    /// <summary>The whole-pot bet ("Pot1").</summary>
    Pot1,

    /// <summary>The half-pot bet ("Pot2").</summary>
    Pot2,

    /// <summary>The quarter-pot bet ("Pot4").</summary>
    Pot4,

    /// <summary>All-in ("Max").</summary>
    Max,

    /// <summary>Sends the slider's amount ("Amount").</summary>
    Send,
}
