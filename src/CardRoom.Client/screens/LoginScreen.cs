using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The login panel (IntroPanel): the ID field, the masked password field, the remember-ID and
/// remember-password toggles and the login button, on a felt-table background with the CardRoom
/// title. It only builds the layout; the connection owner binds its fields and the button.
/// The panel follows the stage's orientation: title beside the form in landscape, above it in
/// portrait.
/// </summary>
public sealed class LoginScreen
{
    // The brighter felt of the lamp's glow behind the title.
    private static readonly Color FeltLight = Hex("#3FAE78");

    private const int PanelWidth = 640;
    private const int PanelHeight = 700;
    private const int FieldWidth = PanelWidth - 2 * 64;
    private const int FieldHeight = 84;
    private const int TitleWidth = PanelWidth - 96;

    private readonly Element _brand;
    private readonly Element _fan;
    private readonly Element _panel;
    private readonly Element _glow;
    private readonly List<Element> _suits;

    private LoginScreen(Element root, Element glow, List<Element> suits, Element fan, Element brand, Element panel,
        InputField id, InputField pw, Toggle saveId, Toggle savePw, Button login)
    {
        Root = root;
        _glow = glow;
        _suits = suits;
        _fan = fan;
        _brand = brand;
        _panel = panel;
        ID = id;
        PW = pw;
        SaveID = saveId;
        SavePW = savePw;
        LoginButton = login;
    }

    /// <summary>The whole login panel (the IntroPanel of the connection owner).</summary>
    public Element Root { get; }

    /// <summary>The login ID field (letters and digits).</summary>
    public InputField ID { get; }

    /// <summary>The password field, masked.</summary>
    public InputField PW { get; }

    /// <summary>"아이디 저장": remember the ID.</summary>
    public Toggle SaveID { get; }

    /// <summary>"비밀번호 저장": remember the password.</summary>
    public Toggle SavePW { get; }

    /// <summary>"로그인".</summary>
    public Button LoginButton { get; }

    /// <summary>The form card holding the fields, toggles and button.</summary>
    public Element Form => _panel;

    /// <summary>Whether the portrait arrangement is applied.</summary>
    public bool Portrait { get; private set; }

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>, stretched over it, and keeps it arranged for
    /// the stage's orientation from now on.
    /// </summary>
    public static LoginScreen Build(Element parent, Stage stage)
    {
        var root = Element.Create("IntroPanel", parent).Stretch();
        var resources = stage.Services.Resources;

        BuildBackground(root, resources, out var glow, out var suits);
        var fan = BuildCardFan(root, resources);
        var brand = BuildBrand(root);
        var panel = BuildForm(root, resources, out var id, out var pw, out var saveId, out var savePw, out var login);
        BuildFooter(root);

        var screen = new LoginScreen(root, glow, suits, fan, brand, panel, id, pw, saveId, savePw, login);
        FollowOrientation(stage, root, screen.Arrange);
        return screen;
    }

    /// <summary>Places the title, the card fan and the form for one orientation.</summary>
    public void Arrange(bool portrait)
    {
        Portrait = portrait;
        // Without card pictures the title alone takes the fan's place.
        var fanShown = _fan.ChildCount > 0;
        if (portrait)
        {
            _fan.Centered(0, 650, 600, 360);
            _brand.Centered(0, fanShown ? 330 : 470, 1000, 260);
            _panel.Centered(0, -330, PanelWidth, PanelHeight);
            _panel.LocalScale = new Vector3(1.18f, 1.18f, 1f);
            _glow.Centered(0, 300, 1900, 2300);
        }
        else
        {
            _fan.Centered(-450, 200, 600, 360);
            _brand.Centered(-450, fanShown ? -150 : 10, 900, 260);
            _panel.Centered(440, 0, PanelWidth, PanelHeight);
            _panel.LocalScale = Vector3.One;
            _glow.Centered(-120, 40, 2400, 1700);
        }
        // Faint suit marks in the margins, placed by fractions of the canvas so both shapes fill.
        ReadOnlySpan<Vector4> spots = portrait
            ? [new(0.10f, 0.95f, 210, -18), new(0.93f, 0.80f, 170, 22), new(0.06f, 0.40f, 150, 12), new(0.95f, 0.10f, 230, -26)]
            : [new(0.05f, 0.88f, 220, -18), new(0.30f, 0.06f, 170, 16), new(0.62f, 0.93f, 150, 10), new(0.97f, 0.12f, 240, -24)];
        for (var i = 0; i < _suits.Count && i < spots.Length; i++)
        {
            var s = spots[i];
            _suits[i].Place(new Vector2(s.X, s.Y), new Vector2(s.X, s.Y), Vector2.Zero, new Vector2(s.Z * 1.2f, s.Z * 1.2f));
            _suits[i].LocalRotation = s.W;
            if (_suits[i].GetComponent<Label>() is { } l) l.FontSize = s.Z;
        }
    }

