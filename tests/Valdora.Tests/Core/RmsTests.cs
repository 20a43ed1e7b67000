/*
 * Exercises the Rms record store against real files in a temporary data folder. A save or load on
 * the main thread touches the file directly, while one from a worker goes into a single shared
 * slot and waits until Rms.update serves it. RecordStoreFixture sets up the host, names the test's
 * thread as the main one and supplies the worker and pump helpers. Rms keeps its state in statics,
 * so each test makes its own fixture and the test class stays in the "Client" collection, whose
 * tests do not run in parallel with each other.
 */
using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>A headless platform with a temp data folder; the test's own thread plays the main thread.</summary>
internal sealed class RecordStoreFixture : IDisposable
{

    /// <summary>
    /// The thread belongs to the test runner and outlives the fixture, so its name is put back in
    /// Dispose.
    /// </summary>
    private readonly string savedThreadName;

    /// <summary>
    /// The order matters: resetStatics runs last, once the new host and the thread's new name are
    /// both in place.
    /// </summary>
    public RecordStoreFixture()
    {
        var thread = Thread.CurrentThread;
        savedThreadName = thread.Name;
        Host = new HeadlessHost(new NullComponent());
        thread.Name = "test-main-" + Environment.CurrentManagedThreadId;
        Rms.resetStatics();
    }

    public HeadlessHost Host { get; }

    public string DataPath => Host.Storage.PersistentDataPath;

    /// <summary>
    /// Log lines start with a level letter and a space; "E " marks errors.
    /// </summary>
    public string[] ErrorLines => Host.Log.Lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal)).ToArray();

    /// <summary>Runs an action on a fresh (unnamed, so non-main) thread.</summary>
    public static Thread StartWorker(Action action)
    {
        var t = new Thread(() => action()) { IsBackground = true };
        t.Start();
        return t;
    }

    /// <summary>Pumps the slot as the fixed step does until the worker ends.</summary>
    public static void PumpUntilDone(Thread worker)
    {
        // The deadline turns a worker that is never served into a failed test instead of a hung
        // run.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (worker.IsAlive && DateTime.UtcNow < end)
        {
            Rms.update();
            Thread.Sleep(1);
        }
        // The short Join also covers a worker that ends just as the loop gives up.
        Assert.True(worker.Join(TimeSpan.FromSeconds(1)), "worker did not finish");
    }

    /// <summary>
    /// Polls because the worker posts its request on its own schedule. The final assert fails the
    /// test if the status never arrives.
    /// </summary>
    public static void WaitForStatus(int code)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (Rms.status != code && DateTime.UtcNow < end) Thread.Sleep(1);
        Assert.Equal(code, Rms.status);
    }

    public void Dispose()
    {
        // The slot is static, so a request left by this test would otherwise be seen by the next
        // one.
        Rms.status = 0;
        Host.Dispose();
        Thread.CurrentThread.Name = savedThreadName;
    }
}

[Collection("Client")]
public class RmsTests
{
    /// <summary>
    /// The record is one byte read back as signed: 200 is 0xC8, which reads as -56, and 256 loses
    /// its only set bit and reads as 0.
    /// </summary>
    [Theory]
    [InlineData(200, -56)]
    [InlineData(-1, -1)]
    [InlineData(127, 127)]
    [InlineData(-128, -128)]
    [InlineData(256, 0)]
    public void IntRecordKeepsOnlyTheLowByteSigned(int saved, int expected)
    {
        using var fx = new RecordStoreFixture();
        Rms.saveRMSInt("n", saved);
        Assert.Equal(expected, Rms.loadRMSInt("n"));
        Assert.Single(File.ReadAllBytes(Rms.pathOf("n")));
    }

    /// <summary>
    /// For integers -1 also means "no record", so a saved -1 cannot be told from a missing one.
    /// </summary>
    [Fact]
    public void MissingRecordsReadAsNullOrMinusOne()
    {
        using var fx = new RecordStoreFixture();
        Assert.Null(Rms.loadRMS("absent"));
        Assert.Null(Rms.loadRMSString("absent"));
        Assert.Equal(-1, Rms.loadRMSInt("absent"));
    }

    /// <summary>
    /// The count is two bytes, high byte first, and counts UTF-8 bytes rather than characters: the
    /// single letter Đ takes C4 90, so its count is 2. An empty string still writes its count and
    /// so differs from a missing record.
    /// </summary>
    [Theory]
    [InlineData("Đ", "0002C490")]
    [InlineData("", "0000")]
    [InlineData("ab", "00026162")]
    public void StringRecordIsByteCountThenUtf8(string text, string hex)
    {
        using var fx = new RecordStoreFixture();
        Rms.saveRMSString("s", text);
        Assert.Equal(hex, Convert.ToHexString(File.ReadAllBytes(Rms.pathOf("s"))));
        Assert.Equal(text, Rms.loadRMSString("s"));
    }

