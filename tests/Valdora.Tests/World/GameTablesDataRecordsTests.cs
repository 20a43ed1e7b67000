/*
 * Writes hand-made binary records into the Rms store, runs the GameTables readers on them and
 * checks the resulting static tables. Besides well-formed records it covers missing, truncated and
 * inconsistent ones, where the entries read so far or the old table must survive and the bad
 * record is deleted. Tables and store are shared by the whole process, so they are emptied before
 * and after each test. The byte layouts built here must match the readers field by field, since a
 * record carries no field names.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameTablesDataRecordsTests : GfxTestBase
{
    /// <summary>
    /// The version key is listed with the records because a failed read can delete it too, and a
    /// leftover would affect the next test.
    /// </summary>
    private static readonly string[] Keys = ["QZ_part", "QZ_arrow", "QZ_dart", "QZ_skill", "QZ_effect", GameTables.DataVersionKey];

    public GameTablesDataRecordsTests() => Clear();

    public override void Dispose()
    {
        Clear();
        base.Dispose();
    }

    /// <summary>
    /// Runs from both the constructor and Dispose, and xUnit creates a new instance per test case,
    /// so neither stored records nor tables pass from one case to the next. The Skills registry is
    /// not touched here.
    /// </summary>
    private static void Clear()
    {
        foreach (var k in Keys) Rms.deleteRMS(k);
        GameTables.partTemplates = [];
        GameTables.arrowTemplates = [];
        GameTables.dartTemplates = [];
        GameTables.skillPaints = [];
        GameTables.animTemplates = [];
    }

    private static byte[] Bytes(Action<ByteWriter> write)
    {
        var w = new ByteWriter();
        write(w);
        return w.toByteArray();
    }

    /// <summary>
    /// The record holds no slot count: the reader derives it from the kind byte, so kind 1 must be
    /// followed by 17 slots of a short and two signed bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 17)]
    [InlineData(3, 2)]
    [InlineData(0, 3)]
    public void APartReadsFourBytesPerImageSlotOfItsKind(int kind, int slots)
    {
        Rms.saveRMS("QZ_part", Bytes(w =>
        {
            w.writeShort(2);
            for (int p = 0; p < 2; p++)
            {
                w.writeByte(kind);
                for (int i = 0; i < slots; i++)
                {
                    w.writeShort(100 * p + i);
                    w.writeByte(-i);
                    w.writeByte(i);
                }
            }
        }));
        GameTables.readPart();
        Assert.Equal(2, GameTables.partTemplates.Length);
        // Checking the second part proves that the first consumed exactly its own bytes; one slot
        // too many or too few would shift everything after it. For kind 1 the last image is 100 +
        // 16 = 116 with dx -16.
        var second = GameTables.partTemplates[1];
        Assert.Equal(kind, second.type);
        Assert.Equal(slots, second.images.Length);
        Assert.Equal(100 + slots - 1, second.images[^1].imageId);
        Assert.Equal(-(slots - 1), second.images[^1].dx);
    }

    [Fact]
    public void APartRecordWithCountZeroGivesAnEmptyTable()
    {
        // Starts with a filled table, so an empty result can only come from the record and not
        // from the setup.
        GameTables.partTemplates = [new Part(0)];
        Rms.saveRMS("QZ_part", Bytes(w => w.writeShort(0)));
        GameTables.readPart();
        Assert.Empty(GameTables.partTemplates);
    }

    [Fact]
    public void ATruncatedRecordKeepsTheEntriesReadBeforeTheCutAndIsDroppedWithItsVersion()
    {
        GameTables.arrowTemplates = [new ThrownProjectileTemplate { id = 7 }];
        Rms.saveRMS(GameTables.DataVersionKey, [5]);
        Rms.saveRMS("QZ_arrow", Bytes(w =>
        {
            w.writeShort(2);
            w.writeShort(1); w.writeShort(10); w.writeShort(11); w.writeShort(12);
            // The second arrow stops after its id and one of three image ids, so the read fails in
            // the middle of an entry.
            w.writeShort(2); w.writeShort(20);
        }));
        GameTables.readArrow();
        Assert.Equal(2, GameTables.arrowTemplates.Length);
        Assert.Equal((1, 12), (GameTables.arrowTemplates[0].id, GameTables.arrowTemplates[0].imageIds[2]));
        // The table is sized from the declared count of 2 before the entries are read, so the
        // unread slot stays null and users of a damaged table can meet null entries.
        Assert.Null(GameTables.arrowTemplates[1]);
        Assert.Null(Rms.loadRMS("QZ_arrow"));
        // Dropping the version along with the record leaves no stored version that vouches for a
        // table which is gone.
        Assert.Null(Rms.loadRMS(GameTables.DataVersionKey));
    }

    [Fact]
    public void ARecordTooShortForItsCountKeepsTheOldTable()
    {
        var old = new[] { new ThrownProjectileTemplate { id = 7 } };
        GameTables.arrowTemplates = old;
        // One byte cannot hold the two-byte count, so the read fails before a new table exists and
        // the old array instance stays in place.
        Rms.saveRMS("QZ_arrow", [0]);
        GameTables.readArrow();
        Assert.Same(old, GameTables.arrowTemplates);
        Assert.Null(Rms.loadRMS("QZ_arrow"));
    }

    [Fact]
    public void AnUnknownPartKindEndsTheLoadWithThePartsBeforeItKept()
    {
        GameTables.partTemplates = [new Part(2)];
        Rms.saveRMS("QZ_part", Bytes(w =>
        {
            w.writeShort(3);
            w.writeByte(3);
            for (int i = 0; i < 2; i++) { w.writeShort(40 + i); w.writeByte(0); w.writeByte(0); }
            // Kind 9 has no known slot count, so the reader cannot tell where the next part would
            // begin and has to stop, even though the first part was complete.
            w.writeByte(9);
        }));
        GameTables.readPart();
        Assert.Equal(3, GameTables.partTemplates.Length);
        Assert.Equal(41, GameTables.partTemplates[0].images[1].imageId);
        Assert.Null(GameTables.partTemplates[1]);
        Assert.Null(GameTables.partTemplates[2]);
    }

    [Fact]
    public void WithoutAnArrowRecordTheTableIsKept()
    {
        var old = new[] { new ThrownProjectileTemplate { id = 3 } };
        GameTables.arrowTemplates = old;
        GameTables.readArrow();
        Assert.Same(old, GameTables.arrowTemplates);
    }

    [Fact]
    public void ArrowsReadIdAndThreeImages()
    {
        Rms.saveRMS("QZ_arrow", Bytes(w => { w.writeShort(1); w.writeShort(-2); w.writeShort(10); w.writeShort(11); w.writeShort(12); }));
        GameTables.readArrow();
        var a = Assert.Single(GameTables.arrowTemplates);
        Assert.Equal(-2, a.id);
        Assert.Equal([10, 11, 12], a.imageIds);
    }

    [Fact]
    public void DartsFollowTheRecordOrderAndScaleTheSpeed()
    {
        Rms.saveRMS("QZ_dart", Bytes(w =>
        {
            w.writeShort(1);
            w.writeShort(4); w.writeShort(3); w.writeShort(10); w.writeShort(25);
            // Writes a list as a short length followed by its shorts; list() is therefore a bare
            // zero and must read back as an empty array, not null.
            void list(params int[] v) { w.writeShort(v.Length); foreach (int x in v) w.writeShort(x); }
            list(1, 2); list(3); list(); list(4, 5, 6);
            // Head and headBorder are lists of lists: an outer count comes first, then each inner
            // list with its own length.
            w.writeShort(2); list(7, 8, 9); list(10, 11, 12);
            w.writeShort(1); list(13);
        }));
        GameTables.reaaDart();
        var d = Assert.Single(GameTables.dartTemplates);
        // The stored speed 10 becomes 10 * 256 = 2560, while the other three numbers are kept as
        // written.
        Assert.Equal((4, 3, 2560, 25), ((int)d.id, (int)d.subSteps, d.speed, (int)d.sparkleChance));
        Assert.Equal([1, 2], d.tail);
        Assert.Equal([3], d.tailBorder);
        Assert.Empty(d.sparkleEven);
        Assert.Equal([4, 5, 6], d.sparkleOdd);
        Assert.Equal(2, d.head.Length);
        Assert.Equal([10, 11, 12], d.head[1]);
        Assert.Equal([13], Assert.Single(d.headBorder));
    }

    [Fact]
    public void AnEffectFrameIsImageIdThenOffsets()
    {
        // Byte by byte: count 1, id 9, a one-byte frame count of 1, image 0x002A = 42, then the
        // signed offsets 0xFE = -2 and 5.
        Rms.saveRMS("QZ_effect", [0, 1, 0, 9, 1, 0x00, 0x2A, 0xFE, 0x05]);
        GameTables.readEffect();
        var t = Assert.Single(GameTables.animTemplates);
        Assert.Equal(9, t.id);
        var f = Assert.Single(t.frames);
        Assert.Equal((42, -2, 5), (f.imageId, f.dx, f.dy));
    }

    /// <summary>
    /// Adds only ids that are not registered yet, so skills that already exist keep their objects.
    /// </summary>
    private static void RegisterSkills(int count)
    {
        for (short id = 0; id < count; id++)
            if (Skills.get(id) == null) Skills.add(new Skill { skillId = id });
    }

    /// <summary>
    /// Writes one paint: id, hit effect, a spare byte, then the ground and air steps, each list led
    /// by a one-byte count. A step is a pose byte and twelve shorts; short 9 is the dart id, made
    /// 100 + s so that steps can be told apart, and the others hold their own index.
    /// </summary>
    private static void WriteSkill(ByteWriter w, int id, int hit, int ground, int air)
    {
        w.writeShort(id);
        w.writeShort(hit);
        w.writeByte(-3);
        foreach (int n in new[] { ground, air })
        {
            w.writeByte(n);
            for (int s = 0; s < n; s++)
            {
                w.writeByte(s + 1);
                for (int k = 0; k < 12; k++) w.writeShort(k == 9 ? 100 + s : k);
            }
        }
    }

    [Fact]
    public void Skill1111StandsForTheLastEntryAndWeakHitEffectsBecome80()
    {
        RegisterSkills(12);
        Rms.saveRMS("QZ_skill", Bytes(w =>
        {
            w.writeShort(12);
            // Entries 0 and 1 carry hit effects 0 and -5, the two values expected to turn into 80.
            for (int i = 0; i < 10; i++) WriteSkill(w, i, i == 0 ? 0 : i == 1 ? -5 : 7, 1, 0);
            WriteSkill(w, 10, 7, 0, 0);
            WriteSkill(w, 1111, 33, 2, 1);
        }));
        GameTables.readSkill();
        Assert.Equal(Skills.size(), GameTables.skillPaints.Length);
        var last = GameTables.skillPaints[11];
        Assert.Equal(11, last.id);
        Assert.Equal(33, last.targetEffectId);
        Assert.Equal(-3, last.spare);
        Assert.Equal(2, last.groundSteps.Length);
        // The second ground step has s = 1: pose 2, dart 100 + 1 = 101, and shorts 10 and 11 as
        // the dart offsets.
        Assert.Equal((2, 101, 10, 11), (last.groundSteps[1].pose, last.groundSteps[1].dartId, last.groundSteps[1].dartDx, last.groundSteps[1].dartDy));
        Assert.Single(last.airSteps);
        Assert.Equal(80, GameTables.skillPaints[0].targetEffectId);
        Assert.Equal(80, GameTables.skillPaints[1].targetEffectId);
    }

    [Fact]
    public void SevenPaintsForThreeSkillsKeepThePaintsOfTheThreeAndDropTheRecord()
    {
        RegisterSkills(3);
        GameTables.skillPaints = new SkillPaint[1];
        Rms.saveRMS("QZ_skill", Bytes(w =>
        {
            w.writeShort(7);
            for (int i = 0; i < 7; i++) WriteSkill(w, i, 10 + i, 1, 1);
        }));
        GameTables.readSkill();
        // The table is sized by the registered skills, not by the record's 7, so paint 3 has no
        // slot and ends the read.
        Assert.Equal(3, GameTables.skillPaints.Length);
        Assert.Equal([10, 11, 12], GameTables.skillPaints.Select(p => p.targetEffectId));
        Assert.All(GameTables.skillPaints, p => Assert.Single(p.groundSteps));
        Assert.Null(Rms.loadRMS("QZ_skill"));
        // The entry number in the message counts from zero, so it equals the number of paints
        // kept.
        Assert.Contains(host.Log.Lines, l => l.Contains("stored table QZ_skill unreadable at entry 3 of 7; the 3 read before it are kept", StringComparison.Ordinal));
    }
}
