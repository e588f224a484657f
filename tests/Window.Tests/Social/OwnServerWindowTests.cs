/*
 * Tests how the game talks to its server by running it against a loopback server and comparing
 * what was sent, what was answered and what ended up in the save. Seed writes the player's save
 * and the server.json that points the game at the server, and PrepareSupportGame stores the game
 * that a support code fetches. Both must run before Play, which starts the process and returns
 * once it has quit with code 0. The second test also has the server alter its replies, through the
 * small JSON editors further down.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Social;

/// <summary>
/// The real game against an independent loopback server of its own, configured through server.json: the region
/// query at start, the support upload, the download by support code, and replies that were tampered with.
/// </summary>
public sealed class OwnServerWindowTests : WindowTestBase
{
    private const string Menu = "Canvas/Windows/MainWindow/Menu/";
    private const string Settings = "Canvas/Windows/SettingsWindow/Body/Scroll/Content/Support/Rows/Row/";
    private const string Resolve = "Canvas/Windows/SupportResolveWindow/Card/";
    private const string Message = "Canvas/Windows/MessageWindow/Card/Buttons/Button";
    private const string AppName = "aquatest";
    private const string AppSecret = "0fabf4db4fc9e28984e52b5d08b5f9df";
    private const string GlobalSecret = "k3Jd9QpL2xVb7NcR4tYw8ZmA1s";
    private const string Salt = "Ab12345678xyz";
    private const int SupportCoins = 777_777;

    /// <summary>
    /// The name and secrets are the ones Seed writes into server.json; if they differed, the two
    /// sides would not agree on signatures. The EU answer is what makes the first test expect a
    /// required consent.
    /// </summary>
    private readonly LoopbackServer _Server = new(AppName, AppSecret, GlobalSecret) { ClientIsInEU = true };

    public OwnServerWindowTests()
        : base("server")
    {
    }

    /// <summary>
    /// The xdg-open script that Play writes appends the addresses it is asked to open here.
    /// </summary>
    private string Mails => Path.Combine(Dir, "mails.txt");

    [WindowFact]
    public void A_start_asks_the_region_the_support_save_goes_up_and_a_support_code_brings_the_prepared_game_down()
    {
        var (gameId, caseId) = Seed();
        PrepareSupportGame(gameId);

        // Two messages are confirmed on the way: one after the support case is opened, one after
        // the code is resolved. The settings window must then close before the game saves.
        Play(
            [.. OpenSupport(), "click \"" + Settings + "Open support case\"",
            "waitfor " + Message, "waitgone Canvas/Windows/MessageWindow/ClickBlocker", "click " + Message,
            "waitgone Canvas/Windows/MessageWindow 15", "wait 1",
            .. EnterCode(Code(gameId, caseId)),
            "waitfor " + Message + " 15", "waitgone Canvas/Windows/MessageWindow/ClickBlocker", "click " + Message,
            "waitgone Canvas/Windows/SettingsWindow 10", "wait 2", "save", "quit"]);

        var query = _Server.Received.First(r => r.Path == "/REST/general/timev2");
        // The test works out the signature itself, from the path followed by the global secret, so
        // it does not lean on the game's own code for it.
        Assert.Equal(Md5(query.Path + GlobalSecret), query.Signature);
        var upload = Assert.Single(_Server.Received, r => r.Method == "POST");
        Assert.Equal($"/REST/blob/app/{AppName}/type/supportSave/user/{gameId}", upload.Path);
        // The stored bytes are decoded as a save, which shows that a whole game went up and not
        // just some request.
        var uploaded = new BytePersister(PersistenceOptions.ZipThenEncrypt).LoadNoThrow<PersistentGame>(_Server.Stored("supportSave", gameId), PersistenceSystem.Network);
        Assert.True(uploaded.Success, uploaded.Exception.ToString());
        Assert.StartsWith("mailto:", File.ReadAllText(Mails), StringComparison.Ordinal);

        var saved = SaveOnDisk.Read(Data);
        // The prepared game was given no fish to earn with, so the balance must match to the coin.
        Assert.Equal(SupportCoins, (int)saved.Funds!.Coins);
        Assert.Equal(ConsentsRequiredStates.Required, saved.AnalyticsConsentRequired);
    }

    [WindowFact]
    public void Replies_with_a_flipped_hash_digit_a_changed_signed_value_or_an_upper_case_hash_leave_the_game_untouched()
    {
        var (gameId, caseId) = Seed();
        PrepareSupportGame(gameId);
        _Server.TamperReplies("/REST/general/timev2", Change("is_eu", "0"), FlipHashDigit, UpperHash);
        // Three edits for the three times the script resolves the code. The flipped digit and the
        // changed time no longer fit hash and content together; the upper-case hash differs in
        // nothing but its letters' case.
        _Server.TamperReplies("/REST/blobs/", FlipHashDigit, Change("primary_time", 1_700_000_001), UpperHash);
        var before = SaveOnDisk.Read(Data);

        var code = Code(gameId, caseId);
        // The code is typed once. After each refusal the resolve window is still open with it, so
        // the next try only clicks Resolve again.
        Play(
            [.. OpenSupport(),
            .. EnterCode(code), "waitfor " + Message + " 15", "waitgone Canvas/Windows/MessageWindow/ClickBlocker", "click " + Message, "waitgone Canvas/Windows/MessageWindow", "wait 1",
            "click \"" + Resolve + "Resolve\"", "waitfor " + Message + " 15", "waitgone Canvas/Windows/MessageWindow/ClickBlocker", "click " + Message, "waitgone Canvas/Windows/MessageWindow", "wait 1",
            "click \"" + Resolve + "Resolve\"", "waitfor " + Message + " 15", "waitgone Canvas/Windows/MessageWindow/ClickBlocker", "click " + Message, "waitgone Canvas/Windows/MessageWindow",
            "save", "quit"]);

        // Three requests prove that each try reached the server, so the unchanged save is not due
        // to clicks that did nothing.
        Assert.Equal(3, _Server.Received.Count(r => r.Path.StartsWith("/REST/blobs/", StringComparison.Ordinal)));
        Assert.True(_Server.Received.Count(r => r.Path == "/REST/general/timev2") >= 2, "the settings window did not ask the region again");
        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(before.Funds!.Coins, saved.Funds!.Coins);
        Assert.Equal(new Guid(before.GameId!), new Guid(saved.GameId!));
        Assert.Equal(before.SupportCaseId, saved.SupportCaseId);
        // The consent is still unknown because no altered region reply was accepted, not even the
        // one whose value was left alone.
        Assert.Equal(ConsentsRequiredStates.Unknown, saved.AnalyticsConsentRequired);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _Server.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// Lower-case hex matters, as the game is expected to refuse the same hash in upper case.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    // What support computes: the salt's three pieces around the game id and the case number, then the resolution.
    private static string Code(string gameId, uint caseId) =>
        Md5(Salt[..2] + gameId + Salt[2..10] + caseId + Salt[10..] + "LoadSupportSave");

    /// <summary>
    /// The quotes are needed because the button's name has spaces. The waits let the window finish
    /// sliding in before the next click.
    /// </summary>
    private static string[] OpenSupport() =>
    [
        "waitfor " + Menu + "Settings 30", "wait 2", "click " + Menu + "Settings",
        "waitfor \"" + Settings + "Open support case\"", "waitgone Canvas/Windows/SettingsWindow/ClickBlocker", "wait 1",
    ];

    private static string[] EnterCode(string code) =>
    [
        "click \"" + Settings + "Enter support code\"", "waitfor " + Resolve + "Code", "waitgone Canvas/Windows/SupportResolveWindow/ClickBlocker",
        "click " + Resolve + "Code", "type " + code, "click " + Resolve + "Resolve",
    ];

    /// <summary>
    /// Raises the first decimal digit by one and wraps 9 to 0, so "a9f" becomes "a0f". Length and
    /// letter case stay the same, which leaves the value as the only thing wrong.
    /// </summary>
    private static string FlipHashDigit(string reply) => Edit(reply, json =>
    {
        var hash = json["hash"]!.GetValue<string>();
        int digit = hash.IndexOfAny("0123456789".ToCharArray());
        json["hash"] = hash[..digit] + (char)('0' + ((hash[digit] - '0' + 1) % 10)) + hash[(digit + 1)..];
    });

    private static string UpperHash(string reply) => Edit(reply, json => json["hash"] = json["hash"]!.GetValue<string>().ToUpperInvariant());

    /// <summary>
    /// Edits the first entry of a reply that has a filled "results" list, and the top level of any
    /// other, so one helper serves both kinds of reply.
    /// </summary>
    private static Func<string, string> Change(string field, JsonNode value) => reply => Edit(reply, json =>
    {
        var target = json["results"] is JsonArray { Count: > 0 } results ? results[0]!.AsObject() : json;
        // A JSON node can have only one parent, so a copy goes in and the returned function can be
        // used on more than one reply.
        target[field] = value.DeepClone();
    });

    /// <summary>
    /// The hash is not worked out again after the change, which is what makes an edited value stand
    /// out.
    /// </summary>
    private static string Edit(string reply, Action<JsonObject> change)
    {
        var json = JsonNode.Parse(reply)!.AsObject();
        change(json);
        return json.ToJsonString();
    }

    /// <summary>
    /// The ids are read while the headless game is still up, as the upload path and the support
    /// code are built from them. The save uses the fixed clock because Play runs the game under
    /// --fixed-frame-clock.
    /// </summary>
    private (string GameId, uint CaseId) Seed()
    {
        return Seed(seed =>
        {
            var game = (Velmora.Idle.Logic.Game)seed.Game;
            File.WriteAllText(Path.Combine(Data, "server.json"), $$"""
                {"productionHost":"{{_Server.Host}}","protocol":"http","appName":"{{AppName}}","appSecret":"{{AppSecret}}","globalSecret":"{{GlobalSecret}}","supportSalt":"{{Salt}}"}
                """);
            return (game.GameId.ToString("D"), game.SupportCaseId);
        }, fixedClock: true);
    }

    /// <summary>Support's prepared game for this player: another game, rich in coins.</summary>
    private void PrepareSupportGame(string gameId)
    {
        // A folder of its own keeps this game from overwriting the player's save in Data.
        using var seed = new SeedGame(Path.Combine(Dir, "support"));
        var game = (Velmora.Idle.Logic.Game)seed.Game;
        game.StartNewGameAgreeToTerms();
        // Adds only what is missing: a game that starts with 100 coins gets 777,677 and ends at
        // 777,777.
        game.GameFunds.Add(new Funds(SupportCoins - (int)game.GameFunds.Coins, 0));
        SaveOnDisk.FinishTutorial(game);
        var bytes = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(game.ToPersistent(), PersistenceSystem.Network);
        Assert.True(bytes.Success, bytes.Exception.ToString());
        // It is stored under the player's id, not its own, because the player's game asks with
        // that id. The type differs from the "supportSave" of the upload, so neither replaces the
        // other.
        _Server.Store("supportLoad", gameId, bytes.Value);
    }

    private void Play(string[] steps)
    {
        var bin = Directory.CreateDirectory(Path.Combine(Dir, "bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        // Appends its first argument to the mail file. With its folder first in PATH, the game
        // finds this before the system's own opener, so no mail program starts and the test can
        // read the address.
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s' \"$1\" >> '" + Mails + "'\n");
        // Setting a Unix file mode throws on Windows; elsewhere the script could not be run
        // without the execute bit.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script, steps);

        // Under the fixed frame clock the game waits for the server's replies where it would poll them, and the
        // short waits for the settings window to take the next click are exact numbers of frames.
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["VELMORA_SERVER_HOST"] = null,
            ["VELMORA_SERVER_PROTOCOL"] = null,
        };
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), environment, "--data-dir", Data, "--script", script,
            "--seed", GameProcess.Seed, "--fixed-frame-clock");
        Assert.True(code == 0, output);
    }
}
