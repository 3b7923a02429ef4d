namespace CardRoom.Server.Link;

/// <summary>When a connection may send a line.</summary>
public enum LineAccess
{
    BeforeLogin,
    AfterLogin,
}
