/*
 * Gives the replay reader files that are cut, altered or in an older format, and checks that it
 * reads them properly or refuses them with a reason. Small builds a tiny replay, Sections walks
 * its bytes to find where each part begins, and Rewritten changes bytes there and renews the
 * checksum, so that the checks on the fields themselves are reached. The tests work at three
 * levels: the reader alone, the store loading a best run from disk, and a whole race ridden with a
 * damaged best run in the folder.
 */
using System.Buffers.Binary;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Game.Replays;

public class DamagedFileTests
{
    private static readonly LevelId Level1 = LevelId.Shipped(1);

    /// <summary>The program version the small replay names, and the bytes it takes after the simulation version.</summary>
    private const string Program = "1.2.3-beta";
    /// <summary>
    /// One length byte and the ten characters of Program. The two constants must change together,
    /// as the offsets into the inputs in Cases and the cut in the second-version test count on this
    /// size.
    /// </summary>
    private const int ProgramBytes = 1 + 10;

    /// <summary>A small replay of level 1: two parts over three frames, a checkpoint and a finish.</summary>
    private static Replay Small(LevelId? level = null, string program = Program) => new(level ?? Level1, 3, RunOutcome.Finished, 1.5f, 0f, 0.02f,
        new[] { "body", "RearWheel" }, new[] { -1, 0 }, new[] { "CheckpointA" },
        new[] { new RaceEvent(RaceEventKind.Start, 0f), new RaceEvent(RaceEventKind.Checkpoint, 0.02f, 0), new RaceEvent(RaceEventKind.Finish, 0.04f) },
        new PartPose[] { new(0, 1, 0), new(-0.7f, 0.3f, 0), new(0.1f, 1, 0.01f), new(-0.6f, 0.3f, -0.2f), new(0.2f, 1.01f, 0.02f), new(-0.5f, 0.3f, -0.4f) },
        new uint[] { 3, 3, 1 },
        new RunInputs(RunInputs.CurrentSimulation, new byte[32], null, 5, 0, new ControlTape(new[] { (BikeControls.None, 5), (BikeControls.Throttle, 3) })) { ProgramVersion = program });

    private static byte[] Bytes(Replay? run = null) => ReplayWriter.Write(run ?? Small());

