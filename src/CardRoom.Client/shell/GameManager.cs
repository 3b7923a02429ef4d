using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

/// <summary>
/// The application shell that lives for the whole run: the current game type, the player's header,
/// the popups, the stored reservation switch, pause and reload at a table, account removal, the
/// invite link and the card decks.
/// <para>Pause: minimising the window pauses (the table stops drawing and the server hears
/// "PAUSE"); restoring it resumes ("RELOAD"). Losing or gaining the keyboard focus changes nothing:
/// on a desktop the table stays in view beside other windows and should keep playing.</para>
/// </summary>
public partial class GameManager : Component
{
    /// <summary>Tweens the app must be able to run at once.</summary>
    public const int TweenCapacity = 2000;

    /// <summary>Settings key of the reservation switch: 1 on, 0 off.</summary>
    public const string BettingKey = "BETTING";

    /// <summary>Invite base address used when the screen sets none.</summary>
    public const string DefaultInviteBaseAddress = "http://127.0.0.1/";

    /// <summary>The question asked before the account is removed.</summary>
    public const string UnregisterQuestion = "탈퇴하시면 더이상 게임에 접속할 수 없습니다.\n탈퇴 하시겠습니까?";

    /// <summary>The message after the invite link was copied.</summary>
    public const string LinkCopiedMessage = "Link address has been copied.";

    /// <summary>The live shell, published when it is first shown.</summary>
    public static GameManager? instance;

    /// <summary>Current game type: -1 no table, 0 Badugi, 1 Hold'em.</summary>
    public static int GameType = 0;

