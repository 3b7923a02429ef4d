namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>A fact that needs a virtual display; skipped with the reason where Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!Xvfb.Available) Skip = Xvfb.SkipReason;
    }
}
