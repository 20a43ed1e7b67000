/*
 * Plays the server's side of the login data exchange and checks which sets the client reads from
 * its records, which it requests and when it reports ready. The server first sends its data, map,
 * skill and item versions; a set that is outdated or missing is asked for by sub-command, and 13
 * goes out once nothing is awaited. LoginPhaseTestBase starts each test with versions at 0 and an
 * empty store, and SentDataRequests turns the captured messages into the numbers compared here.
 * The builders from LoginPhaseMessages produce the same bytes for a record and for a message.
 */
using Valdora.LocalWorld;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests;

/// <summary>The login data: the data versions and stored sets, the game data, the id lists and the login's notices.</summary>
[Collection("Client")]
public sealed class LoginDataMessageTests : LoginPhaseTestBase
{
    /// <summary>
    /// Two map names, one NPC and one monster: the smallest set that lets a test look into all
    /// three tables.
    /// </summary>
    private static byte[] SampleMapSet(sbyte version) => MapDataSet(version, ["Làng Sồi", "Đồi gió"],
        [new NpcTemplateData("Ông Tư Lài", 1, 2, 3, [["Nói chuyện", "Đi"]])],
        [new MobTemplateData(1, "Khủng long", 500, 30, 2, 0)]);

    private static byte[] SampleSkillSet(sbyte version) => SkillDataSet(version, ["Sát thương"],
        [new CharClassData("Trái Đất", [new SkillTemplateData(0, "Chiêu đấm", 7, 0, 1, 720, "#", "Đấm thường",
            [new SkillLevelData(0, 1, 1000, 5, 500, 40, 40, 1, 10, 0, "")])])]);

    [Fact]
    public void AllCurrentReadsTheStoredSetsAndSendsOneReady()
    {
        Rms.saveRMS("QZmap", SampleMapSet(3));
        Rms.saveRMS("QZskill", SampleSkillSet(4));
        Rms.saveRMS("QZitem1", ItemTableBlock(5, new ItemTemplateData(0, 0, "Áo vải", "", 1, 0, 100, 33, false)));
        GameTables.dataVersion = 2; GameTables.mapVersion = 3; GameTables.skillVersion = 4; GameTables.itemVersion = 5;

        // All four versions match the local ones, so the sets come from the records. The trailing
        // 0 and 1000 become the experience table.
        handler.onMessage(Msg(Cmd.LOGIN_DATA, DataVersions(2, 3, 4, 5, 0, 1000)));

        Assert.Equal([13], SentDataRequests());
        Assert.Equal("Đồi gió", TileMap.mapNames[1]);
        Assert.Equal(["Nói chuyện", "Đi"], Npc.templates[0].menu[0]);
        Assert.Equal("Khủng long", Mob.templates[0].name);
        Assert.Equal("Chiêu đấm", GameTables.charClasses[0].skillTemplates[0].name);
        Assert.Equal("Áo vải", ItemTemplates.get(0).name);
        Assert.Equal([0L, 1000L], GameTables.expTable);
        Assert.False(LoginScr.waitData || LoginScr.waitMap || LoginScr.waitSkill || LoginScr.waitItem);
    }

    [Fact]
    public void ALoginSwitchesTheAutomaticFightOff()
    {
        GameScr.isAutoAttack = GameScr.isAutoPlay = true;
        handler.onMessage(Msg(Cmd.LOGIN_DATA, DataVersions(0, 0, 0, 0)));
        Assert.False(GameScr.isAutoAttack);
        Assert.False(GameScr.isAutoPlay);
        Assert.True(LoginScr.isLoadingData);
    }

    [Fact]
    public void ASecondLoginDoesNotParseTheMapAgain()
    {
        Rms.saveRMS("QZmap", SampleMapSet(3));
        GameTables.mapVersion = 3;
        // Marks the game as already shown, so the stored map is not parsed over the names set
        // below. No skill set is stored either, yet only 13 is sent.
        GameScr.hasBeenShown = true;
        TileMap.mapNames = ["đã có"];
        handler.onMessage(Msg(Cmd.LOGIN_DATA, DataVersions(0, 3, 0, 0)));
        Assert.Equal(["đã có"], TileMap.mapNames);
        Assert.Equal([13], SentDataRequests());
    }

