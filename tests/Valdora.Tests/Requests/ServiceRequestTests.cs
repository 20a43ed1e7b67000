using Valdora.Auto;
using Valdora.App;
using Valdora.Net;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// The wire bytes of every request, captured as the session receives the message. Each table row is
/// a request, its command and its payload in hex (empty for a command without payload).
/// </summary>
[Collection("Client")]
public sealed class ServiceRequestTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    public ServiceRequestTests()
    {
        Service.gI().session = capture;
        Char.clearOwnChar();
        var me = Char.getMyChar();
        me.x = 100;
        me.y = 200;
        me.dir = -1;
    }

    public void Dispose()
    {
        Char.clearOwnChar();
        net.Dispose();
    }

    private sealed record Case(Action<Service> Send, int Command, string Payload);

    private static readonly Dictionary<string, Case> cases = new()
    {
        // log-in, accounts and start-up
        ["login"] = new(s => s.login("ab", "pw", "2.4.0", 1), -29, "00" + "00026162" + "00027077" + "0005322E342E30" + "01"),
        ["login ordinary"] = new(s => s.login("ab", "", "2.4.0", 0), -29, "00" + "00026162" + "0000" + "0005322E342E30" + "00"),
        ["login2"] = new(s => s.login2(""), -101, "000001"),
        ["account without guest"] = new(s => s.sendAccountCmd1("ab", "c", ""), -29, "01" + "00026162" + "000163"),
        ["account with guest"] = new(s => s.sendAccountCmd1("ab", "c", "g"), -29, "01" + "00026162" + "000163" + "000167" + "000161"),
        ["register no referral"] = new(s => s.register("1", "1", "1", "1", "1", "1", "", "ab", "c"), 42,
            string.Concat(Enumerable.Repeat("000131", 6)) + "00022D31" + "00026162" + "000163"),
        ["register referral"] = new(s => s.register("1", "1", "1", "1", "1", "1", "r", "ab", "c"), 42,
            string.Concat(Enumerable.Repeat("000131", 6)) + "000172" + "00026162" + "000163"),
        ["createChar"] = new(s => s.createChar("Hello", 1, 7), -28, "02" + "000548656C6C6F" + "01" + "07"),
        ["selectCharacter"] = new(s => s.selectCharacter(258), -38, "00000102"),
        ["sendCmdNeg38Plain"] = new(s => s.sendCmdNeg38Plain(), -38, ""),
        ["submitTwoFields"] = new(s => s.submitTwoFields("a", "b"), -28, "10" + "000161" + "000162"),
        ["answerPing"] = new(s => s.answerPing(), -120, ""),
        ["answerPing2"] = new(s => s.answerPing2(), -121, ""),
        ["answerServerData unknown"] = new(s => s.answerServerData(1, -1, null), -110, "01FFFFFFFF"),
        ["answerServerData block"] = new(s => s.answerServerData(1, 7, new byte[] { 9, 8 }), -110, "01" + "00000007" + "0002" + "0908"),

        // movement, maps and travel
        ["reportMoveTime"] = new(s => s.reportMoveTime(65), -78, "00000041"),
        ["requestChangeMap"] = new(s => s.requestChangeMap(), -33, ""),
        ["requestExitMap"] = new(s => s.requestExitMap(), -23, ""),
        ["requestChangeZone"] = new(s => s.requestChangeZone(-1, 9), 21, "FF"),
        ["sendCmdNeg39"] = new(s => s.sendCmdNeg39(), -39, ""),
        ["requestTransportNow"] = new(s => s.requestTransportNow(), -105, ""),
        ["requestMagicTree"] = new(s => s.requestMagicTree(3), -91, "03"),
        ["sendCmdNeg15"] = new(s => s.sendCmdNeg15(), -15, ""),
        ["revive"] = new(s => s.revive(), -16, ""),

        // combat, skills and other players (own position 100, 200)
        ["skillNotFocus"] = new(s => s.skillNotFocus(-1), -45, "FF"),
        ["sendSkillPoint"] = new(s => s.sendSkillPoint(2, -1, 300, -1), -45, "14" + "02" + "0064" + "00C8" + "FF" + "012C" + "FFFF"),
        ["selectSkill"] = new(s => s.selectSkill(300), 34, "012C"),
        ["shortcuts short"] = new(s => s.sendSkillShortcuts(new[] { 1, -1, 3 }), -113, "01FF03" + "FFFFFFFFFFFFFF"),
        ["shortcuts none"] = new(s => s.sendSkillShortcuts(null), -113, "FFFFFFFFFFFFFFFFFFFF"),
        ["shortcuts long"] = new(s => s.sendSkillShortcuts(Enumerable.Range(0, 12).ToArray()), -113, "00010203040506070809"),
        ["intrinsicAction"] = new(s => s.intrinsicAction(0), 112, "00"),
        ["sendFusion"] = new(s => s.sendFusion(4), 125, "04"),
        ["flag action 0"] = new(s => s.sendFlagCommand(0, -1), -103, "00"),
        ["flag action 1"] = new(s => s.sendFlagCommand(1, 5), -103, "0105"),
        ["sendChallenge"] = new(s => s.sendChallenge(-1), -118, "FFFFFFFF"),
        ["sendCmdNeg59"] = new(s => s.sendCmdNeg59(1, 3, 1000), -59, "0103000003E8"),
        ["neg57 kind 1"] = new(s => s.sendCmdNeg57(1, 9, 2, 3), -57, "01" + "00000002" + "00000003"),
        ["neg57 kind 0"] = new(s => s.sendCmdNeg57(0, 9, 2, 3), -57, "00" + "00000009"),
        ["neg57 kind 3"] = new(s => s.sendCmdNeg57(3, 9, 2, 3), -57, "03"),
        ["requestPlayerInfo"] = new(s => s.requestPlayerInfo(5), -79, "00000005"),
        ["sendCmdNeg30Sub63"] = new(s => s.sendCmdNeg30Sub63(5), -30, "3F00000005"),
        ["sendCmdNeg30Sub64"] = new(s => s.sendCmdNeg30Sub64(5, 70000), -30, "40" + "00000005" + "1170"),
        ["addPotential"] = new(s => s.addPotential(2, 1000), -30, "100203E8"),
        ["potential flagged"] = new(s => s.addPotentialFlagged(true, 1, 100), -30, "12010064"),
        ["potential unflagged"] = new(s => s.addPotentialFlagged(false, 1, 100), -30, "10010064"),

        // menus and server dialogs
        ["openMenu"] = new(s => s.openMenu(54), 33, "0036"),
        ["confirmMenu"] = new(s => s.confirmMenu(19, 2), 32, "001302"),
        ["sendClientInput"] = new(s => s.sendClientInput(new[] { new TextField { text = "ab" }, new TextField { text = "c" } }), -125, "02" + "00026162" + "000163"),
        ["captcha digit"] = new(s => s.sendCaptchaKey('7'), -85, "0037"),
        ["captcha high char"] = new(s => s.sendCaptchaKey('\u1EC7'), -85, "00C7"),
        ["sendCmd29"] = new(s => s.sendCmd29(), 29, ""),
        ["sendCmd69"] = new(s => s.sendCmd69(), 69, ""),
        ["sendCmd77"] = new(s => s.sendCmd77(1), 77, "00000001"),
        ["sendCmd17"] = new(s => s.sendCmd17("a"), 17, "000161"),
        ["sendCmd37"] = new(s => s.sendCmd37(-1), 37, "FFFFFFFF"),
        ["sendDataNumber37"] = new(s => s.sendDataNumber37(123456), -28, "25" + "0001E240"),
        ["sendDataNumber39"] = new(s => s.sendDataNumber39(-5), -28, "27" + "FFFFFFFB"),

        // items, shops, trade and consignment
        ["useItem by template"] = new(s => s.useItem(0, 1, -1, 212), -43, "0001FF00D4"),
        ["useItem by template 255"] = new(s => s.useItem(0, 1, 255, 212), -43, "0001FF00D4"),
        ["useItem by position"] = new(s => s.useItem(0, 1, 3, 212), -43, "000103"),
        ["getItem"] = new(s => s.getItem(4, 7), -40, "0407"),
        ["pickItem"] = new(s => s.pickItem(70000), -20, "1170"),
        ["buyItem one"] = new(s => s.buyItem(1, 500, 1), 6, "0101F4"),
        ["buyItem five"] = new(s => s.buyItem(1, 500, 5), 6, "0101F40005"),
        ["buyItemQuantity"] = new(s => s.buyItemQuantity(1, 500, 99999), 5, "0101F4" + "0001869F"),
        ["saleItem"] = new(s => s.saleItem(0, 1, 300), 7, "0001012C"),
        ["sendCmd3"] = new(s => s.sendCmd3(4), 3, "0104"),
        ["combine items"] = new(s => s.combine(1, Items(3, 10)), -81, "0102030A"),
        ["combine alone"] = new(s => s.combine(0, Items(3, 10)), -81, "00"),
        ["trade invite"] = new(s => s.tradeAction(0, 1000, 9, 9), -86, "00000003E8"),
        ["trade accept"] = new(s => s.tradeAction(1, 1000, 9, 9), -86, "01000003E8"),
        ["trade money"] = new(s => s.tradeAction(2, 0, -1, 5000), -86, "02FF00001388"),
        ["trade cancel"] = new(s => s.tradeAction(3, 1000, 9, 9), -86, "03"),
        ["trade remove"] = new(s => s.tradeAction(4, 1000, 6, 9), -86, "0406"),
        ["trade panel"] = new(s => s.tradeAction(7, 1000, 6, 9), -86, "07"),
        ["consign"] = new(s => s.consignmentAction(0, 300, 1, 5000, 2), -100, "00" + "012C" + "01" + "00001388" + "00000002"),
        ["consign entry"] = new(s => s.consignmentAction(5, 300, 1, 5000, 2), -100, "05012C"),
        ["consign buy"] = new(s => s.consignmentAction(3, 300, 1, 99, 2), -100, "03" + "012C" + "01" + "00000063"),
        ["consign page"] = new(s => s.consignmentAction(4, 300, 0, 2, 7), -100, "040002"),
        ["consign other"] = new(s => s.consignmentAction(6, 300, 0, 2, 7), -100, "06"),
        ["setLockInventory"] = new(s => s.setLockInventory(123456), -104, "0001E240"),
        ["getGems"] = new(s => s.getGems(1), -76, "01"),
        ["wheel no count"] = new(s => s.spinLuckyWheel(2, 0), -127, "02"),
        ["wheel count"] = new(s => s.spinLuckyWheel(2, 10), -127, "020A"),
        ["radar no id"] = new(s => s.radarAction(0, -1), 127, "00"),
        ["radar id"] = new(s => s.radarAction(1, 300), 127, "01012C"),

        // data and resources (the data session is down here)
        ["requestDataUpdate"] = new(s => s.requestDataUpdate(), -87, ""),
        ["requestMapData"] = new(s => s.requestMapData(), -28, "06"),
        ["requestSkillData"] = new(s => s.requestSkillData(), -28, "07"),
        ["requestItemData"] = new(s => s.requestItemData(), -28, "08"),
        ["confirmDataReady"] = new(s => s.confirmDataReady(), -28, "0D"),
        ["sendDataCmd10"] = new(s => s.sendDataCmd10(200), -28, "0AC8"),
        ["reportRace"] = new(s => s.reportRace(2), -41, "02"),
        ["requestResource"] = new(s => s.requestResource(3), -74, "03"),
        ["requestBackgroundItemImage"] = new(s => s.requestBackgroundItemImage(300), -32, "012C"),
        ["requestMobTemplate"] = new(s => s.requestMobTemplate(200), 11, "C8"),
        ["requestEffectData"] = new(s => s.requestEffectData(-1), -66, "FFFF"),
        ["requestBackItem"] = new(s => s.requestBackItem(5), -63, "05"),

        // disciple and bean tree
        ["requestDiscipleInfo"] = new(s => s.requestDiscipleInfo(), -107, ""),
        ["orderDisciple"] = new(s => s.orderDisciple(5), -108, "05"),
        ["magicBeanTreeAction"] = new(s => s.magicBeanTreeAction(1), -34, "01"),
        ["magicBeanTreeRefresh"] = new(s => s.magicBeanTreeRefresh(1), -34, "01"),
        ["sendCmdNeg114"] = new(s => s.sendCmdNeg114(), -114, ""),

        // chat, friends and clans
        ["chat"] = new(s => s.chat("hi"), 44, "00026869"),
        ["chatPlayer"] = new(s => s.chatPlayer("é", 55), -72, "00000037" + "0002C3A9"),
        ["chatGlobal"] = new(s => s.chatGlobal("a"), -71, "000161"),
        ["friend without player"] = new(s => s.friendAction(1, -1), -80, "01"),
        ["friend with player"] = new(s => s.friendAction(0, 55), -80, "0000000037"),
        ["enemy list"] = new(s => s.enemyAction(0, 55), -99, "00"),
        ["enemy revenge"] = new(s => s.enemyAction(1, 55), -99, "0100000037"),
        ["enemy remove"] = new(s => s.enemyAction(2, 55), -99, "0200000037"),
        ["searchClan"] = new(s => s.searchClan(""), -47, "0000"),
        ["clan chat"] = new(s => s.clanMessage(0, "ab", 9), -51, "00" + "00026162"),
        ["clan beans"] = new(s => s.clanMessage(1, "ab", 9), -51, "01"),
        ["clan value"] = new(s => s.clanMessage(2, "ab", 9), -51, "0200000009"),
        ["clan create"] = new(s => s.sendCmdNeg46(2, 7, "ab"), -46, "0207" + "00026162"),
        ["clan emblem"] = new(s => s.sendCmdNeg46(4, 3, ""), -46, "0403" + "0000"),
        ["clan kind alone"] = new(s => s.sendCmdNeg46(1, 7, "ab"), -46, "01"),
        ["answerJoinRequest"] = new(s => s.answerJoinRequest(10, 1), -49, "0000000A01"),
        ["sendCmdNeg50"] = new(s => s.sendCmdNeg50(77), -50, "0000004D"),
        ["giveClanBeans"] = new(s => s.giveClanBeans(9), -54, "00000009"),
        ["sendCmdNeg55"] = new(s => s.sendCmdNeg55(), -55, ""),
        ["setMemberRole"] = new(s => s.setMemberRole(10, -1), -56, "0000000AFF"),
        ["requestEmblemImage"] = new(s => s.requestEmblemImage(200), -62, "C8"),
        ["sendCmdNeg96"] = new(s => s.sendCmdNeg96("a", 2), -96, "000161" + "02"),
    };

    /// <summary>The requests that drop a failure without a log line: a case name, or the first word of a group.</summary>
    private static readonly string[] silentOnFailure =
    {
        "login2", "register", "selectCharacter", "answerPing", "answerPing2", "answerServerData", "reportMoveTime",
        "requestExitMap", "requestChangeZone", "requestTransportNow", "requestMagicTree", "shortcuts",
        "intrinsicAction", "sendFusion", "flag action", "sendChallenge", "requestPlayerInfo", "sendCmdNeg30Sub63",
        "sendCmdNeg30Sub64",
        "sendClientInput", "captcha", "sendCmd69", "useItem", "sendCmd3", "combine", "trade", "consign",
        "setLockInventory", "wheel", "radar", "requestSkillData", "requestItemData", "requestDiscipleInfo",
        "orderDisciple", "magicBeanTreeAction", "sendCmdNeg114", "enemy", "sendCmdNeg96",
    };

    private static ObjectVector Items(params int[] slots)
    {
        var v = new ObjectVector();
        foreach (int s in slots) v.addElement(new Item { slotIndex = s });
        return v;
    }

    public static TheoryData<string> CaseNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in cases.Keys) data.Add(name);
            return data;
        }
    }

    private (sbyte Command, string Payload) Only()
    {
        var m = Assert.Single(capture.Sent);
        return (m.command, Convert.ToHexString(m.getData() ?? Array.Empty<byte>()));
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EachRequestSendsItsCommandAndExactPayload(string name)
    {
        var c = cases[name];
        c.Send(Service.gI());
        Assert.Equal(((sbyte)c.Command, c.Payload), Only());
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ARefusingSessionNeverReachesTheCallerAndIsLoggedAsTheRequestSays(string name)
    {
        capture.Throws = true;
        SystemUtil.isDebug = true;
        try
        {
            cases[name].Send(Service.gI());
            Assert.Empty(capture.Sent);
        }
        finally
        {
            SystemUtil.isDebug = false;
        }
        bool silent = silentOnFailure.Any(e => name == e || name.StartsWith(e + " "));
        // Whatever the request's own debug line, the failure is an error with its exception.
        var errors = net.Log.Lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains(" not sent\n", StringComparison.Ordinal)).ToArray();
        Assert.Contains("session refused", Assert.Single(errors));
        var failureLines = net.Log.Lines.Except(errors).Where(l => l.Contains("session refused")).ToArray();
        if (silent)
        {
            Assert.Empty(failureLines);
        }
        else
        {
            Assert.Matches(@"^E (>>>|\*\*\*)--- session refused", Assert.Single(failureLines));
        }
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, false, false)]
    [InlineData(14, true, true)]
    [InlineData(14, true, false)]
    public void AnItemIsNotUsedWhileTheOwnCharacterIsDeadAndTheUseIsLoggedOnlyWithTheDebugFlag(int state, bool blocked, bool debug)
    {
        Char.getMyChar().state = state;
        SystemUtil.isDebug = debug;
        try
        {
            Service.gI().useItem(0, 1, 3, 0);
        }
        finally
        {
            SystemUtil.isDebug = false;
        }
        Assert.Equal(blocked ? 0 : 1, capture.Sent.Count);
        Assert.Equal(debug, net.Log.Lines.Contains("I USE ITEM! 0"));
    }

    /// <summary>Requests sent many times a minute in play write nothing to the log file without the debug flag.</summary>
    [Theory]
    [InlineData("useItem by position")]
    [InlineData("getItem")]
    [InlineData("requestResource")]
    public void ARequestOfPlayLeavesTheLogAloneWithoutTheDebugFlag(string name)
    {
        net.Log.Clear();
        cases[name].Send(Service.gI());
        Assert.Single(capture.Sent);
        Assert.Empty(net.Log.Lines);
    }

    [Fact]
    public void ACharacterNameTooLongToWriteStillSendsTheFieldsWrittenSoFar()
    {
        Service.gI().createChar(new string('x', 40_000), 1, 7);
        Assert.Equal(((sbyte)-28, "02"), Only());
    }

    [Theory]
    [InlineData(32_767, true)]
    [InlineData(32_768, false)]
    public void AParkedBlockIsReturnedOnlyWhenItsLengthFitsItsShort(int length, bool sent)
    {
        Service.gI().answerServerData(1, 7, new byte[length]);
        if (!sent)
        {
            Assert.Empty(capture.Sent);
            return;
        }
        var r = new ByteReader(Assert.Single(capture.Sent).getData());
        Assert.Equal(1, r.readByte());
        Assert.Equal(7, r.readInt());
        Assert.Equal(length, r.readShort());
        Assert.Equal(length, r.available());
    }

    public static TheoryData<string, string[]> PreSendLogs => new()
    {
        { "login2", new[] { "Login 2" } },
        { "answerServerData block", new[] { "SERVER DATA" } },
        { "requestTransportNow", new[] { "------------transportNow  " } },
        { "requestMagicTree", new[] { "request magic tree" } },
        { "selectSkill", new[] { " SELECT SKILL 300" } },
        { "sendFusion", new[] { "FUNSION" } },
        { "flag action 1", new[] { "------------service--  1   5" } },
        { "sendChallenge", new[] { "GUI THACH DAU" } },
        { "confirmMenu", new[] { "confirme menu2" } },
        { "sendClientInput", new[] { " gui input ", "byte lent = 2" } },
        { "captcha digit", new[] { "cap char c= 7" } },
        { "useItem by position", new[] { "USE ITEM! 0", "USE ITEM! 0" } },
        { "getItem", new[] { "getItem" } },
        { "combine items", new[] { "combine", "gui id 3", "gui id 10" } },
        { "consign", new[] { "ki gui action= 0" } },
        { "consign page", new[] { "ki gui action= 4", "currTab= 0 page= 2" } },
        { "getGems", new[] { "get ngoc" } },
        { "requestResource", new[] { "request resource action= 3" } },
        { "chatPlayer", new[] { "chat player text = é" } },
        { "friend with player", new[] { "add friend" } },
        { "enemy revenge", new[] { "add enemy" } },
    };

    [Theory]
    [MemberData(nameof(PreSendLogs))]
    public void TheLinesLoggedBeforeARequestAreItsOwn(string name, string[] expected)
    {
        net.Log.Clear();
        SystemUtil.isDebug = true;
        try
        {
            cases[name].Send(Service.gI());
        }
        finally
        {
            SystemUtil.isDebug = false;
        }
        Assert.Single(capture.Sent);
        // Strip the log level and the alternating debug-line marks.
        var lines = net.Log.Lines.Select(l => System.Text.RegularExpressions.Regex.Replace(l, @"^[IWE] ((>>>|\*\*\*)--- )?", "")).ToArray();
        Assert.Equal(expected, lines);
    }

    [Theory]
    [InlineData("chat", false, "chaof")]
    [InlineData("chat", true, "chào")]
    [InlineData("chatGlobal", true, "chào")]
    [InlineData("chatPlayer", true, "chào")]
    [InlineData("clan chat", true, "chào")]
    [InlineData("clan chat", false, "chaof")]
    public void ChatTextGoesOutConvertedFromTelexOnlyWhileTheOptionIsOn(string request, bool telex, string sent)
    {
        TelexConverter.isOn = telex;
        try
        {
            var s = Service.gI();
            switch (request)
            {
                case "chat": s.chat("chaof"); break;
                case "chatGlobal": s.chatGlobal("chaof"); break;
                case "chatPlayer": s.chatPlayer("chaof", 7); break;
                default: s.clanMessage(0, "chaof", 0); break;
            }
        }
        finally
        {
            TelexConverter.isOn = false;
        }
        var data = Assert.Single(capture.Sent).getData();
        var text = System.Text.Encoding.UTF8.GetBytes(sent);
        var expected = new byte[] { (byte)(text.Length >> 8), (byte)text.Length }.Concat(text).ToArray();
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(data[^expected.Length..]));
    }

    [Fact]
    public void TheInventoryLockCodeIsSentButWrittenToNoLog()
    {
        SystemUtil.isDebug = true;
        try
        {
            Service.gI().setLockInventory(987654);
        }
        finally
        {
            SystemUtil.isDebug = false;
        }
        Assert.Equal(((sbyte)-104, "000F1206"), Only());
        Assert.Contains(net.Log.Lines, l => l.Contains("------------setLockInventory:"));
        Assert.DoesNotContain(net.Log.Lines, l => l.Contains("987654"));
    }

    /// <summary>A text of 11,000 three-byte letters: 33,000 UTF-8 bytes, more than its 2-byte length can say.</summary>
    private static readonly string tooLong = new('\u1EC7', 11_000);

    public static TheoryData<string> TextRequests => new()
    {
        "login", "login2", "sendAccountCmd1", "register", "submitTwoFields", "sendClientInput", "sendDialogInput",
        "sendCmd53", "sendCmd17", "sendCmd88", "requestImageByName", "chat", "chatPlayer", "chatGlobal", "searchClan",
        "clanMessage", "sendCmdNeg46", "sendCmdNeg96",
    };

    [Theory]
    [MemberData(nameof(TextRequests))]
    public void ATextTooLongForItsLengthIsRefusedAndNothingIsSent(string request)
    {
        var s = Service.gI();
        string t = tooLong;
        switch (request)
        {
            case "login": s.login("ab", t, "2.4.0", 0); break;
            case "login2": s.login2(t); break;
            case "sendAccountCmd1": s.sendAccountCmd1("ab", "c", t); break;
            case "register": s.register("1", "1", "1", "1", "1", "1", t, "ab", "c"); break;
            case "submitTwoFields": s.submitTwoFields("a", t); break;
            case "sendClientInput": s.sendClientInput(new[] { new TextField { text = "a" }, new TextField { text = t } }); break;
            case "sendDialogInput": s.sendDialogInput(t, 1); break;
            case "sendCmd53": s.sendCmd53(t); break;
            case "sendCmd17": s.sendCmd17(t); break;
            case "sendCmd88": s.sendCmd88(1, t); break;
            case "requestImageByName": s.requestImageByName(t); break;
            case "chat": s.chat(t); break;
            case "chatPlayer": s.chatPlayer(t, 5); break;
            case "chatGlobal": s.chatGlobal(t); break;
            case "searchClan": s.searchClan(t); break;
            case "clanMessage": s.clanMessage(0, t, 0); break;
            case "sendCmdNeg46": s.sendCmdNeg46(2, 7, t); break;
            case "sendCmdNeg96": s.sendCmdNeg96(t, 2); break;
        }
        Assert.Empty(capture.Sent);
        Assert.Contains(net.Log.Lines, l => l.Contains("33000 bytes is too long to send"));
    }

    [Fact]
    public void APasswordIsWrittenToNoLogEvenWhenTheSendFails()
    {
        const string secret = "s3cr3t-pw";
        SystemUtil.isDebug = true;
        try
        {
            var s = Service.gI();
            s.login("ab", secret, "2.4.0", 0);
            s.sendAccountCmd1("ab", secret, "g");
            s.register("1", "1", "1", "1", "1", "1", "", "ab", secret);
            capture.Throws = true;
            s.login(new string('x', 40_000), secret, "2.4.0", 0);
            s.login("ab", secret, "2.4.0", 0);
            s.sendAccountCmd1("ab", secret, "");
            s.register("1", "1", "1", "1", "1", "1", "", "ab", secret);
        }
        finally
        {
            SystemUtil.isDebug = false;
        }
        Assert.Equal(3, capture.Sent.Count);
        Assert.NotEmpty(net.Log.Lines);
        Assert.DoesNotContain(net.Log.Lines, l => l.Contains(secret));
    }
}