    // ---------------------------------------------------------------- background

    private static void BuildBackground(Element root, IResources resources, out Element glow, out List<Element> suits)
    {
        Picture(root, "Base", FeltDeep).Stretch();
        var felt = Picture(root, "Felt", Felt, resources.LoadSprite("generated/felt"));
        felt.Stretch();
        glow = Picture(root, "Glow", FeltLight.WithAlpha(0.55f), resources.LoadSprite("generated/glow"));

        suits = new List<Element>();
        foreach (var (mark, red) in new[] { ("♠", false), ("♥", true), ("♣", false), ("◆", true) })
        {
            var e = Element.Create("Suit", root);
            e.AddComponent<Label>(l =>
            {
                l.Text = mark;
                l.Color = red ? new Color(0.95f, 0.45f, 0.40f, 0.07f) : new Color(0f, 0f, 0f, 0.16f);
                l.Wrap = false;
                l.FontSize = 200;
            });
            suits.Add(e);
        }

        // Dark corners draw the eye to the middle, as a lamp over a table would.
        Picture(root, "Vignette", new Color(0f, 0f, 0f, 0.78f), resources.LoadSprite("generated/vignette")).Stretch();
        var top = Picture(root, "TopShade", new Color(0f, 0f, 0f, 0.35f), resources.LoadSprite("generated/vgradient"));
        top.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(0, 220));
    }

    // Four aces fanned like a hand of cards, when the card pictures are installed.
    private static Element BuildCardFan(Element root, IResources resources)
    {
        var fan = Element.Create("CardFan", root);
        string[] suits = ["diamond", "clover", "heart", "spade"];
        const float cardW = 170f, cardH = 238f;
        for (var i = 0; i < suits.Length; i++)
        {
            var sprite = resources.LoadSprite($"Card01/{suits[i]}_A");
            if (sprite == null) continue;
            // Every card turns about one point below the hand, as cards held in a fan do.
            var angle = 30f - i * 20f;
            var holder = Element.Create("Card", fan);
            holder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(cardW, cardH), new Vector2(0.5f, -0.45f));
            holder.LocalRotation = angle;
            var shadow = Picture(holder, "Shadow", new Color(0f, 0f, 0f, 0.55f), resources.LoadSprite("generated/softbox"));
            shadow.Centered(10, -12, cardW + 46, cardH + 46);
            Picture(holder, "Face", Color.White, sprite).Stretch();
        }
        return fan;
    }

    private static Element BuildBrand(Element root)
    {
        var brand = Element.Create("Brand", root);
        var shadow = Text(brand, "TitleShadow", "CardRoom", 138, new Color(0f, 0f, 0f, 0.45f), bold: true);
        shadow.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(5, -86), new Vector2(0, 170));
        var title = Text(brand, "Title", "CardRoom", 138, Gold, bold: true);
        title.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 170));

        var rule = Element.Create("Rule", brand);
        rule.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -176), new Vector2(340, 3));
        rule.AddComponent<Image>(i => { i.Color = Gold.WithAlpha(0.55f); i.TakesPointer = false; });

        var tagline = Text(brand, "Tagline", "텍사스 홀덤 · 바둑이", 44, TextMain, bold: true);
        tagline.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -214), new Vector2(0, 56));
        var sub = Text(brand, "Subline", "언제 어디서나, 진짜 포커 테이블의 긴장감", 28, TextMuted);
        sub.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -262), new Vector2(0, 40));
        return brand;
    }

    // ---------------------------------------------------------------- the form

    private static Element BuildForm(Element root, IResources resources,
        out InputField id, out InputField pw, out Toggle saveId, out Toggle savePw, out Button login)
    {
        var panel = Element.Create("LoginForm", root);
        panel.Centered(0, 0, PanelWidth, PanelHeight);

        var shadow = Picture(panel, "Shadow", new Color(0f, 0f, 0f, 0.6f), resources.LoadSprite("generated/softbox"));
        shadow.Centered(0, -16, PanelWidth + 120, PanelHeight + 120);
        var border = Picture(panel, "Border", Gold.WithAlpha(0.55f), resources.LoadSprite(Round(PanelWidth + 4, PanelHeight + 4, 30)));
        border.Centered(0, 0, PanelWidth + 4, PanelHeight + 4);
        var body = Picture(panel, "Body", Ink.WithAlpha(0.97f), resources.LoadSprite(Round(PanelWidth, PanelHeight, 28)));
        body.Stretch();
        var y = -70f;
        var heading = Text(panel, "Heading", "회원 로그인", 48, TextMain, bold: true);
        TopRow(heading, y, 64, TitleWidth);
        y -= 56;
        var hint = Text(panel, "Hint", "아이디와 비밀번호를 입력해 주세요", 26, TextMuted);
        TopRow(hint, y, 40, TitleWidth);
        y -= 70;

        id = Field(panel, resources, "ID", "아이디", "아이디를 입력하세요", password: false, ref y);
        y -= 36;
        pw = Field(panel, resources, "PW", "비밀번호", "비밀번호를 입력하세요", password: true, ref y);
        y -= 50;

        saveId = Check(panel, resources, "SaveID", "아이디 저장");
        saveId.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-FieldWidth / 4f - 6, y), new Vector2(FieldWidth / 2f - 12, 48));
        savePw = Check(panel, resources, "SavePW", "비밀번호 저장");
        savePw.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(FieldWidth / 4f + 6, y), new Vector2(FieldWidth / 2f - 12, 48));
        y -= 24 + 40 + 46;

        login = LoginButtonAt(panel, resources, y);
        return panel;
    }

    // A gold caption hung at y below the form's top with its input field under it; y moves on to the
    // field's bottom edge.
    private static InputField Field(Element panel, IResources resources, string name, string caption, string placeholder,
        bool password, ref float y)
    {
        var captionEl = Text(panel, name + "Caption", caption, 24, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft);
        TopRow(captionEl, y, 32, FieldWidth);
        y -= 30 + FieldHeight / 2f;

        var e = Element.Create(name, panel);
        var frame = Picture(e, "Frame", new Color(1f, 1f, 1f, 0.10f), resources.LoadSprite(Round(FieldWidth, FieldHeight, 16, "ring2")));
        frame.Stretch();
        e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(FieldWidth, FieldHeight, 16));
            i.Color = InkRaised;
        });
        // The frame is drawn over the fill: move it last.
        frame.SetAsLastSibling();

        var hint = Text(e, "Placeholder", placeholder, 30, TextMain.WithAlpha(0.32f), align: Alignment.MiddleLeft);
        hint.Stretch(left: 28, right: 28);
        var textEl = Text(e, "Text", "", 32, TextMain, align: Alignment.MiddleLeft);
        textEl.Stretch(left: 28, right: 28);
        var label = textEl.GetComponent<Label>()!;

        var field = e.AddComponent<InputField>(f =>
        {
            f.TextComponent = label;
            f.Placeholder = hint;
            f.ContentType = password ? ContentType.Password : ContentType.Alphanumeric;
            f.CharacterLimit = password ? 128 : 20;
            f.PressedColor = new Color(0.92f, 0.96f, 0.94f, 1f);
        });
        e.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(FieldWidth, FieldHeight));
        y -= FieldHeight / 2f;
        return field;
    }

    private static Toggle Check(Element panel, IResources resources, string name, string caption)
    {
        var e = Element.Create(name, panel);
        // A clear hit area over the box and its caption, so a click on the words also toggles.
        e.AddComponent<Image>(i => i.Color = Color.Clear);

        var box = Picture(e, "Box", InkRaised, resources.LoadSprite(Round(44, 44, 10)));
        box.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(44, 44));
        var ring = Picture(box, "Ring", Gold.WithAlpha(0.65f), resources.LoadSprite(Round(44, 44, 10, "ring2")));
        ring.Stretch();
        var mark = Picture(box, "Checkmark", Gold, resources.LoadSprite(Round(44, 44, 10, "shade")));
        mark.Stretch();
        var tick = Picture(mark, "Tick", ButtonText, resources.LoadSprite("generated/check"));
        tick.Stretch(5, 5, 5, 5);

        var text = Text(e, "Label", caption, 27, TextMain.WithAlpha(0.86f), align: Alignment.MiddleLeft);
        text.Stretch(left: 60);

        var toggle = e.AddComponent<Toggle>(t =>
        {
            t.Checkmark = mark;
            t.TargetGraphic = box.GetComponent<Image>();
        });
        mark.SetShown(toggle.IsOn);
        return toggle;
    }

    private static Button LoginButtonAt(Element panel, IResources resources, float y)
    {
        const int w = FieldWidth, h = 92;
        var button = GoldButton(panel, resources, "LoginButton", "로그인", w, h, fontSize: 38, glowAlpha: 0.28f, glowPad: new Vector2(70, 60));
        button.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(w, h));
        return button;
    }

    private static void BuildFooter(Element root)
    {
        var footer = Text(root, "Footer", "건전한 게임 문화를 함께 만들어 갑니다  ·  © CardRoom", 22, TextMain.WithAlpha(0.38f));
        footer.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(0, 34));
    }
}
