/*
 * Feeds hand-built server payloads to MobTemplate's two readers and checks what they store. The
 * helpers write the bytes: FrameBytes and Png supply the inner blocks, and Answer wraps them with
 * their lengths, while TemplateList writes the list. Most frame-data tests first give template 7
 * an empty EffectTemplate, because an answer is accepted only while the template holds a
 * frame-data object. Failure cases check that the earlier state survives, by reference where
 * possible.
 */
using Valdora.App;
using Valdora.Dispatch;
using Valdora.Engine;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The template list and the frame-data answer, read from server bytes.</summary>
[Collection("Client")]
public sealed class MobTemplateTests : MobTestBase
{
    private static byte[] Png() => new Texture(6, 6).EncodePng();

    /// <summary>One 30 × 40 piece, one frame drawing it centred on x and standing on y.</summary>
    private static byte[] FrameBytes()
    {
        // In order: one piece (id 0, two zero bytes, 30 wide, 40 high), one frame of one piece at
        // (-15, -40), and a closing short of 0. The frame thus covers x -15 to 15 and y -40 to 0,
        // which is where the 30 × 40 size comes from, not from the 6 × 6 sheet.
        var w = new ByteWriter();
        w.writeByte(1);
        w.writeByte(0); w.writeByte(0); w.writeByte(0); w.writeByte(30); w.writeByte(40);
        w.writeShort(1);
        w.writeByte(1);
        w.writeShort(-15); w.writeShort(-40); w.writeByte(0);
        w.writeShort(0);
        return w.toByteArray();
    }

    private static ByteReader Answer(int id, int format, byte[] data, byte[] png, int kind, Action<ByteWriter> tables = null, int? dataLength = null)
    {
        var w = new ByteWriter();
        w.writeByte(id);
        w.writeByte(format);
        // dataLength replaces only the length that is announced, not the bytes that follow, so a
        // test can make the two disagree.
        w.writeInt(dataLength ?? data.Length);
        w.write(data, 0, data.Length);
        w.writeInt(png.Length);
        w.write(png, 0, png.Length);
        w.writeByte(kind);
        tables?.Invoke(w);
        return new ByteReader(w.toByteArray());
    }

    private static ByteReader TemplateList(int count, int written)
    {
        var w = new ByteWriter();
        // The announced count is separate from the number of entries written, which lets a list
        // end early or claim a negative size.
        w.writeByte(count);
        for (int i = 0; i < written; i++)
        {
            // An entry carries no id: the reader takes it from the position in the list.
            w.writeByte(i % 6);
            w.writeUTF("Khủng long " + i);
            w.writeInt(1000 + i);
            w.writeByte(40);
            w.writeByte(2);
            w.writeByte(3);
        }
        return new ByteReader(w.toByteArray());
    }

    [Fact]
    public void TheTemplateListReplacesTheTableInIdOrder()
    {
        Assert.True(MobTemplate.readTemplateList(TemplateList(3, 3)));

        Assert.Equal(3, Mob.templates.Length);
        var t = Mob.templates[2];
        Assert.Equal((2, 2, "Khủng long 2", 1002, 40, 2, 3), ((int)t.mobTemplateId, (int)t.moveKind, t.name, t.hp, (int)t.range, (int)t.speed, (int)t.projectileKind));
        // The list brings no frame data; that arrives later in its own answer.
        Assert.Null(t.frameData);
    }

    [Theory]
    [InlineData(3, 2)] // ends inside the list
    [InlineData(-1, 0)] // negative count
    public void ABadTemplateListKeepsTheOldTable(int count, int written)
    {
        var before = Mob.templates;

        Assert.False(MobTemplate.readTemplateList(TemplateList(count, written)));

        // The same array must still be in place, so a list that breaks off halfway may not have
        // been written into the live table.
        Assert.Same(before, Mob.templates);
    }

    [Fact]
    public void TwoMonstersOfOneKindGetTheirSizeWhenTheAnswerArrives()
    {
        // The empty object stands for a request under way: monsters built now take size 0 × 0 from
        // it, so the reader has to pass the real size on to those already in Zone.mobs.
        Mob.templates[7].frameData = new EffectTemplate();
        var a = NewMob(7, 10, 10);
        var b = NewMob(7, 90, 10);
        var other = NewMob(8, 50, 10);
        Zone.mobs.addElement(a);
        Zone.mobs.addElement(b);
        Zone.mobs.addElement(other);

        Assert.True(MobTemplate.readFrameData(Answer(7, 0, FrameBytes(), Png(), 0)));

        var d = Mob.templates[7].frameData;
        Assert.Equal((30, 40), (d.width, d.height));
        Assert.NotNull(d.image);
        Assert.Equal((30, 40, 30, 40), (a.w, a.h, b.w, b.h));
        Assert.Equal((20, 30), (other.w, other.h));
        Assert.True(a.isVisible());
        Assert.Equal(0, MobTemplate.mobFrameTables.size());
    }

