/*
 * Checks that settings survive a round trip, and that damaged, odd or unwritable storage never
 * costs the player more than it must. SettingsStore keeps the values and reads its file in the
 * constructor; writing waits for Flush, StartFlush or Save. Tests on real files use SettingsFile
 * in a temporary folder and open a second store to prove what reached the disk. The others give
 * the store an ISettingsFile that lives in memory, fails on demand or holds a write open. Capture
 * records the log lines around a piece of work.
 */
using System.Globalization;
using System.Text;
using TuneDrive.Platform;

namespace TuneDrive.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder name of its
    /// own. The folder is not created here; tests that plant a file first must create it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tunedrive-store-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "settings.json");

    /// <summary>
    /// A test that never touched the disk has no folder to delete. The resulting
    /// DirectoryNotFoundException is an IOException, so it is ignored here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        var a = new SettingsStore(new SettingsFile(dir));
        a.SetInt("totalMoneyKey", 7000);
        a.SetString("GameLanguage", "türkçe \"quoted\"");
        a.SetFloat("MasterVolume", 0.1f);
        // The smallest normal float checks that no digits are lost in the text. NaN needs a form
        // of its own, because JSON has no number for it.
        a.SetFloat("Tiny", 1.17549435E-38f);
        a.SetFloat("Odd", float.NaN);
        a.Flush();

        // A second store on the same folder knows only what the file says, so these reads cannot
        // be answered from the memory of the first.
        var b = new SettingsStore(new SettingsFile(dir));
        Assert.Equal(7000, b.GetInt("totalMoneyKey"));
        Assert.Equal("türkçe \"quoted\"", b.GetString("GameLanguage"));
        Assert.Equal(0.1f, b.GetFloat("MasterVolume"));
        Assert.Equal(1.17549435E-38f, b.GetFloat("Tiny"));
        Assert.True(float.IsNaN(b.GetFloat("Odd")));
        Assert.Contains("\"totalMoneyKey\": {\n    \"int\": 7000", File.ReadAllText(FilePath).Replace("\r\n", "\n"));
    }

    [Fact]
    public void Floats_are_written_the_same_in_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Turkish and German both write a decimal comma. The file is written under one and
            // read under the other, and must hold a point either way; the finally block gives the
            // thread its culture back.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            var a = new SettingsStore(new SettingsFile(dir));
            a.SetFloat("MasterVolume", 0.75f);
            a.Flush();
            Assert.Contains("0.75", File.ReadAllText(FilePath));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(0.75f, new SettingsStore(new SettingsFile(dir)).GetFloat("MasterVolume"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Keys_are_case_sensitive_and_a_type_mismatch_reads_the_default()
    {
        var s = SettingsStore.InMemory();
        s.SetInt("maksLevel", 4);
        Assert.False(s.HasKey("makslevel"));
        Assert.Equal(0, s.GetInt("makslevel"));
        // An int read as a string or a float gives the caller's default and is not converted. The
        // last read shows that the failed ones left the stored 4 in place.
        Assert.Equal("fallback", s.GetString("maksLevel", "fallback"));
        Assert.Equal(-1f, s.GetFloat("maksLevel", -1f));
        Assert.Equal(4, s.GetInt("maksLevel"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_game_starts_clean()
    {
        Directory.CreateDirectory(dir);
        // The JSON breaks off inside a number. The constructor already moves the file away, so the
        // path is free before anything is written, and the later flush creates a new file.
        File.WriteAllText(FilePath, "{\"totalMoneyKey\": {\"int\": 70");
        var s = new SettingsStore(new SettingsFile(dir));
        Assert.Equal(0, s.Count);
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(dir, "settings.json.broken-*"));
        s.SetInt("npa", 1);
        s.Flush();
        Assert.Equal(1, new SettingsStore(new SettingsFile(dir)).GetInt("npa"));
    }

    [Fact]
    public void A_hand_edited_value_costs_only_that_key()
    {
        Directory.CreateDirectory(dir);
        // Three kinds of bad entry beside a good one: text where a number belongs, a bare value
        // without a type, and a type name the store does not know. They count as missing and the
        // good one still loads.
        File.WriteAllText(FilePath, "{\"totalMoneyKey\": {\"int\": 12345}, \"bad\": {\"int\": \"lots\"}, \"worse\": 5, \"odd\": {\"double\": 1}}");
        var s = new SettingsStore(new SettingsFile(dir));
        Assert.Equal(12345, s.GetInt("totalMoneyKey"));
        Assert.False(s.HasKey("bad"));
        Assert.False(s.HasKey("worse"));
        Assert.False(s.HasKey("odd"));
    }

    /// <summary>
    /// Four ways a value can be present and yet unreadable as an int: written with a decimal point,
    /// beyond the int limit of 2147483647, in quotes, or stored under another type.
    /// </summary>
    [Theory]
    [InlineData("{\"totalMoneyKey\": {\"int\": 123456.0}, \"npa\": {\"int\": 1}}")]
    [InlineData("{\"totalMoneyKey\": {\"int\": 99999999999}, \"npa\": {\"int\": 1}}")]
    [InlineData("{\"totalMoneyKey\": {\"int\": \"123456\"}, \"npa\": {\"int\": 1}}")]
    [InlineData("{\"totalMoneyKey\": {\"float\": 123456}, \"npa\": {\"int\": 1}}")]
    public void A_value_the_game_cannot_read_is_kept_in_a_copy_before_the_first_write_replaces_it(string stored)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, stored);
        var s = new SettingsStore(new SettingsFile(dir));
        Assert.Equal(0, s.GetInt("totalMoneyKey"));
        // Reading alone makes no copy. The copy comes with the first flush, while the file still
        // has its old content, and the second flush must not add another with the new content.
        Assert.Empty(Directory.GetFiles(dir, "settings.json.unread-*"));
        s.SetInt("totalMoneyKey", 1000);
        s.Flush();
        s.SetInt("totalMoneyKey", 2000);
        s.Flush();
        var copy = Assert.Single(Directory.GetFiles(dir, "settings.json.unread-*"));
        Assert.Equal(stored, File.ReadAllText(copy));
        Assert.Equal(2000, new SettingsStore(new SettingsFile(dir)).GetInt("totalMoneyKey"));
    }

    [Fact]
    public void A_store_that_read_every_value_keeps_no_copy()
    {
        // Reading 5 and writing 6 replaces a value that was understood, so nothing would be lost
        // and no copy is due.
        var file = new MemorySettingsFile { Text = "{\"totalMoneyKey\": {\"int\": 5}}" };
        var s = new SettingsStore(file);
        s.SetInt("totalMoneyKey", s.GetInt("totalMoneyKey") + 1);
        s.Flush();
        Assert.Empty(file.Copies);
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_keep_both()
    {
        Directory.CreateDirectory(dir);
        for (int i = 0; i < 3; i++)
        {
            // The constructor moves each damaged file away, so the next round writes a fresh one.
            // The rounds follow so quickly that a name made from the time in seconds alone would
            // clash.
            File.WriteAllText(FilePath, "not json " + i);
            _ = new SettingsStore(new SettingsFile(dir));
        }
        var asides = Directory.GetFiles(dir, "settings.json.broken-*");
        Assert.Equal(3, asides.Length);
        Assert.Equal(new[] { "not json 0", "not json 1", "not json 2" }, asides.Select(File.ReadAllText).OrderBy(t => t, StringComparer.Ordinal));
    }

    [Fact]
    public void A_pipe_named_settings_json_is_set_aside_without_reading_it()
    {
        if (!OperatingSystem.IsLinux()) return; // named pipes are made with mkfifo
        Directory.CreateDirectory(dir);
        // Opening a pipe for reading waits until someone opens it for writing. The store must
        // therefore look at the kind of file first, or this test would hang.
        using (var p = System.Diagnostics.Process.Start("mkfifo", FilePath)) p.WaitForExit();
        var s = new SettingsStore(new SettingsFile(dir));
        Assert.Equal(0, s.Count);
        Assert.False(File.Exists(FilePath));
        s.SetInt("npa", 1);
        s.Flush();
        Assert.Equal(1, new SettingsStore(new SettingsFile(dir)).GetInt("npa"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_settings_is_named_at_the_start()
    {
        Directory.CreateDirectory(Path.Combine(dir, "settings.json"));
        // CheckWritable gives back a text that names the problem, or null when the folder can be
        // used. Here the name of the settings file itself is taken by a folder.
        Assert.Contains("is a folder", new SettingsFile(dir).CheckWritable());
        File.WriteAllText(Path.Combine(dir, "plain"), "");
        // The parent of this path is a plain file, so the folder can neither exist nor be created.
        Assert.NotNull(new SettingsFile(Path.Combine(dir, "plain", "inner")).CheckWritable());
        Assert.Null(new SettingsFile(Path.Combine(dir, "fresh")).CheckWritable());
        if (!OperatingSystem.IsWindows())
        {
            string locked = Path.Combine(dir, "locked");
            Directory.CreateDirectory(locked);
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Assert.Contains("read-only", new SettingsFile(locked).CheckWritable());
            // Gives the write right back before Dispose deletes the whole tree.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // The check may create the folder but must leave no trial file in it. GetFiles throws on a
        // missing folder, so this line also proves that the folder was made.
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "fresh")));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_file_readable()
    {
        var a = new SettingsStore(new SettingsFile(dir));
        a.SetInt("totalMoneyKey", 5000);
        a.Flush();
        // A crash between writing the temporary file and the rename leaves a stray temp file.
        File.WriteAllText(FilePath + ".tmp", "{\"totalMoneyKey\": {\"int\": 99");
        Assert.Equal(5000, new SettingsStore(new SettingsFile(dir)).GetInt("totalMoneyKey"));

        // The next write has to get past the stray file, use the same temporary name and leave
        // nothing behind under it.
        a.SetInt("totalMoneyKey", 6000);
        a.Flush();
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(6000, new SettingsStore(new SettingsFile(dir)).GetInt("totalMoneyKey"));
    }

    [Fact]
    public void A_failed_write_is_retried_on_the_next_flush()
    {
        var file = new FailingFile();
        var s = new SettingsStore(file);
        s.SetInt("a", 1);
        // The value was set before the disk failed. The failed flush must keep the store dirty, or
        // the second flush would see nothing to do and the value would be lost. WriteProblem
        // carries the message of the exception.
        file.Fail = true;
        s.Flush();
        Assert.True(s.IsDirty);
        Assert.True(s.WriteFailing);
        Assert.Equal("disk full", s.WriteProblem);
        file.Fail = false;
        s.Flush();
        Assert.False(s.IsDirty);
        // the notice over the game goes with the fault
        Assert.False(s.WriteFailing);
        Assert.Null(s.WriteProblem);
        Assert.Contains("\"a\"", file.Text);
    }

    [Fact]
    public void One_game_holds_the_data_folder_and_a_lock_left_behind_never_blocks()
    {
        var first = new SettingsFile(dir).Lock();
        Assert.NotNull(first);
        // While the first lock is held, a second attempt gets null and no exception, even inside
        // the same process.
        Assert.Null(new SettingsFile(dir).Lock());
        first!.Dispose();
        // the lock file stays, as after a game that was killed; nobody holds it
        Assert.True(File.Exists(Path.Combine(dir, "settings.lock")));
        // What counts is the hold on the file, not its existence; otherwise a game that was killed
        // would lock the player out of the next start.
        using var second = new SettingsFile(dir).Lock();
        Assert.NotNull(second);
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_moved_aside_and_its_target_left_alone()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there
        Directory.CreateDirectory(dir);
        string target = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        // Opening this name for writing would follow the link and overwrite elsewhere.txt.
        File.CreateSymbolicLink(FilePath + ".tmp", target);
        var s = new SettingsStore(new SettingsFile(dir));
        s.SetInt("totalMoneyKey", 60000);
        s.Flush();
        Assert.Equal("keep me", File.ReadAllText(target));
        // A null LinkTarget means that the settings file is a real file, so the link was not
        // renamed into its place. The link itself is found under the aside name, still pointing at
        // its target.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(60000, new SettingsStore(new SettingsFile(dir)).GetInt("totalMoneyKey"));
        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.tmp.broken-*"));
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
    }

    [Theory]
    [InlineData("device")]
    [InlineData("huge")]
    public void A_settings_file_that_is_a_device_or_too_large_is_set_aside_unread(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(dir);
        // Reading /dev/zero never comes to an end, and 8L << 30 is 8 GiB, more than a single byte
        // array can hold. Both must be noticed before the content is read.
        if (kind == "device") File.CreateSymbolicLink(FilePath, "/dev/zero");
        else using (var fs = new FileStream(FilePath, FileMode.CreateNew)) fs.SetLength(8L << 30); // sparse: no disk used
        var s = new SettingsStore(new SettingsFile(dir));
        Assert.Equal(0, s.Count);
        // LinkTarget is checked as well, so that a link left at the path counts as a failure
        // whatever File.Exists says about it.
        Assert.False(File.Exists(FilePath) || new FileInfo(FilePath).LinkTarget != null);
        Assert.Single(Directory.GetFileSystemEntries(dir, "settings.json.broken-*"));
        s.SetInt("npa", 1);
        s.Flush();
        Assert.Equal(1, new SettingsStore(new SettingsFile(dir)).GetInt("npa"));
    }

    [Fact]
    public void A_bad_value_is_copied_once_however_many_sessions_see_it_and_a_new_one_again()
    {
        Directory.CreateDirectory(dir);
        // two bad values: the first session replaces one of them, the other stays in the file
        File.WriteAllText(FilePath, "{\"plateID\": {\"int\": 5}, \"npa\": {\"float\": 1}, \"totalMoneyKey\": {\"int\": 1}}");
        for (int session = 0; session < 3; session++)
        {
            var s = new SettingsStore(new SettingsFile(dir));
            // In the first session npa is stored as a float, so it reads 0 and is replaced by an
            // int. Later sessions read 1 and leave it alone, while plateID stays unreadable in
            // each.
            if (s.GetInt("npa") == 0) s.SetInt("npa", 1);
            Assert.Equal("", s.GetString("plateID"));
            s.SetInt("totalMoneyKey", 100 + session); // the rest of the file changes every session
            s.Flush();
        }
        // Compares the copies by content, so the result is the number of different file states
        // that were kept.
        string[] Kept() => Directory.GetFiles(dir, "settings.json.unread-*").Select(File.ReadAllText).Distinct().ToArray();
        var copy = Assert.Single(Kept());
        Assert.Contains("\"plateID\": {\"int\": 5}", copy);
        Assert.Contains("\"npa\": {\"float\": 1}", copy);

        var next = new SettingsStore(new SettingsFile(dir));
        // The stored int, 102 by now, is read as a float. That is a new mismatch, so the next
        // flush must keep a second copy although plateID was already dealt with.
        next.GetFloat("totalMoneyKey");
        next.SetInt("Other", 1);
        next.Flush();
        Assert.Equal(2, Kept().Length);
    }

    /// <summary>
    /// Each file can be loaded, but something in it is dropped or altered on the way. The last case
    /// is given as raw bytes, because encoding a string would never produce the lone 0xC3, which
    /// needs a continuation byte after it.
    /// </summary>
    public static TheoryData<byte[], string> SilentChanges => new()
    {
        { Encoding.UTF8.GetBytes("{\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}"), "more than once" },
        { Encoding.UTF8.GetBytes("{\"a\": {\"int\": 1, \"string\": \"x\"}}"), "more than one value" },
        { new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'{', (byte)'"', (byte)'s', (byte)'t', (byte)'r', (byte)'i', (byte)'n', (byte)'g', (byte)'"', (byte)':', (byte)'"', 0xC3, (byte)'"', (byte)'}', (byte)'}' }, "not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(SilentChanges))]
    public void What_reading_changes_is_logged_once_and_the_file_kept_before_the_first_write(byte[] stored, string said)
    {
        var file = new MemorySettingsFile { Bytes = stored };
        SettingsStore s = null!;
        // The store is created inside Capture because the warning comes from the constructor. The
        // key must still be there afterwards: the file is reported, not rejected.
        var lines = Capture(() => s = new SettingsStore(file));
        Assert.Single(lines, l => l.level == LogLevel.Warning && l.text.Contains(said));
        Assert.True(s.HasKey("a"));
        s.SetInt("b", 1);
        s.Flush();
        s.SetInt("b", 2);
        s.Flush();
        // Two flushes, one copy. The stored bytes are decoded for the comparison because the
        // copies are held as text.
        Assert.Equal(Encoding.UTF8.GetString(stored), Assert.Single(file.Copies));
    }

    [Fact]
    public void A_value_the_game_rejects_is_logged_once_for_each_cause_and_copied_before_it_is_replaced()
    {
        var file = new MemorySettingsFile { Text = "{\"LevelNum\": {\"int\": -5}}" };
        var s = new SettingsStore(file);
        var lines = Capture(() =>
        {
            // The same key with the same reason is logged once, however often it is reported. The
            // different reason below gets a line of its own, which makes two.
            for (int i = 0; i < 3; i++) s.Reject("LevelNum", "is below 1; 1 is used");
            s.Reject("LevelNum", "is not a level");
        });
        Assert.Equal(2, lines.Count(l => l.level == LogLevel.Warning));
        s.SetInt("LevelNum", 1);
        s.Flush();
        // The -5 is a readable int, so only the call to Reject tells the store that it needs a
        // copy before 1 replaces it.
        Assert.Contains("-5", Assert.Single(file.Copies));
    }

    [Fact]
    public void Background_writes_never_hold_the_frame_and_the_newest_state_follows_the_one_under_way()
    {
        using var file = new GatedFile();
        var s = new SettingsStore(file, backgroundWrites: true);
        s.SetInt("a", 1);
        s.StartFlush();
        // Waits until the writer is inside Write, so that the changes below surely fall into a
        // write under way. The time limit makes a writer that never starts fail the test instead
        // of hanging it.
        Assert.True(file.Entered.Wait(TimeSpan.FromSeconds(10)));
        // the writer is held inside its write; the frames go on
        s.SetInt("a", 2);
        s.SetString("b", "x");
        // With a write under way, both calls must return at once and start nothing, so Started
        // stays at 1. On a store that waited here the test would hang, because the gate opens only
        // further down.
        s.StartFlush();
        s.StartFlush();
        Assert.True(s.IsDirty);
        Assert.Equal(1, file.Started);
        file.Release.Set();
        // Waits for the first write and sees that the newer state is written too. The two requests
        // made meanwhile end in one write, so the total is 2 and not 3.
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.Equal(2, file.Started);
        var back = new SettingsStore(new MemorySettingsFile { Text = file.Text });
        Assert.Equal(2, back.GetInt("a"));
        Assert.Equal("x", back.GetString("b"));
    }

    /// <summary>
    /// Holds a write open until the test sets Release. The event stays set after that, so later
    /// writes pass straight through.
    /// </summary>
    private sealed class GatedFile : ISettingsFile, IDisposable
    {
        public readonly ManualResetEventSlim Entered = new(), Release = new();
        public volatile int Started;
        public string? Text;
        public byte[]? Read() => null;
        public void Write(Action<Stream> content)
        {
            // Counted before Entered is set, so a test that has waited for Entered sees this write
            // in Started. The field is volatile because the writer and the test run on different
            // threads.
            Started++;
            Entered.Set();
            Release.Wait();
            var buffer = new MemoryStream();
            content(buffer);
            Text = Encoding.UTF8.GetString(buffer.ToArray());
        }
        public string SetAside() => "aside";
        public string? CopyAside(IReadOnlyList<string> tags) => null;
        public void Dispose() { Entered.Dispose(); Release.Dispose(); }
    }

    [Fact]
    public void A_write_that_keeps_failing_is_logged_once()
    {
        var file = new FailingFile { Fail = true };
        var s = new SettingsStore(file);
        var lines = Capture(() =>
        {
            s.SetInt("a", 1);
            // Five failures in a row may give one warning in total; a game that flushes again and
            // again would otherwise fill the log. The last flush must still write the value.
            for (int i = 0; i < 5; i++) s.Flush();
            file.Fail = false;
            s.Flush();
        });
        Assert.Single(lines, l => l.level == LogLevel.Warning);
        Assert.Contains("\"a\"", file.Text);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_set_aside_not_overwritten()
    {
        // The read throws UnauthorizedAccessException, which is not an IOException, so a handler
        // for the latter alone would let it escape from the constructor.
        var file = new FailingFile { FailRead = true };
        var lines = Capture(() =>
        {
            var s = new SettingsStore(file);
            Assert.Equal(0, s.Count);
        });
        // Moving the file away once, at the start, keeps the next write from replacing content
        // that nobody has seen.
        Assert.Equal(1, file.SetAsideCalls);
        Assert.Contains(lines, l => l.level == LogLevel.Warning && l.text.Contains("could not be read"));
    }

    /// <summary>
    /// The list is locked because a log call may come from another thread, such as a background
    /// write. The sink is removed even when the work throws, and callers filter the lines by level
    /// or text.
    /// </summary>
    private static List<(LogLevel level, string text)> Capture(Action run)
    {
        var lines = new List<(LogLevel, string)>();
        Action<LogLevel, string> sink = (l, t) => { lock (lines) lines.Add((l, t)); };
        Log.AddSink(sink);
        try { run(); }
        finally { Log.RemoveSink(sink); }
        return lines;
    }

    [Fact]
    public void Only_changes_write_the_file()
    {
        var file = new MemorySettingsFile();
        var s = new SettingsStore(file);
        s.SetInt("a", 1);
        s.Flush();
        // Setting the value it already has does not make the store dirty, so this flush writes
        // nothing and the count stays at 1.
        s.SetInt("a", 1);
        s.Flush();
        Assert.Equal(1, file.Writes);
        s.Save(); // an explicit save always writes
        Assert.Equal(2, file.Writes);
        // Deleting counts as a change, so the third write happens and leaves an empty JSON object,
        // not an empty file.
        s.DeleteAll();
        s.Flush();
        Assert.Equal(3, file.Writes);
        Assert.Equal("{}", file.Text);
    }

    /// <summary>
    /// Read returns null for "no file yet" unless FailRead is set. A failing Write throws before it
    /// touches Text, so Text keeps what the last good write left there.
    /// </summary>
    private sealed class FailingFile : ISettingsFile
    {
        public bool Fail, FailRead;
        public int SetAsideCalls;
        public string Text = "";
        public byte[]? Read() => FailRead ? throw new UnauthorizedAccessException("permission denied") : null;
        public void Write(Action<Stream> content)
        {
            if (Fail) throw new IOException("disk full");
            var buffer = new MemoryStream();
            content(buffer);
            Text = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        }
        public string SetAside() { SetAsideCalls++; return "aside"; }
        public string? CopyAside(IReadOnlyList<string> tags) => null;
    }
}
