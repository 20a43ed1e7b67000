using System.Runtime.InteropServices;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>Freed C heap memory goes back to the system when the window backend trims the heap.</summary>
public sealed class NativeHeapTests
{
    private const int Blocks = 256, BlockSize = 64 * 1024;
    private static readonly int Page = Environment.SystemPageSize;

    [DllImport("libc", SetLastError = true)]
    private static extern int mincore(IntPtr addr, nuint length, byte[] vec);

    /// <summary>Resident pages of the whole pages inside each block.</summary>
    private static int Resident(IntPtr[] blocks)
    {
        int resident = 0;
        var vec = new byte[BlockSize / Page];
        foreach (var b in blocks)
        {
            long start = (b.ToInt64() + Page - 1) & ~(long)(Page - 1);
            int pages = (int)((b.ToInt64() + BlockSize - start) / Page) - 1;
            Assert.Equal(0, mincore(new IntPtr(start), (nuint)(pages * Page), vec));
            for (int i = 0; i < pages; i++) resident += vec[i] & 1;
        }
        return resident;
    }

    [SkippableFact]
    public void FreedBlocksInsideTheHeapLeaveMemoryAfterATrim()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap is trimmed on Linux only");
        // Blocks below the size glibc maps on its own, written so their pages are resident; every other one is
        // freed, so each freed block is a hole between two live ones rather than part of the heap's top.
        var blocks = new IntPtr[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(BlockSize);
            unsafe { new Span<byte>((void*)blocks[i], BlockSize).Fill(1); }
        }
        var freed = blocks.Where((_, i) => i % 2 == 0).ToArray();
        var kept = blocks.Where((_, i) => i % 2 == 1).ToArray();
        try
        {
            foreach (var b in freed) Marshal.FreeHGlobal(b);
            int before = Resident(freed);
            Assert.True(before > freed.Length * (BlockSize / Page - 2) / 2, "the freed blocks were not resident to begin with: " + before);

            Assert.True(NativeHeap.Trim());

            // Other threads may take some of the freed memory meanwhile; most of it must be gone.
            int after = Resident(freed);
            Assert.True(after < before / 4, $"resident pages of the freed blocks: {before} before the trim, {after} after");
            Assert.True(Resident(kept) > kept.Length * (BlockSize / Page - 2) / 2, "the live blocks lost their pages");
        }
        finally
        {
            foreach (var b in kept) Marshal.FreeHGlobal(b);
        }
    }

    /// <summary>
    /// Once the limits are set, a block below the 4 MiB limit comes from the heap, whatever blocks came and went before
    /// (glibc starts at 128 KiB; it marks a block with pages of its own in its size word). Above the limit a block may
    /// still come from free room at the heap's top, so only the blocks below are certain.
    /// </summary>
    [SkippableTheory]
    [InlineData(1024 * 1024)]
    [InlineData(NativeHeap.MmapThreshold - 64 * 1024)]
    public void BlocksBelowTheLimitSetAtStartUpComeFromTheHeap(int size)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap's limits are set on Linux only");
        Assert.True(NativeHeap.SetThresholds());
        var block = Marshal.AllocHGlobal(size);
        try
        {
            const long IsMmapped = 2;
            Assert.Equal(0, Marshal.ReadInt64(block, -8) & IsMmapped);
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }
}

/// <summary>The window backend trims the C heap when the process grew since the last trim, and only then.</summary>
[Collection("Client")]
public sealed class NativeHeapGrowthTests
{
    private const int Blocks = 256, BlockSize = 64 * 1024;

    [SkippableFact]
    public void AProcessGrownSinceTheLastTrimIsTrimmedAndOneThatDidNotGrowIsLeftAlone()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap is trimmed on Linux only");
        Assert.True(NativeHeap.Trim());
        Assert.False(NativeHeap.TrimIfGrown());

        // 16 MB written and freed in holes between live blocks: the heap keeps it until a trim.
        var blocks = new IntPtr[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(BlockSize);
            unsafe { new Span<byte>((void*)blocks[i], BlockSize).Fill(1); }
        }
        try
        {
            for (int i = 0; i < Blocks; i += 2) Marshal.FreeHGlobal(blocks[i]);
            long grown = NativeHeap.ResidentBytes();

            Assert.True(NativeHeap.TrimIfGrown());
            long trimmed = NativeHeap.ResidentBytes();
            Assert.True(grown - trimmed > Blocks / 2 * BlockSize / 2, $"resident {grown / 1024} KB before the trim, {trimmed / 1024} KB after");
            Assert.False(NativeHeap.TrimIfGrown());
        }
        finally
        {
            for (int i = 1; i < Blocks; i += 2) Marshal.FreeHGlobal(blocks[i]);
        }
    }

    [Fact]
    public void TheResidentSizeIsReadWhereTheSystemGivesIt()
    {
        long resident = NativeHeap.ResidentBytes();

        if (OperatingSystem.IsLinux()) Assert.InRange(resident, 1L << 20, 1L << 40);
        else Assert.Equal(-1, resident);
    }
}