    /// <summary>The shell's process-wide values (these, the switches and the card design) back to their start values.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        GameType = 0;
        Betting = true;
        VisibleBrowser = true;
        ResetCardDesign();
    }

    /// <summary>Avatar pictures; an avatar index selects one. Loaded from <see cref="AvatarFolder"/> when left empty.</summary>
    public List<Sprite?> AvatarSprite = new();

    /// <summary>Header: the player's avatar.</summary>
    public Image? PlayerAvatar;

    /// <summary>Header: the player's nick.</summary>
    public Label? PlayerNick;

    /// <summary>Header: money, "N0".</summary>
    public Label? PlayerMoney;

    /// <summary>Header: points, "N0".</summary>
    public Label? PlayerPoint;

    /// <summary>Header: players connected to the server, "{0}명".</summary>
    public Label? TotalPlayer;

    /// <summary>Header: players seated at tables, "{0}명".</summary>
    public Label? GamePlayer;

    /// <summary>The reservation switch: when on, the Hold'em table offers pre-selected actions while others act.</summary>
    public static bool Betting = true;

    /// <summary>The switch of the settings panel that shows and changes <see cref="Betting"/>.</summary>
    public ToggleButton? BettingButton;

    /// <summary>False while the app is paused (minimised) or its page hidden; the tables skip drawing then.</summary>
    public static bool VisibleBrowser = true;

    /// <summary>Base of the room invite link; "?room=" and the room code follow it.</summary>
    public string InviteBaseAddress = DefaultInviteBaseAddress;

    /// <summary>Folder of the avatar pictures (avatar_00, avatar_01, …).</summary>
    public const string AvatarFolder = "Avatars";

    /// <summary>How many avatar pictures the default folder holds.</summary>
    public const int DefaultAvatarCount = 16;

    private int? _shownMoney, _shownPoint, _shownTotal, _shownGame;
    private int _shownAvatar = -1;

    protected override void OnFirstShown()
    {
        instance = this;
        if (Stage.Tweens.Capacity < TweenCapacity)
            Services.Log.Warning($"Tweens have room for {Stage.Tweens.Capacity}, fewer than {TweenCapacity}.");
        HoldemDic = new Dictionary<string, Sprite>();
        // Read before any switch first runs, so a switch's authored state cannot overwrite the stored one.
        Betting = Services.Settings.GetInt(BettingKey, 1) == 1;
        if (BettingButton != null) BettingButton.IsOn = Betting;
    }

    protected override void Start()
    {
        instance = this;
        Betting = Services.Settings.GetInt(BettingKey, 1) == 1;
        if (BettingButton != null) BettingButton.IsOn = Betting;
        LoadAuthoredDecks();
        LoadAvatars();
        CardNo = StoredDesign(Services.Settings);
        LoadHoldemCard();
    }

    protected override void Update() => RefreshHeader();

    protected override void OnAppPaused(bool paused) => PauseGame(paused);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---------------------------------------------------------------- header

    /// <summary>Money and points as the header shows them: thousands separated by commas, no sign of currency.</summary>
    public static string FormatAmount(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A player counter as the header shows it.</summary>
    public static string FormatCount(int value) => string.Format(CultureInfo.InvariantCulture, "{0}명", value);

    /// <summary>Fills the header from the player's values; an avatar index outside the list (or without a picture) keeps the picture.</summary>
    public void RefreshHeader()
    {
        if (PlayerNick != null && PlayerNick.Text != Global.Nick) PlayerNick.Text = Global.Nick;
        Show(PlayerMoney, ref _shownMoney, Global.Money, FormatAmount);
        Show(PlayerPoint, ref _shownPoint, Global.Point, FormatAmount);
        Show(TotalPlayer, ref _shownTotal, Global.TotalPlayer, FormatCount);
        Show(GamePlayer, ref _shownGame, Global.GamePlayer, FormatCount);
        var avatar = Global.Avatar;
        // A missing picture keeps what the header showed, rather than a blank square.
        if (PlayerAvatar != null && avatar != _shownAvatar && avatar >= 0 && avatar < AvatarSprite.Count && AvatarSprite[avatar] != null)
        {
            PlayerAvatar.Sprite = AvatarSprite[avatar];
            _shownAvatar = avatar;
        }
    }

    /// <summary>The avatar picture of an index, or none outside the list.</summary>
    public static Sprite? AvatarOf(int index)
    {
        var list = instance?.AvatarSprite;
        return list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    // ---------------------------------------------------------------- switches and actions

    /// <summary>Sets the current game type: -1 no table, 0 Badugi, 1 Hold'em.</summary>
    public static void SetGameType(int type) => GameType = type;

    /// <summary>Switches the reservation panel on or off and stores the choice.</summary>
    public void BettingOnOff(bool onoff)
    {
        Services.Settings.SetInt(BettingKey, onoff ? 1 : 0);
        Betting = onoff;
    }

    /// <summary>Asks whether to remove the account; yes sends "UNREG", no does nothing.</summary>
    public void Unregister()
    {
        SelectPopup(UnregisterQuestion, () => SocketManager.instance?.SendMessageToServer(ClientLines.Unreg()));
    }

    /// <summary>The invite link of the current room: the base address, "?room=" and the room code.</summary>
    public static string InviteLink()
    {
        var baseAddress = instance?.InviteBaseAddress ?? DefaultInviteBaseAddress;
        // The code comes from the server; escaped so that it cannot add parts to the address.
        return baseAddress + "?room=" + Uri.EscapeDataString(Global.RoomCode);
    }

    /// <summary>Copies the invite link of the current room to the clipboard and says so.</summary>
    public static void CopyToClipboard()
    {
        var services = instance?.Services ?? Stage.Current?.Services;
        if (services == null) return;
        services.Clipboard.SetText(InviteLink());
        ShowPopup(LinkCopiedMessage);
    }

    // ---------------------------------------------------------------- pause and reload

    /// <summary>
    /// A table is current when its panel is open and the game type names it. The tables keep
    /// reading the server's lines while hidden, so they only need "RELOAD" after a pause.
    /// </summary>
    public static bool IsTableCurrent()
    {
        var link = SocketManager.instance;
        if (link == null) return false;
        return (GameType == 1 && link.HoldemPanel is { IsShown: true })
            || (GameType == 0 && link.BadugiPanel is { IsShown: true });
    }

    /// <summary>The app was paused (true) or resumed (false).</summary>
    public void PauseGame(bool paused)
    {
        if (paused)
        {
            if (IsTableCurrent()) SocketManager.instance?.SendMessageToServer(ClientLines.Pause());
            VisibleBrowser = false;
        }
        else
        {
            if (!VisibleBrowser) TrySendReload();
            VisibleBrowser = true;
        }
    }

    /// <summary>The host page's visibility changed: "visible" resumes, any other text pauses.</summary>
    public void OnBrowserVisible(string visibleStr) => PauseGame(visibleStr != "visible");

    /// <summary>Asks the server for the table's state again when a table is current.</summary>
    public void TrySendReload()
    {
        if (IsTableCurrent()) SocketManager.instance?.SendMessageToServer(ClientLines.Reload());
    }

    // ---------------------------------------------------------------- helpers

    private void LoadAvatars()
    {
        if (AvatarSprite.Count > 0) return;
        for (var i = 0; i < DefaultAvatarCount; i++)
            AvatarSprite.Add(Services.Resources.LoadSprite($"{AvatarFolder}/avatar_{i:00}"));
    }

    // Writes a header label only when its value changed, so a steady header allocates nothing.
    private static void Show(Label? label, ref int? shown, int value, Func<int, string> format)
    {
        if (label == null || shown == value) return;
        shown = value;
        label.Text = format(value);
    }
}
