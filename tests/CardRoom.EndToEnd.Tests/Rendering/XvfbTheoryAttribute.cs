namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>A theory that needs a virtual display; skipped with the reason where Xvfb is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!Xvfb.Available) Skip = Xvfb.SkipReason;
    }
}
