/*
 * Measures encoding, decoding and bare XOR over one in-memory message stream, with a plain copy as
 * the baseline. Setup builds the payloads, their commands and the encoded stream, which the
 * benchmarks then reuse. The key stream advances as bytes pass through it, so each keyed benchmark
 * begins with a new one from the same combined key, and messages must be handled in the order they
 * were encoded. Encoding, copying and XOR all write to one scratch buffer, whose contents carry no
 * meaning between runs.
 */
using BenchmarkDotNet.Attributes;
using Valdora.Net;

namespace Valdora.Bench;

/// <summary>
/// Framing and XOR of a stream of typical messages (10 to 200 bytes) in memory, against a plain copy
/// of the same bytes. Each operation handles the whole stream; divide its size by the time for throughput.
/// </summary>
[MemoryDiagnoser]
public class FramingBenchmarks
{
    private const int Count = 20_000;
    private static readonly byte[] SentKey = { 0x3A, 0x91, 0x07, 0xC4, 0x5E, 0x22, 0xF0 };

    private byte[][] payloads;
    private sbyte[] commands;
    private byte[] encoded;
    private byte[] scratch;
    private byte[] combinedKey;
    private MemoryStream source;

    public int StreamBytes => encoded.Length;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives every run the same lengths and bytes, so results can be compared.
        var rng = new Random(11);
        payloads = new byte[Count][];
        commands = new sbyte[Count];
        combinedKey = KeyStream.combine(SentKey);
        var w = new KeyStream(combinedKey);
        var all = new MemoryStream();
        for (int i = 0; i < Count; i++)
        {
            // The upper bound of Next is exclusive, hence 201 for payloads of up to 200 bytes.
            payloads[i] = new byte[rng.Next(10, 201)];
            rng.NextBytes(payloads[i]);
            // Normal-length commands only, as most of the traffic is.
            do commands[i] = (sbyte)rng.Next(1, 60); while (FrameCodec.MainLargeData[(byte)commands[i]]);
            // One key stream runs through all messages, so each one's encoding depends on those
            // before it.
            all.Write(FrameCodec.encode(commands[i], payloads[i], w));
        }
        encoded = all.ToArray();
        scratch = new byte[encoded.Length];
        source = new MemoryStream(encoded, writable: false);
        Console.WriteLine("// stream of " + Count + " messages, " + encoded.Length + " bytes");
    }

    [Benchmark(Baseline = true)]
    public int PlainCopy()
    {
        int at = 0;
        foreach (var p in payloads)
        {
            // Leaves the three bytes a normal-length frame spends on its header, so a 10-byte
            // payload advances the position by 13, as in the encoded stream.
            at += 3;
            p.CopyTo(scratch, at);
            at += p.Length;
        }
        return at;
    }

    [Benchmark]
    public int KeyedEncode()
    {
        var key = new KeyStream(combinedKey);
        var dest = scratch.AsSpan();
        int at = 0;
        for (int i = 0; i < payloads.Length; i++)
        {
            at += FrameCodec.encode(commands[i], payloads[i], dest[at..], key);
        }
        return at;
    }

    [Benchmark]
    public int KeyedDecode()
    {
        var key = new KeyStream(combinedKey);
        // The stream is shared by all invocations and the last one left it at its end, where a
        // read would find no message.
        source.Position = 0;
        int n = 0;
        Message m;
        while ((m = FrameCodec.read(source, key, FrameCodec.MainLargeData)) != null)
        {
            n += m.reader.available();
        }
        return n;
    }

    [Benchmark]
    public int XorOnly()
    {
        var key = new KeyStream(combinedKey);
        // Works in place on whatever scratch holds, since only the byte count affects the cost.
        key.apply(scratch);
        return key.index;
    }
}
