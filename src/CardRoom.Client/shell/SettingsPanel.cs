using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

/// <summary>
/// The settings panel reached from the waiting hall: the sound and reservation switches, the card
/// design preview with its change control, the invite link and account removal. The switches and
/// the card preview are bound to the game manager and the sound manager by the layout; this keeps
/// the texts that describe them current and opens and closes the panel.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>Names of the five Hold'em card designs, in design order.</summary>
    public static readonly string[] DesignNames = ["클래식", "4색 덱", "큰 숫자", "다크", "궁정 그림"];

    /// <summary>The settings panel last built or shown.</summary>
    public static SettingsPanel? instance;

    /// <summary>Forgets the settings panel, as at program start.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>Show and close animations of the panel (the one whose close entry hides the panel listed first).</summary>
    public List<AnimUI> Anims = new();

    /// <summary>Name of the current card design.</summary>
    public Label? DesignName;

    /// <summary>"디자인 N / 5".</summary>
    public Label? DesignNumber;

    /// <summary>The invite link of the current room.</summary>
    public Label? InviteText;

    /// <summary>More cards of the current design beside the main preview.</summary>
    public List<Image> FanCards = new();

    /// <summary>The card codes the fan shows, one per fan card.</summary>
    public int[] FanCodes = [38, 50, 23];

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => Element.IsShownInTree;

    protected override void OnFirstShown() => instance = this;

    protected override void OnShown() => Refresh();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the panel; its show animations run.</summary>
    public void Open()
    {
        instance = this;
        if (Element.IsShown) return;
        Element.Show();
    }

    /// <summary>Runs the close animations, which hide the panel; without any, hides it at once.</summary>
    public void Close()
    {
        if (!Element.IsShownInTree) return;
        if (Anims.Count == 0)
        {
            Element.Hide();
            return;
        }
        foreach (var a in Anims) a.SetDisable();
    }

    /// <summary>Steps to the next card design and shows it.</summary>
    public void NextDesign()
    {
        GameManager.instance?.ChangeCard();
        Refresh();
    }

    /// <summary>Copies the invite link and shows it.</summary>
    public void CopyInvite()
    {
        GameManager.CopyToClipboard();
        Refresh();
    }

    /// <summary>Asks whether to remove the account.</summary>
    public void RemoveAccount() => GameManager.instance?.Unregister();

    /// <summary>Fills the design texts, the fan and the invite link from the current state.</summary>
    public void Refresh()
    {
        var n = Math.Clamp(GameManager.CardNo, 1, GameManager.DesignCount);
        if (DesignName != null) DesignName.Text = DesignNames[n - 1];
        if (DesignNumber != null) DesignNumber.Text = $"디자인 {n} / {GameManager.DesignCount}";
        var pack = GameManager.HoldemPack;
        for (var i = 0; i < FanCards.Count && i < FanCodes.Length; i++)
        {
            var code = FanCodes[i];
            FanCards[i].Sprite = code >= 0 && code < pack.Count ? pack[code] : null;
        }
        if (InviteText != null) InviteText.Text = GameManager.InviteLink();
    }
}
