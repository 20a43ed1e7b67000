/*
 * Writes small effect tables as bytes, has EffectTemplate read them, and checks the pieces,
 * frames, sequences and bounding box that result. The drawing tests then call paintFrame and look
 * at the texture calls recorded in R, which comes from the base class. Data is the shared writer,
 * and its byte layout has to match what the template reads, so a change to one needs a change to
 * the other. Failed reads are checked as closely as good ones, since they must leave the earlier
 * table in place.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Reading effect data, its sequences and bounding box, and drawing one frame.</summary>
[Collection("Client")]
public sealed class EffectTemplateTests : GfxTestBase
{
    public EffectTemplateTests() : base(720, 320)
    {
        // The transform test relies on this 12: a part that would land at y 50 - 8 = 42 is drawn
        // at 30 on layers 2 and 3.
        ScreenFx.charOffsetY = 12;
    }

    /// <summary>Builds an effect data table: pieces (id, x, y, w, h), frames of parts (dx, dy, piece) and the sequence.</summary>
    internal static byte[] Data(int[][] pieces, int[][][] frames, int[] sequence, bool widePositions = false)
    {
        // The piece count, ids, sizes and part counts take one byte; the frame count, part
        // offsets, sequence length and sequence values take two. Only the piece positions change
        // width, so a narrow piece has five bytes and a wide one seven. Nothing is checked here,
        // which lets the tests write bad tables too.
        var w = new ByteWriter();
        w.writeByte(pieces.Length);
        foreach (var p in pieces)
        {
            w.writeByte(p[0]);
            if (widePositions)
            {
                w.writeShort(p[1]);
                w.writeShort(p[2]);
            }
            else
            {
                w.writeByte(p[1]);
                w.writeByte(p[2]);
            }
            w.writeByte(p[3]);
            w.writeByte(p[4]);
        }
        w.writeShort(frames.Length);
        foreach (var f in frames)
        {
            w.writeByte(f.Length);
            foreach (var part in f)
            {
                w.writeShort(part[0]);
                w.writeShort(part[1]);
                w.writeByte(part[2]);
            }
        }
        w.writeShort(sequence.Length);
        foreach (int v in sequence) w.writeShort(v);
        return w.toByteArray();
    }

    // Ids swapped against the indices: frame 0's box takes its pieces by index, drawing finds them by id.
    private static readonly int[][] TwoPieces = [[1, 0, 0, 10, 8], [0, 10, 0, 6, 4]];

    [Fact]
    public void TheTableIsReadAndFrameZeroGivesTheBoundingBox()
    {
        var t = new EffectTemplate { id = 20 };
        Assert.True(t.loadFromBytes(Data(TwoPieces, [[[-4, -8, 0], [6, 2, 1]], [[0, 0, 1]]], [0, 1, 1])));
        Assert.Equal((2, 2, 3), (t.pieces.Length, t.frames.Length, t.sequence.Length));
        // Pieces 0 and 1 used as indices: right edge max(-4 + 10, 6 + 6) = 12, left -4; bottom max(0, 2 + 4) = 6, top -8.
        Assert.Equal((16, 14), (t.width, t.height));
        Assert.Equal([-4, 6], t.frames[0].dx);
        Assert.Same(t.pieces[1], t.findPiece(0));
        // Only the low byte of the id counts: 257 - 256 = 1, the id of the piece at index 0.
        Assert.Same(t.pieces[0], t.findPiece(257));
        Assert.Null(t.findPiece(6));
    }

    [Fact]
    public void AServerFormatOtherThanZeroAndOneCarriesWidePositions()
    {
        var t = new EffectTemplate { id = 20 };
        // Format 2 makes the reader take two bytes for each position, which 300 and 260 need.
        Assert.True(t.loadFromBytesFormat(Data([[1, 300, 260, 8, 8]], [[[0, 0, 0]]], [0], widePositions: true), 2));
        Assert.Equal((300, 260), (t.pieces[0].x, t.pieces[0].y));
        // The narrow piece leaves this table two bytes short for a wide read. The read fails and
        // the pieces read before stay, so x is still 300.
        Assert.False(t.readServerData(Data([[0, 1, 2, 3, 4]], [], []), 2));
        Assert.Equal(300, t.pieces[0].x);
        // Format 1 keeps one-byte positions and they are read without a sign: 200 comes back as
        // 200, not -56.
        var narrow = new EffectTemplate { id = 20 };
        Assert.True(narrow.loadFromBytesFormat(Data([[1, 200, 100, 8, 8]], [[[0, 0, 0]]], [0]), 1));
        Assert.Equal((200, 100), (narrow.pieces[0].x, narrow.pieces[0].y));
    }

    [Fact]
    public void AnIdAbove200SplitsItsSequenceAtTheMarkers()
    {
        var t = new EffectTemplate { id = 250 };
        // A marker closes the values before it and names their sequence by its distance from -500:
        // 0, 1 go to sequence 0 at -500, and 2, 3 to sequence 1 at -501. The unsplit sequence
        // keeps its markers.
        Assert.True(t.loadFromBytes(Data(TwoPieces, [[[0, 0, 0]]], [0, 1, -500, 2, 3, -501])));
        Assert.Equal([0, 1, -500, 2, 3, -501], t.sequence.Select(v => (int)v));
        Assert.Equal([0, 1], t.sequences[0]);
        Assert.Equal([2, 3], t.sequences[1]);
        Assert.All(t.sequences.Skip(2), s => Assert.Empty(s));
        // Sequence 5 is empty, so the caller gets a lone frame 0 instead of nothing to play. Index
        // 16, one past the last, gives the values of sequence 0.
        Assert.Equal([0], t.getSequence(5));
        Assert.Equal([0, 1], t.getSequence(16));
    }

    [Fact]
    public void EmptyNumberedSequencesTakeSequenceTwo()
    {
        var t = new EffectTemplate { id = 201 };
        // Here -502 comes first, so 4 fills sequence 2 and 5 fills sequence 0; the order of the
        // markers in the data is free. Sequence 15 has no marker and therefore ends up with the 4
        // of sequence 2.
        Assert.True(t.loadFromBytes(Data(TwoPieces, [[[0, 0, 0]]], [4, -502, 5, -500, 9])));
        Assert.Equal([4], t.sequences[2]);
        Assert.Equal([5], t.sequences[0]);
        Assert.Equal([4], t.sequences[15]);
    }

    [Fact]
    public void AnIdOf200OrLessKeepsItsNumberedSequencesEmpty()
    {
        // With an id of 150 the -500 is not treated as a marker, so no numbered sequence is
        // filled, not even from sequence 2.
        var t = new EffectTemplate { id = 150 };
        Assert.True(t.loadFromBytes(Data(TwoPieces, [[[0, 0, 0]]], [0, 1, -500])));
        Assert.All(t.sequences, s => Assert.Empty(s));
    }

    public static TheoryData<string, byte[]> BadTables()
    {
        // Each case breaks one thing in a small table: 0xF0 is -16 as a signed byte, 0x7FFF
        // announces 32767 sequence values with none following, part index 2 is past two pieces,
        // and -520 would name sequence 20.
        var good = Data(TwoPieces, [[[0, 0, 0]]], [0]);
        return new TheoryData<string, byte[]>
        {
            { "cut short", good[..^1] },
            { "negative piece count", [0xF0, .. good[1..]] },
            { "sequence length beyond the data", Data(TwoPieces, [], [])[..^2].Concat(new byte[] { 0x7F, 0xFF }).ToArray() },
            { "frame zero names a piece that is not there", Data(TwoPieces, [[[0, 0, 2]]], [0]) },
            { "a sequence marker past the sixteen sequences", Data(TwoPieces, [[[0, 0, 0]]], [0, -520]) },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(BadTables))]
    public void BadDataFailsTheReadAndKeepsThePreviousTable(string why, byte[] data)
    {
        // The id has to be above 200, or the markers would not be split and the -520 case would
        // not fail.
        var t = new EffectTemplate { id = 250 };
        Assert.True(t.loadFromBytes(Data(TwoPieces, [[[0, 0, 0]]], [0, 1])));
        var (pieces, frames, sequence, sequences) = (t.pieces, t.frames, t.sequence, t.sequences);
        Assert.False(t.loadFromBytes(data), why);
        // Comparing references shows that the failed read did not replace the arrays, not even
        // with equal copies.
        Assert.Same(pieces, t.pieces);
        Assert.Same(frames, t.frames);
        Assert.Same(sequence, t.sequence);
        Assert.Same(sequences, t.sequences);
    }

    [Fact]
    public void AMissingPackagedFileLeavesTheTemplateUnchanged()
    {
        var t = new EffectTemplate { id = 3 };
        t.loadData("/x1/effectdata/9999/data");
        t.loadDataExtended("/x1/effectdata/9999/data");
        // Both loaders return without throwing, and the frames are an empty array rather than
        // null.
        Assert.Empty(t.frames);
    }

    /// <summary>
    /// The part sits at (-4, -8) and is 10 by 8. Transform 0 adds the offset: 100 - 4 = 96.
    /// Transform 1 mirrors it around x and subtracts the width too: 100 + 4 - 10 = 94. Transform -1
    /// places it like 0 but leaves out the 12 of layer 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100 - 4, 50 - 8, 10, 8)]
    [InlineData(0, 2, 100 - 4, 50 - 8 - 12, 10, 8)]
    [InlineData(1, 3, 100 + 4 - 10, 50 - 8 - 12, 10, 8)]
    [InlineData(-1, 2, 100 - 4, 50 - 8, 10, 8)]
    public void EachTransformPlacesThePieceByItsRule(int transform, int layer, int x, int y, int w, int h)
    {
        var t = new EffectTemplate { id = 20, image = Solid(16, 8, new Color32(9, 9, 9, 255)) };
        Assert.True(t.loadFromBytes(Data(TwoPieces, [[[-4, -8, 1]]], [0])));
        t.paintFrame(new Graphics(), 0, 100, 50, transform, layer);
        var call = R.Calls.Single(c => c.Kind == DrawKind.Texture);
        Assert.Equal((x, y, w, h), ((int)call.Bounds.X, (int)call.Bounds.Y, (int)call.Bounds.W, (int)call.Bounds.H));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(-1, 1)]
    [InlineData(0, 7)]
    public void AFrameOutsideTheTableAnUnknownPieceOrAnUnknownTransformDrawsNothing(int frame, int transform)
    {
        var t = new EffectTemplate { id = 20, image = Solid(16, 8, new Color32(9, 9, 9, 255)) };
        // Part value 0 is a valid index, so the bounding box can be worked out and the read
        // succeeds. No piece has the id 0, though, so drawing finds nothing.
        Assert.True(t.loadFromBytes(Data([[5, 0, 0, 10, 8], [6, 10, 0, 6, 4]], [[[0, 0, 0]]], [0])));
        t.paintFrame(new Graphics(), frame, 0, 0, transform, 0);
        t.paintFrame(new Graphics(), 0, 0, 0, 0, 0);
        Assert.DoesNotContain(R.Calls, c => c.Kind == DrawKind.Texture);
    }

    [Fact]
    public void AFramesPiecesFollowANewlyReadTableAndANewIdList()
    {
        var t = new EffectTemplate { id = 20, image = Solid(16, 8, new Color32(9, 9, 9, 255)) };
        Assert.True(t.loadFromBytes(Data(TwoPieces, [[[0, 0, 1]]], [0])));
        (int, int) Drawn()
        {
            R.Clear();
            t.paintFrame(new Graphics(), 0, 0, 0, 0, 0);
            var call = R.Calls.Single(c => c.Kind == DrawKind.Texture);
            return ((int)call.Bounds.W, (int)call.Bounds.H);
        }
        Assert.Equal((10, 8), Drawn());
        // The second draw of an unchanged table has to find the same piece as the first.
        Assert.Equal((10, 8), Drawn());
        // The same frames over another sheet table, whose piece 1 is smaller.
        t.pieces = [new ImagePiece { id = 1, w = 5, h = 3 }];
        Assert.Equal((5, 3), Drawn());
        // Id 2 matches no piece. Whatever a frame remembers about its pieces must give way when
        // either the piece table or its id list is replaced.
        t.frames[0].pieceIds = [2];
        R.Clear();
        t.paintFrame(new Graphics(), 0, 0, 0, 0, 0);
        Assert.DoesNotContain(R.Calls, c => c.Kind == DrawKind.Texture);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(106)]
    [InlineData(107)]
    public void ThePackagedEffectsReadAtEveryZoom(int file)
    {
        foreach (int z in new[] { 1, 2 })
        {
            var t = new EffectTemplate { id = file };
            // Files 101 to 199 go through the extended loader, so 106 and 107 cover that path and
            // 20 the plain one.
            if (file is >= 101 and <= 199) t.loadDataExtended("/x" + z + "/effectdata/" + file + "/data");
            else t.loadData("/x" + z + "/effectdata/" + file + "/data");
            Assert.NotEmpty(t.frames);
            Assert.Equal(t.frames.Length, t.sequence.Length);
        }
    }
}
