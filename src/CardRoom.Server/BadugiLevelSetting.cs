namespace CardRoom.Server;

/// <summary>One Badugi stake level of the settings file: the ante and the stack every player brings.</summary>
public sealed class BadugiLevelSetting
{
    public int Ante { get; set; }

    public int Stack { get; set; }
}