    [Fact]
    public void StringRecordShorterThanItsCountReadsAsNull()
    {
        using var fx = new RecordStoreFixture();
        // The count promises five bytes but only two follow.
        Rms.saveRMS("short", new byte[] { 0, 5, 0x61, 0x62 });
        Assert.Null(Rms.loadRMSString("short"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADirectoryInARecordsPlaceReadsAsUnreadableOnceAndAnEmptyOneMakesWayForTheNextSave(bool holdsSomething)
    {
        using var fx = new RecordStoreFixture();
        string path = Rms.pathOf("r");
        Directory.CreateDirectory(holdsSomething ? Path.Combine(path, "x") : path);

        Assert.Null(Rms.loadRMS("r"));
        // An empty directory is replaced by the record's file and the save returns true. One with
        // content is left alone and the save returns false.
        Assert.Equal(!holdsSomething, Rms.saveRMS("r", [7]));
        Assert.Equal(!holdsSomething, Rms.saveRMS("r", [8]));

        // Where it cannot be written it is kept for this run only: the directory stays and no file is made.
        Assert.Equal(new byte[] { 8 }, Rms.loadRMS("r"));
        // With an empty second part Path.Combine returns the path itself, so the false case checks
        // that the directory is gone.
        Assert.Equal(holdsSomething, Directory.Exists(Path.Combine(path, holdsSomething ? "x" : "")));
        Assert.Equal(!holdsSomething, File.Exists(path));
        // Two loads and two saves met the directory, yet the warning appears once.
        Assert.Single(fx.Host.Log.Lines, l => l.StartsWith("W record r unreadable: a directory", StringComparison.Ordinal));
        Assert.Empty(fx.ErrorLines);
    }

    [Fact]
    public void IPLinkIsAStringRecord()
    {
        using var fx = new RecordStoreFixture();
        Rms.saveIPLink("127.0.0.1:14445");
        Assert.Equal("127.0.0.1:14445", Rms.loadRMSString("QZIPlink"));
    }

    [Fact]
    public void SavingAgainReplacesTheBytesAndLeavesNoTempFile()
    {
        using var fx = new RecordStoreFixture();
        Rms.saveRMS("r", new byte[] { 1, 2, 3, 4 });
        Rms.saveRMS("r", new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, Rms.loadRMS("r"));
        // The data folder holds one entry, so nothing used while replacing the file is left beside
        // it.
        Assert.Single(Directory.GetFileSystemEntries(fx.DataPath));
    }

    /// <summary>
    /// Names that would climb out of the folder, name a drive or device, lose a trailing dot or
    /// space, or exceed file name limits if used as they stand.
    /// </summary>
    public static TheoryData<string> HostileNames => new()
    {
        "../x", "..", "a/b", "a\\b", "C:x", "C:\\x", "/etc/passwd", "con", "NUL", "com1", "x.", " ", "",
        "tên có dấu", "😀", new string('a', 400), new string('/', 300),
    };

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void AnyNameStaysAPlainFileInTheDataFolderAndReadsBack(string name)
    {
        using var fx = new RecordStoreFixture();
        // This is where "../x" would land if the name were joined to the folder unchanged. The
        // parent is a shared place that may already hold such a file, so its earlier state is
        // compared rather than assumed.
        string outside = Path.Combine(Path.GetDirectoryName(fx.DataPath)!, "x");
        bool outsideExisted = File.Exists(outside);

        Rms.saveRMS(name, new byte[] { 7, 8 });

        string path = Rms.pathOf(name);
        Assert.Equal(fx.DataPath, Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.True(Path.GetFileName(path).Length <= 200);
        // The search covers subfolders too, so a name with a separator may not create a directory
        // either.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(fx.DataPath, "*", SearchOption.AllDirectories));
        Assert.Equal(outsideExisted, File.Exists(outside));
        Assert.Equal(new byte[] { 7, 8 }, Rms.loadRMS(name));
    }

    /// <summary>
    /// Names are compared without case because some file systems ignore it, so "Ab" and "ab" need
    /// different file names. The other pairs set a name that needs changing against a plain name
    /// that looks like a possible changed form, such as "a/b" and "a%2fb".
    /// </summary>
    [Theory]
    [InlineData("Ab", "ab")]
    [InlineData("a/b", "a%2fb")]
    [InlineData("a/b", "a_b")]
    [InlineData("con", "%63on")]
    [InlineData("x.", "x%2e")]
    public void DistinctNamesNeverShareAFile(string a, string b)
    {
        Assert.NotEqual(Rms.fileNameOf(a), Rms.fileNameOf(b), StringComparer.OrdinalIgnoreCase);
    }

    // Lone surrogates cannot pass through attribute data intact, so they are built from their codes.
    [Theory]
    [InlineData(0xD800, 0xFFFD)]
    [InlineData(0xD800, 0xD801)]
    [InlineData(0xDC00, 0xD800)]
    public void UnpairedSurrogatesNeverShareAFile(int a, int b)
    {
        using var fx = new RecordStoreFixture();
        // Ordinary UTF-8 encoding turns every lone surrogate into U+FFFD, which would give both
        // names of each pair the same bytes.
        string nameA = "r" + (char)a, nameB = "r" + (char)b;
        Assert.NotEqual(Rms.fileNameOf(nameA), Rms.fileNameOf(nameB), StringComparer.OrdinalIgnoreCase);
        Rms.saveRMS(nameA, new byte[] { 1 });
        Rms.saveRMS(nameB, new byte[] { 2 });
        Assert.Equal(new byte[] { 1 }, Rms.loadRMS(nameA));
    }

    /// <summary>
    /// The names share 500 characters, so cutting them to the length limit alone would make the
    /// second save overwrite the first.
    /// </summary>
    [Fact]
    public void LongNamesThatDifferOnlyAtTheEndKeepApart()
    {
        using var fx = new RecordStoreFixture();
        string a = new string('q', 500) + "1", b = new string('q', 500) + "2";
        Rms.saveRMS(a, new byte[] { 1 });
        Rms.saveRMS(b, new byte[] { 2 });
        Assert.Equal(new byte[] { 1 }, Rms.loadRMS(a));
        Assert.Equal(new byte[] { 2 }, Rms.loadRMS(b));
    }

    [Fact]
    public void DeleteRemovesTheRecordAndIgnoresAMissingOne()
    {
        using var fx = new RecordStoreFixture();
        Rms.saveRMSInt("gone", 3);
        Rms.deleteRMS("gone");
        Rms.deleteRMS("gone");
        Assert.Equal(-1, Rms.loadRMSInt("gone"));
    }

    /// <summary>
    /// Only records directly in the data folder go: inner.rms survives because it is in a
    /// subfolder, settings.json because it is no record.
    /// </summary>
    [Fact]
    public void ClearAllDeletesRecordsOnlyAndLeavesFoldersAndOtherFiles()
    {
        using var fx = new RecordStoreFixture();
        Rms.saveRMSInt("one", 1);
        Rms.saveRMSString("two", "hai");
        string sub = Path.Combine(fx.DataPath, "logs");
        Directory.CreateDirectory(sub);
        File.WriteAllText(Path.Combine(sub, "inner.rms"), "kept");
        string other = Path.Combine(fx.DataPath, "settings.json");
        File.WriteAllText(other, "{}");

        Rms.clearAll();

        Assert.Equal(-1, Rms.loadRMSInt("one"));
        Assert.Null(Rms.loadRMSString("two"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(sub, "inner.rms")));
        Assert.Equal("{}", File.ReadAllText(other));
    }

    [Fact]
    public void WorkerSaveAndLoadAreServedByThePump()
    {
        using var fx = new RecordStoreFixture();
        var save = RecordStoreFixture.StartWorker(() => Rms.saveRMS("w", new byte[] { 5, 6 }));
        RecordStoreFixture.PumpUntilDone(save);
        // This load runs on the test's thread, so it needs no pump.
        Assert.Equal(new byte[] { 5, 6 }, Rms.loadRMS("w"));

        byte[] loaded = null;
        var load = RecordStoreFixture.StartWorker(() => loaded = Rms.loadRMS("w"));
        RecordStoreFixture.PumpUntilDone(load);
        Assert.Equal(new byte[] { 5, 6 }, loaded);
        Assert.Equal(0, Rms.status);
        Assert.Empty(fx.ErrorLines);
    }

    [Fact]
    public void WorkerSaveWhileAnotherIsPendingIsRefusedAndWritesNothing()
    {
        using var fx = new RecordStoreFixture();
        var first = RecordStoreFixture.StartWorker(() => Rms.saveRMS("first", new byte[] { 1 }));
        // Status 2 means the first save is posted and not yet served. Without this wait the second
        // worker could reach the slot first.
        RecordStoreFixture.WaitForStatus(2);

        var second = RecordStoreFixture.StartWorker(() => Rms.saveRMS("second", new byte[] { 2 }));
        // No pump runs here, so the Join succeeds only if the refused call returns by itself.
        Assert.True(second.Join(TimeSpan.FromSeconds(10)));
        // Starts as non-null so that the null seen later must come from the refused load.
        byte[] refusedLoad = { 0 };
        var third = RecordStoreFixture.StartWorker(() => refusedLoad = Rms.loadRMS("first"));
        Assert.True(third.Join(TimeSpan.FromSeconds(10)));

        RecordStoreFixture.PumpUntilDone(first);

        Assert.Contains("E Cannot save RMS second because current is saving first", fx.ErrorLines);
        Assert.Contains("E Cannot load RMS first because current is loading first", fx.ErrorLines);
        Assert.Null(refusedLoad);
        Assert.False(File.Exists(Rms.pathOf("second")));
        Assert.Equal(new byte[] { 1 }, Rms.loadRMS("first"));
    }

    [Fact]
    public void FailedWriteInThePumpIsLoggedAndFreesTheSlot()
    {
        using var fx = new RecordStoreFixture();
        // A folder that holds something, where the record file should go, keeps the record from being written.
        Directory.CreateDirectory(Path.Combine(Rms.pathOf("blocked"), "x"));
        var bad = RecordStoreFixture.StartWorker(() => Rms.saveRMS("blocked", new byte[] { 1 }));
        RecordStoreFixture.PumpUntilDone(bad);

        Assert.Equal(0, Rms.status);
        Assert.Contains(fx.Host.Log.Lines, l => l.Contains("blocked", StringComparison.Ordinal));
        // The one entry is the blocking folder, so the failed write left no temporary file.
        Assert.Single(Directory.GetFileSystemEntries(fx.DataPath));

        // A second worker save proves the slot is usable again, not merely that its status reads
        // 0.
        var next = RecordStoreFixture.StartWorker(() => Rms.saveRMS("after", new byte[] { 4 }));
        RecordStoreFixture.PumpUntilDone(next);
        Assert.Equal(new byte[] { 4 }, Rms.loadRMS("after"));
    }

    /// <summary>
    /// Giving up does not withdraw the request. With no pump the worker logs and returns, but the
    /// bytes stay in the slot and the next update writes them, so a save reported as too long can
    /// still reach the disk.
    /// </summary>
    [Fact]
    public void WorkerThatGivesUpStillHasItsRecordWrittenAtTheNextStep()
    {
        using var fx = new RecordStoreFixture();
        var late = RecordStoreFixture.StartWorker(() => Rms.saveRMS("late", new byte[] { 3 }));
        Assert.True(late.Join(TimeSpan.FromSeconds(10)));
        Assert.Contains("E TOO LONG TO SAVE RMS late", fx.ErrorLines);
        Assert.False(File.Exists(Rms.pathOf("late")));

        Rms.update();

        Assert.Equal(0, Rms.status);
        Assert.Equal(new byte[] { 3 }, Rms.loadRMS("late"));
    }

    /// <summary>
    /// A temporary file is removed only if it has the record.id.tmp shape and is old enough: stale
    /// meets both, fresh is too new, and notes.tmp is old but has no id.
    /// </summary>
    [Fact]
    public void TempFilesLeftByAnInterruptedSaveGoAndAFreshOneStays()
    {
        using var fx = new RecordStoreFixture();
        Directory.CreateDirectory(fx.DataPath);
        string stale = Path.Combine(fx.DataPath, "acc." + Guid.NewGuid().ToString("N") + ".tmp");
        string fresh = Path.Combine(fx.DataPath, "svselect." + Guid.NewGuid().ToString("N") + ".tmp");
        string other = Path.Combine(fx.DataPath, "notes.tmp");
        foreach (var f in new[] { stale, fresh, other }) File.WriteAllBytes(f, [1, 2]);
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - TimeSpan.FromMinutes(5));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow - TimeSpan.FromMinutes(5));
        Rms.saveRMS("acc", [7]);

        Rms.clearStaleTemps();

        Assert.False(File.Exists(stale));
        // Another client's save under way, and a file that is none of ours.
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(other));
        Assert.Equal([7], Rms.loadRMS("acc"));
        Assert.Single(fx.Host.Log.Lines, l => l == "I 1 temp record left by an interrupted save removed");
    }

    [Fact]
    public void TheClientClearsStaleTempFilesAsItStarts()
    {
        string data = Path.Combine(Path.GetTempPath(), "valdora-temps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            string stale = Path.Combine(data, "acc." + Guid.NewGuid().ToString("N") + ".tmp");
            File.WriteAllBytes(stale, [1, 2]);
            File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - TimeSpan.FromMinutes(5));

            // The client is disposed before the finally block deletes the folder it uses.
            using (var client = new HeadlessClient(dataPath: data))
            {
                client.Boot();
                Assert.False(File.Exists(stale));
                Assert.Single(client.Log.Lines, l => l == "I 1 temp record left by an interrupted save removed");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
