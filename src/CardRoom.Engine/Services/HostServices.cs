namespace CardRoom.Engine.Services;

/// <summary>What the host (desktop backend or headless test host) provides to the screens.</summary>
public sealed class HostServices
{
    public required ILog Log { get; init; }
    public required IResources Resources { get; init; }
    public required IAudio Audio { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required ICredentialStore Credentials { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IBrowser Browser { get; init; }
    public required IScreen Screen { get; init; }
    public required IWindow Window { get; init; }
}
