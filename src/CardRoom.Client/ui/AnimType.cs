namespace CardRoom.Client.UI;

/// <summary>The kind of one show or close animation entry of <see cref="AnimUI"/>.</summary>
public enum AnimType
{
    /// <summary>Never runs.</summary>
    NONE = 0,

    /// <summary>On show: slides the anchored position from origin + From to origin + To.</summary>
    MOVEIN = 1,

    /// <summary>On close: the same slide with its own values.</summary>
    MOVEOUT = 2,

    /// <summary>On show: sets the scale to From, then scales to To.</summary>
    SCALEIN = 3,

    /// <summary>On close: the same scale with its own values.</summary>
    SCALEOUT = 4,

    /// <summary>On show: sets the picture's alpha to 0, then fades it to Value.</summary>
    COLORIN = 5,

    /// <summary>On close: sets the picture's alpha to 1, then fades it to Value.</summary>
    COLOROUT = 6,

    /// <summary>On show: sets the alpha group to 0, then tweens it to Value.</summary>
    CANVASIN = 7,

    /// <summary>On close: sets the alpha group to 1, then tweens it to Value.</summary>
    CANVASOUT = 8,

    /// <summary>Never runs.</summary>
    MOVEINLOCAL = 9,

    /// <summary>Never runs.</summary>
    MOVEOUTLOCAL = 10,

    /// <summary>On show: fades the picture's alpha from where it is to Value.</summary>
    FADEIN = 11,
}
