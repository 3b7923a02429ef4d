namespace CardRoom.Server;

/// <summary>An account of the settings file's demo list, hashed into the database when it is created.</summary>
public sealed class DemoAccount
{
    public string Id { get; set; } = "";
    public string Nick { get; set; } = "";
    public string Password { get; set; } = "";
    public int Money { get; set; }
    public int Point { get; set; }
    public int Avatar { get; set; }
}
