/*
 * Plays one scripted tournament scene on screens that are already built. Add hangs the component
 * under the stage root with its scene name; Start then fills the Global values with a sample
 * player and starts the Play sequence. Play shows the hall first and feeds the scene's lines to
 * the socket's parser, pausing where a step must follow an earlier one.
 */
using System.Collections;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;

namespace CardRoom.App;

/// <summary>
/// The tournament scenes of --show: the tournament card over the hall, a tournament table during a
/// break, and the result popup over the hall. Lines go through the dispatcher as the server sends
/// them; nothing connects.
/// </summary>
public sealed class TournamentPreview : Component
{
    /// <summary>
    /// BuildScreens picks this preview by looking the option up here; a name added without its own
    /// case in Play shows the break scene.
    /// </summary>
    public static readonly string[] Scenes = ["tournament-card", "tournament-break", "tournament-result"];

    private AppScreens _app = null!;
    private string _scene = "tournament-card";

    public static void Add(AppScreens app, string scene) =>
        Element.Create("TournamentPreview", app.Stage.Root).AddComponent<TournamentPreview>(p =>
        {
            p._app = app;
            p._scene = scene;
        });

    protected override void Start()
    {
        Global.Nick = "카드마스터";
        Global.Money = 12_345_678;
        Global.Point = 98_765;
        Global.Avatar = 3;
        StartSequence(Play());
    }

    /// <summary>
    /// Joins the fields with tabs in the invariant culture, so Line("DEALER", 5) sends "DEALER", a
    /// tab and "5".
    /// </summary>
    private void Line(params object[] fields) =>
        _app.Socket.ParseText(string.Join('\t', fields.Select(f => Convert.ToString(f, System.Globalization.CultureInfo.InvariantCulture))));

    private IEnumerator Play()
    {
        _app.Socket.ShowUI(_app.Hall.Root);
        yield return null;
        switch (_scene)
        {
            case "tournament-card":
                _app.Hall.Tournament.Element.Show();
                yield return null;
                Line("TOURINFO", 12, "2025-06-01 21:30:00", "OPEN", "180000", "정기 홀덤 토너먼트", 10000, 10000, 0, 0, 0, 0, 0, 0, 7, 18, "50/30/20");
                break;
            case "tournament-result":
                Line("TOURRESULT", 2, 54000, 18, "정기 홀덤 토너먼트");
                break;
            default:
                Line("TOURIN", "T12-1", 25, 100, 200);
                Line("BINFO", "TOUR_HOLDEM", 25, 100, 200);
                yield return null;
                string[] nicks = ["카드마스터", "포커왕", "럭키세븐", "블러퍼", "에이스킹", "리버러너", "칩리더", "폴드장인"];
                int[] chips = [12_400, 9_800, 15_200, 6_100, 10_000, 8_700, 21_300, 4_500];
                // The eight players take seats 3 to 8, then 0 and 1, leaving seat 2 empty; the
                // sample player, whose nick equals Global.Nick, joins first at seat 3.
                for (var i = 0; i < nicks.Length; i++)
                    Line("JOIN", (3 + i) % 9, i % 16, nicks[i], chips[i], 0);
                Line("DEALER", 5);
                Line("TOURLEVEL", 4, 100, 200, 25, 120, 150, 300, 50);
                Line("TOURPLACE", 3, 14, 18);
                Line("BREAK", 125);
                break;
        }
    }
}