    [Fact]
    public void KindOneAndTwoAnswersStoreTheirFrameTables()
    {
        Mob.templates[7].frameData = new EffectTemplate();

        MobTemplate.readFrameData(Answer(7, 0, FrameBytes(), Png(), 1, w =>
        {
            w.writeByte(2);
            // The first table has length 3 and entries 0, 1, -2, so entries are read as signed
            // bytes. The second has length 0 and is kept as an empty table, which leaves the
            // trailing bar in the joined text.
            w.writeByte(3); w.writeByte(0); w.writeByte(1); w.writeByte(-2);
            w.writeByte(0);
        }));

        var tables = (int[][])MobTemplate.mobFrameTables.get("7");
        Assert.Equal("0,1,-2|", string.Join("|", tables.Select(t => string.Join(",", t))));
        Assert.Equal(1, Mob.templates[7].frameData.sequenceKind);
    }

    [Theory]
    [InlineData(-1, 1)] // negative table count
    [InlineData(2, 100)] // a table longer than the payload
    [InlineData(2, -3)] // negative table length
    public void BadFrameTablesLeaveTheStoreAsItWasButKeepTheFrameData(int count, int length)
    {
        Mob.templates[7].frameData = new EffectTemplate();
        int[][] old = [[9]];
        MobTemplate.mobFrameTables.put("7", old);

        // The answer still counts as read: image, size and kind are already valid, and only the
        // tables are dropped. One entry byte follows the length, so a length of 100 runs past the
        // end.
        Assert.True(MobTemplate.readFrameData(Answer(7, 0, FrameBytes(), Png(), 2, w =>
        {
            w.writeByte(count);
            w.writeByte(length);
            w.writeByte(1);
        })));

        Assert.Same(old, MobTemplate.mobFrameTables.get("7"));
        Assert.Equal(2, Mob.templates[7].frameData.sequenceKind);
    }

    /// <summary>
    /// Each case damages one part of an otherwise valid answer. The table has 80 templates, so id
    /// 100 lies outside it, and cutting the last byte removes exactly the kind, since no tables
    /// follow it.
    /// </summary>
    public static TheoryData<string, Func<ByteReader>> BadAnswers() => new()
    {
        { "id outside the table", () => Answer(100, 0, FrameBytes(), Png(), 0) },
        { "negative id", () => Answer(-5, 0, FrameBytes(), Png(), 0) },
        { "data length past the end", () => Answer(7, 0, FrameBytes(), Png(), 0, dataLength: 5000) },
        { "negative data length", () => Answer(7, 0, FrameBytes(), Png(), 0, dataLength: -1) },
        { "frame data that does not read", () => Answer(7, 0, [5, 1], Png(), 0) },
        { "image that does not decode", () => Answer(7, 0, FrameBytes(), [1, 2, 3, 4], 0) },
        { "ends before the kind", () => new ByteReader(Answer(7, 0, FrameBytes(), Png(), 0).data[..^1]) },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswerKeepsNothing(string name, Func<ByteReader> answer)
    {
        var placeholder = new EffectTemplate();
        Mob.templates[7].frameData = placeholder;
        var m = NewMob(7, 10, 10);
        Zone.mobs.addElement(m);

        Assert.False(MobTemplate.readFrameData(answer()), name);

        // Some of these answers fail only after the frame data has been read, so nothing may be
        // stored until the whole answer is good.
        Assert.Same(placeholder, Mob.templates[7].frameData);
        Assert.Equal((0, 0), (m.w, m.h));
        Assert.False(m.isVisible());
    }

    [Fact]
    public void AnAnswerForDroppedFrameDataIsIgnored()
    {
        // Frame data can be dropped while its answer is still on the way; storing that answer
        // would bring back a template that was let go.
        Mob.templates[7].frameData = null;

        Assert.False(MobTemplate.readFrameData(Answer(7, 0, FrameBytes(), Png(), 0)));

        Assert.Null(Mob.templates[7].frameData);
    }

    [Fact]
    public void TheDispatchReadsCommandElevenWithoutThrowingOnGarbage()
    {
        Mob.templates[7].frameData = new EffectTemplate();

        // The payload stops two bytes into the four-byte data length. The placeholder has to
        // survive this, or the valid answer after it would be ignored.
        MessageHandler.getInstance().onMessage(new Message(11, [7, 0, 0x7F, 0x7F]));
        MessageHandler.getInstance().onMessage(new Message(11, Answer(7, 0, FrameBytes(), Png(), 0).data));

        Assert.Equal(30, Mob.templates[7].frameData.width);
    }
}
