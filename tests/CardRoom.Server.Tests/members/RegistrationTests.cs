/*
 * Checks the lines by which a player gets and keeps an account: the checks and the registration
 * before login, then password change, avatar and welcome notice after it. Before login, each
 * request needs a connection of its own, because the server answers with one popup and closes;
 * AskAsync wraps that exchange. After login the connection stays open, and tests prove silence by
 * sending a further request or message whose answer must be the next line. Every test starts its
 * own server, on which alice, bob and carol can already log in.
 */
using System.Net.WebSockets;
using CardRoom.Server.Accounts;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Members;

public sealed class RegistrationTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>Sends one pre-login line on a new connection; returns the popup text, after checking the connection is closed.</summary>
    private async Task<string> AskAsync(string line)
    {
        // A connection cannot be reused for a second question, since the close is part of the
        // answer.
        var client = await _server.GreetedAsync();
        await client.SendAsync(line);
        var answer = await client.ReadLineAsync();
        Assert.StartsWith("MESSAGE\t", answer);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await client.ReadCloseAsync());
        return answer["MESSAGE\t".Length..];
    }

    /// <summary>
    /// The placeholder is the sponsor. Tests change another field by replacing its literal value,
    /// so each of these values must occur only once in the line.
    /// </summary>
    private const string Reg = "REG\tnewbie\tnewpass1\t뉴비\t{0}\t010-1234-5678\t국민은행\t123-456-789\t홍길동";

    /// <summary>
    /// The cases show that IDs are compared without regard to case (ALICE is taken by alice), that
    /// a sponsor is found by ID or by nick, and that an empty or unknown value still gets a popup.
    /// </summary>
    [Theory]
    [InlineData("CHECK\tUSERID\tALICE", AccountRules.IdTaken)]
    [InlineData("CHECK\tUSERID\tnewbie", AccountRules.IdFree)]
    [InlineData("CHECK\tUSERID\tno way", "아이디는 영문과 숫자 3~20자로 입력해주세요.")]
    [InlineData("CHECK\tUSERID\t", "아이디는 영문과 숫자 3~20자로 입력해주세요.")]
    [InlineData("CHECK\tNICK\t밥", AccountRules.NickTaken)]
    [InlineData("CHECK\tNICK\t뉴비", AccountRules.NickFree)]
    [InlineData("CHECK\tSPONSOR\tbob", AccountRules.SponsorFound)]
    [InlineData("CHECK\tSPONSOR\t캐롤", AccountRules.SponsorFound)]
    [InlineData("CHECK\tSPONSOR\tnobody", AccountRules.SponsorMissing)]
    [InlineData("CHECK\tSPONSOR\t", AccountRules.SponsorMissing)]
    [InlineData("CHECK\tREGAL\tx", AccountRules.UnknownCheck)]
    public async Task Each_check_is_answered_with_a_popup_and_the_connection_closes(string line, string answer) =>
        Assert.Equal(answer, await AskAsync(line));

    [Fact]
    public async Task Registration_refuses_a_taken_id_and_an_unknown_sponsor_then_the_new_player_logs_in()
    {
        // Each of these attempts spoils one field of an otherwise valid line, so the popup can
        // only come from that field. "Carol" also shows that a different case does not make an ID
        // free.
        Assert.Equal(AccountRules.IdTaken, await AskAsync(string.Format(Reg, "bob").Replace("newbie", "Carol")));
        Assert.Equal(AccountRules.NickTaken, await AskAsync(string.Format(Reg, "bob").Replace("뉴비", "앨리스")));
        Assert.Equal(AccountRules.SponsorMissing, await AskAsync(string.Format(Reg, "nobody")));
        Assert.Equal(AccountRules.PhoneRule, await AskAsync(string.Format(Reg, "bob").Replace("010-1234-5678", "call me")));
        Assert.Equal("가입 정보를 모두 입력해주세요.", await AskAsync("REG\tnewbie\tnewpass1"));
        // None of the refused attempts may leave an account behind; otherwise the registration
        // below would find its ID taken.
        Assert.Null(await _server.Server.Accounts.FindAsync("newbie"));

        // The bank may be left empty; the sponsor is named by ID or by nick.
        Assert.Equal(AccountRules.Registered, await AskAsync(string.Format(Reg, "밥").Replace("국민은행", "")));
        var (client, logged) = await TestClient.LoggedInAsync(_server.Uri, "newbie", "newpass1");
        await using var newbie = client;
        Assert.Equal("LOGGED\t뉴비\t0\t0\t0", logged);
        var profile = _server.Server.Members.Profile("newbie")!;
        // The sponsor was given by nick but is stored by ID, and a new member starts in the member
        // grade with no fee.
        Assert.Equal(("bob", MemberStore.MemberGrade, 0), (profile.Sponsor, profile.Grade, profile.FeeBasisPoints));

        // Channel and count lines follow each login and must be read off first, or the next read
        // would return one of them.
        await client.ReadChanAndCountsAsync();
        await client.SendAsync("MYBANK");
        // With the bank left empty, the line starts at the account number, without a leading
        // space.
        Assert.Equal("MYBANK\t123-456-789 홍길동", await client.ReadLineAsync());
        Assert.Equal("ROLLING\t0", await client.ReadLineAsync());
    }

    [Fact]
    public async Task After_a_password_change_only_the_new_password_logs_in()
    {
        var alice = await _server.LoggedInAsync("alice");
        await alice.SendAsync("CHGPASS\tab");
        Assert.Equal("MESSAGE\t" + AccountRules.PasswordRule, await alice.ReadLineAsync());
        // The tab splits the password into two fields. The line is refused as a whole; taking just
        // "fresh" would leave the player with a password other than the one typed.
        await alice.SendAsync("CHGPASS\tfresh\tpass");
        Assert.Equal("MESSAGE\t" + AccountRules.PasswordRule, await alice.ReadLineAsync());
        await alice.SendAsync("CHGPASS\tfresh-pass-9");
        Assert.Equal("MESSAGE\t" + AccountRules.PasswordChanged, await alice.ReadLineAsync());
        var hash = (await _server.Server.Accounts.FindAsync("alice"))!.PasswordHash;
        // The stored hash carries its own iteration count, which must be the one this server was
        // started with.
        Assert.True(PasswordHasher.TryParse(hash, out var iterations, out _, out _));
        Assert.Equal(TestServer.Iterations, iterations);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await alice.CloseAsync());

        var old = await _server.GreetedAsync();
        // The old password has to fail first, and the new one then has to work on a fresh
        // connection.
        await old.SendAsync($"LOGIN\talice\t{TestServer.PasswordOf("alice")}\t115");
        Assert.Equal("NOPASS", await old.ReadLineAsync());
        var (fresh, logged) = await TestClient.LoggedInAsync(_server.Uri, "alice", "fresh-pass-9");
        await using var freshClient = fresh;
        Assert.StartsWith("LOGGED\t앨리스\t", logged);
    }

    [Fact]
    public async Task Avatar_is_stored_and_the_welcome_notice_follows_every_login_while_posted()
    {
        var bob = await _server.LoggedInAsync("bob");
        // Neither 16 nor -1 gets an answer: the first line read below already belongs to 15.
        await bob.SendAsync("AVATAR\t16");
        await bob.SendAsync("AVATAR\t-1");
        await bob.SendAsync("AVATAR\t15");
        Assert.Equal("AVATAR\t15", await bob.ReadLineAsync());
        Assert.Equal(15, (await _server.Server.Accounts.FindAsync("bob"))!.Avatar);

        // The command holds a backslash and the letter n, which the notice sends to the client as
        // a real line break.
        Assert.StartsWith("Welcome notice set", await _server.Server.Operator.ExecuteAsync("welcome 환영합니다!\\n즐거운 시간 되세요."));
        var (alice, logged) = await TestClient.LoggedInAsync(_server.Uri, "alice", TestServer.PasswordOf("alice"));
        await using var aliceClient = alice;
        Assert.StartsWith("LOGGED\t", logged);
        await alice.ReadChanAndCountsAsync();
        Assert.Equal("WELCOME\t환영합니다!\n즐거운 시간 되세요.", await alice.ReadLineAsync());

        Assert.Equal("Welcome notice cleared.", await _server.Server.Operator.ExecuteAsync("welcome -"));
        var (carol, _) = await TestClient.LoggedInAsync(_server.Uri, "carol", TestServer.PasswordOf("carol"));
        await using var carolClient = carol;
        await carol.ReadChanAndCountsAsync();
        // Nothing after the counts: the marker is the next line.
        _server.Server.SendMessage("carol", "marker");
        Assert.Equal("MESSAGE\tmarker", await carol.ReadLineAsync());
    }

    [Fact]
    public async Task After_login_refusals_come_as_popups_never_as_the_lines_that_close_the_client()
    {
        var bob = await _server.LoggedInAsync("bob");
        bob.SkipCounts = true;
        // A reply to any of these three lines would arrive before the popup read below, so that
        // one read also shows that they were passed over without NOPASS or a close.
        await bob.SendAsync("LOGIN\tbob\twrong\t115");
        await bob.SendAsync("CHECK\tUSERID\tzzz");
        await bob.SendAsync("REG\tx\ty\tz\tbob\t1\t\t1\tz");
        // Removes the account under an open connection, so the JOIN that follows finds no account.
        Assert.True(await _server.Server.Accounts.RemoveAsync("bob"));
        await bob.SendAsync("JOIN\tH1\t10000\t");
        Assert.Equal("MESSAGE\t존재하지 않는 계정입니다.", await bob.ReadLineAsync());
        Assert.Equal(WebSocketState.Open, bob.State);
    }
}
