using CardRoom.Engine.Input;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Holdem;

/// <summary>
/// Which key presses which betting action. The map is kept in the settings file under
/// "KEY_" + the action's name (the key's name as text), so a player can change it in the settings
/// panel; a missing or unreadable entry falls back to the default key. One key serves one action.
/// </summary>
public static class BettingKeys
{
    /// <summary>Every action, in the order the settings list them.</summary>
    public static readonly BettingKeyAction[] Actions = Enum.GetValues<BettingKeyAction>();

    private static readonly Key[] Defaults = [Key.F, Key.C, Key.B, Key.D1, Key.D2, Key.D3, Key.A, Key.Enter];

    private static readonly Key[] Current = (Key[])Defaults.Clone();

    // Keys the table keeps for itself (the slider) or that would trap the player.
    private static readonly Key[] Reserved = [Key.None, Key.Escape, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>Raised after the map changed (loaded, rebound, reset), so the shown hints can follow.</summary>
    public static event Action? Changed;

    /// <summary>Settings key of an action: "KEY_FOLD", "KEY_CHECKCALL", …</summary>
    public static string SettingsKey(BettingKeyAction action) => "KEY_" + action.ToString().ToUpperInvariant();

    /// <summary>The default key of an action.</summary>
    public static Key DefaultKey(BettingKeyAction action) => Defaults[(int)action];

    /// <summary>The key that presses an action now.</summary>
    public static Key KeyOf(BettingKeyAction action) => Current[(int)action];

    /// <summary>The action a key presses, or null.</summary>
    public static BettingKeyAction? ActionOf(Key key)
    {
        if (key == Key.KeypadEnter) key = Key.Enter;
        for (int i = 0; i < Current.Length; i++)
            if (Current[i] == key) return (BettingKeyAction)i;
        return null;
    }

    /// <summary>Whether a key may be given to an action.</summary>
    public static bool CanBind(Key key) => Array.IndexOf(Reserved, key) < 0 && key != Key.KeypadEnter;

    /// <summary>True once the map was read from the settings.</summary>
    public static bool Loaded { get; private set; }

    /// <summary>Reads the map from the settings the first time it is needed.</summary>
    public static void EnsureLoaded(ISettingsStore settings)
    {
        if (!Loaded) Load(settings);
    }

    /// <summary>Reads the map from the settings; entries that are missing, unknown or used twice take the defaults.</summary>
    public static void Load(ISettingsStore settings)
    {
        Loaded = true;
        Array.Copy(Defaults, Current, Defaults.Length);
        foreach (var action in Actions)
        {
            var text = settings.GetString(SettingsKey(action), "");
            if (Enum.TryParse<Key>(text, out var key) && Enum.IsDefined(key) && CanBind(key)) Current[(int)action] = key;
        }
        // A hand-edited file could give one key to two actions: the later ones go back to their defaults.
        for (int i = 0; i < Current.Length; i++)
            for (int j = 0; j < i; j++)
                if (Current[j] == Current[i]) Current[i] = Defaults[i];
        for (int i = 0; i < Current.Length; i++)
            for (int j = 0; j < i; j++)
                if (Current[j] == Current[i]) Array.Copy(Defaults, Current, Defaults.Length);
        Changed?.Invoke();
    }

    /// <summary>
    /// Gives a key to an action and stores the map. An action that had the key takes the action's
    /// old key in exchange, so no key is lost. False (and nothing changes) for a key the table keeps.
    /// </summary>
    public static bool Bind(ISettingsStore settings, BettingKeyAction action, Key key)
    {
        if (!CanBind(key)) return false;
        int i = (int)action;
        var old = Current[i];
        var other = ActionOf(key);
        if (other is { } o && o != action) Current[(int)o] = old;
        Current[i] = key;
        Store(settings);
        return true;
    }

    /// <summary>Puts every action back on its default key and stores the map.</summary>
    public static void ResetToDefaults(ISettingsStore settings)
    {
        Array.Copy(Defaults, Current, Defaults.Length);
        Store(settings);
    }

    /// <summary>How a key is written on a button and in the settings: "F", "1", "Enter".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Enter or Key.KeypadEnter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Bksp",
        _ => key.ToString(),
    };

    private static void Store(ISettingsStore settings)
    {
        Loaded = true;
        foreach (var action in Actions) settings.SetString(SettingsKey(action), Current[(int)action].ToString());
        settings.Save();
        Changed?.Invoke();
    }

    /// <summary>Back to the defaults without storing (a fresh start of the program, and tests).</summary>
    public static void Reset()
    {
        Array.Copy(Defaults, Current, Defaults.Length);
        Loaded = false;
        Changed = null;
    }
}