    /// <summary>Where each part of the file begins: after the magic and version, the header, parts, names, events, inputs, frames, poses and checksum.</summary>
    private static Dictionary<string, int> Sections(byte[] file)
    {
        // The magic takes bytes 0 to 3 and the version 4 and 5. The walk trusts every length it
        // reads, so it needs a whole file in the current format, with inputs.
        int at = 6;
        var starts = new Dictionary<string, int> { ["magic"] = 0, ["version"] = 4, ["header"] = at };
        at += 1 + file[at] + 2 + 12;
        starts["parts"] = at;
        int parts = file[at++];
        // A part is a length byte, its name and one byte more: "body" takes 1 + 4 + 1 = 6 bytes.
        for (int p = 0; p < parts; p++) at += 1 + file[at] + 1;
        starts["names"] = at;
        int names = file[at++];
        for (int i = 0; i < names; i++) at += 1 + file[at];
        starts["events"] = at;
        // A two-byte count and seven bytes an event, so the three events of the small replay take
        // 2 + 21 = 23 bytes.
        at += 2 + 7 * BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));
        starts["inputs"] = at;
        // The inputs flag and the two-byte simulation version, which puts the program version's
        // length at offset 3.
        at += 1 + 2;
        at += 1 + file[at];
        // The digest is 32 bytes behind a length byte. Leaving out the program version, that gives
        // 3 + 33 + 2 = 38 for the steps before GO and 38 + 8 = 46 for the run count, the offsets
        // used in Cases.
        at += 1 + file[at] + 2 + 8;
        int runs = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
        at += 4;
        // A run is a control byte, skipped by the first at++, and a step count whose bytes have
        // the high bit set on all but the last. The inner condition both tests a byte and moves
        // past it; counts of 5 and 3 take one byte each.
        for (int i = 0; i < runs; i++)
            for (at++; (file[at++] & 0x80) != 0;) { }
        starts["frames"] = at;
        at += 4;
        // The four bytes before the poses hold their packed length, which is why Cases writes at
        // poses - 4 to claim too many.
        starts["poses"] = at + 4;
        at += 4 + (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
        starts["checksum"] = at;
        return starts;
    }

    /// <summary>The bytes with a change made and the checksum made right again, as a file made so on purpose would be.</summary>
    private static byte[] Rewritten(Func<byte[], byte[]> change)
    {
        // Bytes writes a new array on each call, so the change may edit it in place. It may also
        // return an array of another length, as the checksum is placed from the end of whatever
        // comes back.
        var file = change(Bytes());
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(file.Length - 4), Crc32.Of(file.AsSpan(0, file.Length - 4)));
        return file;
    }

    /// <summary>
    /// Changes the array it is given and returns that same array, so a caller that still needs the
    /// original must pass a copy.
    /// </summary>
    private static byte[] Set(byte[] file, int at, params byte[] bytes)
    {
        bytes.CopyTo(file, at);
        return file;
    }

    /// <summary>
    /// Each case is a name, the bytes of the file and a piece of the reason expected in the log.
    /// Cases made with Rewritten have a right checksum and must be caught by the field's own check;
    /// the flipped bits use Set alone, so that the checksum is what catches them.
    /// </summary>
    public static TheoryData<string, byte[], string> Cases()
    {
        var good = Bytes();
        var s = Sections(good);
        // Numbers are little-endian: 0, 0xCA, 0x9A, 0x3B reads as 1000000000, and 0xFF, 0xFF,
        // 0xFF, 0x7F as 2147483647.
        var data = new TheoryData<string, byte[], string>
        {
            { "empty", Array.Empty<byte>(), "the file is empty" },
            { "another kind of file", "PNG\r\n\u001a\n"u8.ToArray().Concat(good).ToArray(), "not a replay file" },
            { "a newer version", Rewritten(f => Set(f, 4, 4, 0)), "newer version of the game (format 4" },
            { "an inputs flag that is neither", Rewritten(f => Set(f, s["inputs"], 2)), "its inputs flag makes no sense" },
            { "huge steps before GO", Rewritten(f => Set(f, s["inputs"] + 38 + ProgramBytes, 0xFF, 0xFF, 0xFF, 0x7F)), "stands 2147483647 steps before GO" },
            { "huge control run count", Rewritten(f => Set(f, s["inputs"] + 46 + ProgramBytes, 0xFF, 0xFF, 0xFF, 0x7F)), "claims 2147483647 runs of controls" },
            { "a program version longer than any", Rewritten(f => Set(f, s["inputs"] + 3, 33)), "its program version is 33 bytes" },
            { "a program version that is not text", Rewritten(f => Set(f, s["inputs"] + 4, 0x0A)), "its program version is not plain text" },
            { "a control that is none of them", Rewritten(f => Set(f, s["inputs"] + 50 + ProgramBytes, 0x40)), "its run of controls 0 makes no sense" },
            { "another level", Bytes(Small(LevelId.Shipped(2))), "a run of level 2, not of level 1" },
            { "a level key that could name a path", Rewritten(f => Set(f, 7, (byte)'.')), "level key" },
            { "huge part count", Rewritten(f => Set(f, s["parts"], 200)), "claims 200 parts" },
            { "huge event count", Rewritten(f => Set(f, s["events"], 0xFF, 0xFF)), "claims 65535 events" },
            { "an unknown event kind", Rewritten(f => Set(f, s["events"] + 2, 7)), "its event 0 makes no sense" },
            { "a stunt without its stunt", Rewritten(f => Set(f, s["events"] + 2, (byte)RaceEventKind.Stunt)), "its event 0 makes no sense" },
            { "huge frame count", Rewritten(f => Set(f, s["frames"], 0, 0xCA, 0x9A, 0x3B)), "claims 1000000000 frames" },
            { "poses that do not decompress", Rewritten(f => Set(f, s["poses"], (byte)(f[s["poses"]] ^ 0x01))), "its poses are damaged" },
            { "poses longer than the file", Rewritten(f => Set(f, s["poses"] - 4, 0xFF, 0xFF, 0xFF, 0x7F)), "cut short in its poses" },
            { "a flipped bit in the poses", Set(good.ToArray(), s["poses"] + 2, (byte)(good[s["poses"] + 2] ^ 0x10)), "checksum" },
            { "a flipped bit in the race time", Set(good.ToArray(), s["header"] + 5, (byte)(good[s["header"] + 5] ^ 0x01)), "checksum" },
            { "bytes after the end", good.Concat(new byte[] { 0 }).ToArray(), "bytes after its end" },
        };
        // Each cut keeps the first byte of its section, so the reader gets into that section
        // before it runs out and must name it.
        foreach (var (section, at) in s)
            data.Add("cut in its " + section, good[..(at + 1)], "cut short in its " + section);
        return data;
    }

    [Fact]
    public void A_file_of_the_first_version_without_inputs_reads_as_before_and_a_new_one_keeps_its_controls()
    {
        var small = Small();
        // The same replay without inputs. Its poses are listed frame by frame, so with two parts
        // index 5 is frame 2, part 1.
        var bare = new Replay(small.Level, small.Bike, small.Outcome, small.RaceTime, small.StartTime, small.Step, small.Parts.ToArray(),
            small.References.ToArray(), small.Names.ToArray(), small.Events.ToArray(),
            Enumerable.Range(0, small.FrameCount * small.PartCount).Select(i => small.Pose(i / small.PartCount, i % small.PartCount)).ToArray(),
            Enumerable.Range(0, small.FrameCount).Select(small.Shown).ToArray());
        var file = Bytes(bare).ToList();
        // The offset comes from the replay with inputs and fits this one too, because everything
        // before the flag is the same in both.
        file.RemoveAt(Sections(Bytes())["inputs"]); // the first version has no inputs flag
        file[4] = 1;
        // The lambda ignores the bytes it is offered and returns the old-format ones; Rewritten is
        // used here for the checksum alone.
        var old = ReplayStore.Decode(Rewritten(_ => file.ToArray()));
        Assert.Null(old.Inputs);
        // The old file is compared with a decoded file and not with the replay in memory, so both
        // sides carry the same rounding.
        var same = ReplayStore.Decode(Bytes(bare));
        Assert.Equal((same.FrameCount, same.Pose(2, 1), same.Shown(2)), (old.FrameCount, old.Pose(2, 1), old.Shown(2)));
        Assert.Equal(same.Events, old.Events);

        var kept = ReplayStore.Decode(Bytes()).Inputs!;
        Assert.Equal((5, 0, (string?)null, Program), (kept.StepsBeforeGo, kept.FirstOwnFrame, kept.StartCheckpoint, kept.ProgramVersion));
        Assert.Equal(small.Inputs!.Controls.Runs, kept.Controls.Runs);

        // The second version keeps the inputs without the program's version: they ride again all the same.
        var second = Bytes().ToList();
        // Offset 3 passes the flag and the simulation version; the length byte and the text after
        // it are then removed together.
        second.RemoveRange(Sections(Bytes())["inputs"] + 3, ProgramBytes);
        second[4] = 2;
        var older = ReplayStore.Decode(Rewritten(_ => second.ToArray())).Inputs!;
        Assert.Equal("", older.ProgramVersion);
        Assert.Equal((kept.SimulationVersion, kept.StepsBeforeGo), (older.SimulationVersion, older.StepsBeforeGo));
        Assert.Equal(kept.CourseDigest, older.CourseDigest);
        Assert.Equal(kept.Controls.Runs, older.Controls.Runs);
    }

    [Fact]
    public void A_program_version_beyond_printable_text_is_cut_to_it_so_the_game_reads_its_own_file()
    {
        // The space, the accented letter and the newline are dropped, and 29 of the 40 x's fit
        // behind "9.9" to make 32 characters. A length of 33 is what the reader refuses in Cases.
        var read = ReplayStore.Decode(Bytes(Small(program: "9.9 \u00e9\n" + new string('x', 40)))).Inputs!.ProgramVersion;
        Assert.Equal("9.9" + new string('x', 29), read);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_logged_once_and_gives_no_ghost(string damage, byte[] file, string reason)
    {
        using var folder = new TempFolder();
        var w = GameWorld.Start(prefs: new PreferencesStore(folder.PathOf("prefs.json")));
        Directory.CreateDirectory(ReplayStore.Current.Folder!);
        File.WriteAllBytes(Path.Combine(ReplayStore.Current.Folder!, "best-1.hsr"), file);

        // The capture begins after the world has started and the file is written, so the single
        // line expected below comes from LoadBest.
        using var log = new LogCapture();
        Assert.Null(ReplayStore.Current.LoadBest(Level1));
        var line = Assert.Single(log.Lines);
        Assert.Contains("best-1.hsr", line);
        Assert.Contains(reason, line);
        // A refused file stays on disk; the name of the case serves as the failure message.
        Assert.True(File.Exists(Path.Combine(ReplayStore.Current.Folder!, "best-1.hsr")), damage);
    }

    /// <summary>
    /// These are names alone: the test makes the bytes, and any name but "cut short" gets the
    /// damaged poses.
    /// </summary>
    public static TheoryData<string> DamagedBestRuns() => new() { "cut short", "poses that do not decompress" };

    [Theory]
    [MemberData(nameof(DamagedBestRuns))]
    public void A_race_with_a_damaged_best_run_rides_without_a_ghost_and_keeps_its_finish_as_the_new_best(string damage)
    {
        using var folder = new TempFolder();
        var w = GameWorld.Start(prefs: new PreferencesStore(folder.PathOf("prefs.json")));
        var path = Path.Combine(ReplayStore.Current.Folder!, "best-1.hsr");
        Directory.CreateDirectory(ReplayStore.Current.Folder!);
        int poses = Sections(Bytes())["poses"];
        File.WriteAllBytes(path, damage == "cut short" ? Bytes()[..40] : Rewritten(f => Set(f, poses, (byte)(f[poses] ^ 0x01))));

        using var log = new LogCapture();
        Ride.Race(w);
        // The whole race may log the bad file once. Lines about other things are not counted.
        Assert.Single(log.LinesMentioning("best-1.hsr"));
        Assert.True(w.Manager.Win.View.ActiveInHierarchy);
        // The file is read by its path next, past the store, so the store must have finished with
        // it first.
        ReplayStore.Current.Settle();
        var best = ReplayStore.ReadFile(path)!;
        Assert.Equal(RunOutcome.Finished, best.Outcome);
        Assert.Equal(GameVersion.Current, best.Inputs!.ProgramVersion);
        Assert.True(File.Exists(Path.Combine(ReplayStore.Current.Folder!, ReplayStore.LastName)));
    }

    [Fact]
    public void Every_cut_and_every_flipped_byte_is_refused_as_a_replay_and_nothing_else()
    {
        var good = Bytes();
        Assert.Equal(Small().Events, ReplayReader.Read(good).Events);
        // The cuts run from no bytes at all to one byte short of the whole file.
        for (int n = 0; n < good.Length; n++)
            Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(good[..n]));
        // Flips one bit at a time, each in a new copy, in the checksum's own bytes too. CRC-32
        // detects any single flipped bit, so each of these files must be refused.
        for (int at = 0; at < good.Length; at++)
            for (int bit = 0; bit < 8; bit++)
            {
                var damaged = good.ToArray();
                damaged[at] ^= (byte)(1 << bit);
                Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(damaged));
                // With its checksum made right it may read as another replay, but nothing else may go wrong.
                var crafted = Rewritten(f => Set(f, at, damaged[at]));
                // Record.Exception gives null when the read succeeds. That is the outcome for
                // flips in the last four bytes, since Rewritten writes the right checksum over
                // them.
                var failure = Record.Exception(() => ReplayReader.Read(crafted));
                Assert.True(failure is null or ReplayFormatException, $"byte {at} bit {bit}: {failure}");
            }
    }
}