    [Fact]
    public void AMissingStoredSetIsRequested()
    {
        // The version matches the server's but no "QZmap" record exists. The handler therefore
        // drops the version to -1 and requests the map with 6.
        GameTables.mapVersion = 3;
        // Stored so that the skill set is not requested too and 6 stays the single request.
        Rms.saveRMS("QZskill", SampleSkillSet(0));
        handler.onMessage(Msg(Cmd.LOGIN_DATA, DataVersions(0, 3, 0, 0)));
        Assert.Equal(-1, GameTables.mapVersion);
        Assert.True(LoginScr.waitMap);
        Assert.Equal([6], SentDataRequests());
    }

    [Fact]
    public void OnlyTheSkillDataIsFetchedAndStoredWhenItAlone()
    {
        GameTables.skillVersion = 1;
        Rms.saveRMS("QZskill", SampleSkillSet(1));
        Rms.saveRMS("QZmap", SampleMapSet(0));
        // Only the third version differs, 2 against the local 1, which leads to the single request
        // 7.
        handler.onMessage(Msg(Cmd.LOGIN_DATA, DataVersions(0, 0, 2, 0)));
        Assert.Equal([7], SentDataRequests());
        // Removes the 7, so the list checked below holds just what the skill data's arrival
        // caused.
        capture.Sent.Clear();

        var set = SampleSkillSet(2);
        handler.onMessage(Msg(Cmd.LOGIN_DATA, Sub(7, set)));
        Assert.Equal(set, Rms.loadRMS("QZskill"));
        Assert.Equal(2, Rms.loadRMSInt("QZskillVersion"));
        Assert.False(LoginScr.waitSkill);
        Assert.Equal([13], SentDataRequests());
    }

    [Fact]
    public void AnItemRangeOfAnotherVersionIsStoredButNotReady()
    {
        // The server's version is 9 while the block brings 8. The block and its version are stored
        // and its items are usable, but no ready message follows because 8 is not 9.
        GameTables.serverItemVersion = 9;
        // The range begins at id 5, which is why its first item is looked up as 5.
        var block = ItemRangeBlock(8, 5, new ItemTemplateData(1, 0, "Quần", "", 1, 0, 1, 2, true));
        handler.onMessage(Msg(Cmd.LOGIN_DATA, Sub(8, block)));
        Assert.Equal(block, Rms.loadRMS("QZitem2"));
        Assert.Equal(8, Rms.loadRMSInt("QZitemVersion"));
        Assert.True(ItemTemplates.get(5).stackable);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void IdListsFallBackWhenCut()
    {
        // Two lists are announced but the data ends inside the first, so the fallback list 542,
        // 543 replaces whatever was read.
        Assert.Equal([[542, 543]], MessageHandler.readIdLists(new ByteReader([0, 2, 1, 0])));
        var block = PartGroupsBlock(0, [10, 11], [12]);
        Assert.Equal([[10, 11], [12]], MessageHandler.readIdLists(new ByteReader(block[2..])));
    }

    [Fact]
    public void GameDataIsStoredWholeOrNotAtAll()
    {
        byte[][] blobs = [[1], [2], [3], [4], [5], [6]];
        // A leftover record that a complete update has to remove.
        Rms.saveRMS("QZdata", [9]);
        handler.onMessage(Msg(Cmd.UPDATE_DATA, GameDataBlobs(7, blobs)));
        Assert.Equal([6], Rms.loadRMS("QZ_skill"));
        Assert.Null(Rms.loadRMS("QZdata"));
        Assert.Equal(7, Rms.loadRMSInt("QZdataVersion"));

        // The fifth blob is cut: the version stays, so the next login asks again.
        var cut = GameDataBlobs(8, blobs);
        handler.onMessage(Msg(Cmd.UPDATE_DATA, cut[..^6]));
        Assert.Equal(7, GameTables.dataVersion);
        Assert.Equal(7, Rms.loadRMSInt("QZdataVersion"));
    }

    [Fact]
    public void BelligerenceNoticeHasTwoBlanksBeforeTheNumber()
    {
        handler.onMessage(Msg(Cmd.LOGIN_DATA, [20, 3]));
        Assert.Equal(3, Char.getMyChar().belligerencePoints);
        var shown = GameScr.getInstance().infoFeed.messages;
        // Looks at the newest entry, since the feed may hold earlier ones.
        Assert.Equal("Điểm hiếu chiến của bạn hiện tại là  3", ((InfoItem)shown.elementAt(shown.size() - 1)).text);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(37)]
    public void UnknownLoginSubCommandsChangeNothing(int sub)
    {
        // isLoadingData is checked because a version message would have raised it.
        handler.onMessage(Msg(Cmd.LOGIN_DATA, [(byte)sub, 1, 2]));
        Assert.Empty(capture.Sent);
        Assert.False(LoginScr.isLoadingData);
    }
}
