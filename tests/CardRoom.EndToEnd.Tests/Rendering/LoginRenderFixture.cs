namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>Renders the login screen once per orientation for all the rendering tests (each run opens a window).</summary>
public sealed class LoginRenderFixture
{
    private readonly Lazy<LoginRender> _landscape = new(() => LoginRender.Take(portrait: false));
    private readonly Lazy<LoginRender> _portrait = new(() => LoginRender.Take(portrait: true));

    public LoginRender Get(bool portrait) => portrait ? _portrait.Value : _landscape.Value;
}
