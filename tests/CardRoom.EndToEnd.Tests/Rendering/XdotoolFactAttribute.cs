namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>A fact that types into the app's window on a virtual display; skipped without Xvfb or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!Xvfb.Available) Skip = Xvfb.SkipReason;
        else if (Xvfb.XdotoolPath == null) Skip = "xdotool is not installed, so nothing can type into the window (apt-get install xdotool; .ci/run does this).";
    }
}
