/*
 * Turns the bytes of a replay file into a Replay, or throws a ReplayFormatException that says what
 * is wrong. Read walks the fields in stored order with one Reader, handed by ref to Inputs,
 * ProgramVersion and Text so that they all advance the same position. The compressed poses are
 * only sliced out on that walk; Poses decodes them after the checksum has matched. It runs a
 * second Reader over the decompressed block, sums the differences back into values, and places
 * each part by its reference. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// Reads a replay in the format of <see cref="ReplayFile"/>, trusting nothing: every count is bounded before
/// anything is made for it, every read is checked against the end, and the replay is built only once the
/// whole file, its checksum included, has been read. Anything wrong throws <see cref="ReplayFormatException"/>.
/// </summary>
internal static class ReplayReader
{
    /// <summary>
    /// Throws on malformed bytes, where the stock UTF-8 encoding would put replacement characters
    /// in their place; Text turns that exception into a format error.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static Replay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) throw new ReplayFormatException("the file is empty");
        if (file.Length > ReplayFile.MaxFileBytes) throw new ReplayFormatException($"the file is larger than {ReplayFile.MaxFileBytes} bytes");
        var r = new Reader(file, "its magic");
        if (!r.Bytes(4).SequenceEqual(ReplayFile.Magic)) throw new ReplayFormatException("it is not a replay file (it does not start with HSRP)");
        // Section only feeds the "cut short" message, so it has to be set before the first read of
        // each group.
        r.Section = "its version";
        ushort version = r.U16();
        // The version is settled before anything after it is read, because it decides which later
        // fields exist. Versions 1 and 2 pass here and differ only in the inputs.
        if (version > ReplayFile.Version)
            throw new ReplayFormatException($"it was made by a newer version of the game (format {version}; this one reads {ReplayFile.Version})");
        if (version == 0) throw new ReplayFormatException($"its format version {version} is unknown");

        r.Section = "its header";
        // A byte above 127 decodes to '?', which Parse refuses along with empty and overlong keys,
        // so the length needs no check of its own here.
        var level = LevelId.Parse(Encoding.ASCII.GetString(r.Bytes(r.U8()))) ?? throw new ReplayFormatException("its level key is not a level's");
        int bike = r.U8();
        byte outcome = r.U8();
        if (outcome > (byte)RunOutcome.Crashed) throw new ReplayFormatException($"its outcome {outcome} is unknown");
        float raceTime = r.F32(), startTime = r.F32(), step = r.F32();
        // The step's test is written as a negated range so that NaN, which fails both comparisons,
        // is refused too.
        if (!float.IsFinite(raceTime) || !float.IsFinite(startTime) || raceTime < 0f || startTime < 0f || !(step > 0f && step <= 1f))
            throw new ReplayFormatException("its times are out of range");

        r.Section = "its parts";
        int partCount = r.U8();
        if (partCount is 0 or > Replay.MaxParts) throw new ReplayFormatException($"it claims {partCount} parts (1 to {Replay.MaxParts} can be)");
        var parts = new string[partCount];
        var references = new int[partCount];
        for (int p = 0; p < partCount; p++)
        {
            parts[p] = Text(ref r, "a part's name");
            int reference = r.U8();
            // Part 0 can therefore only be placed in the world. Poses relies on this order, as it
            // places parts in one ascending pass.
            if (reference != ReplayFile.World && reference >= p) throw new ReplayFormatException($"part {p} is placed relative to a later part");
            references[p] = reference == ReplayFile.World ? -1 : reference;
        }

        r.Section = "its names";
        int nameCount = r.U8();
        if (nameCount > ReplayFile.MaxNames) throw new ReplayFormatException($"it claims {nameCount} names (at most {ReplayFile.MaxNames})");
        var names = new string[nameCount];
        for (int i = 0; i < nameCount; i++) names[i] = Text(ref r, "a name");

        r.Section = "its events";
        int eventCount = r.U16();
        if (eventCount > ReplayFile.MaxEvents) throw new ReplayFormatException($"it claims {eventCount} events (at most {ReplayFile.MaxEvents})");
        var events = new RaceEvent[eventCount];
        for (int i = 0; i < eventCount; i++)
        {
            byte kind = r.U8();
            float time = r.F32();
            int detail = r.I16();
            // The kind test is a plain range, so it holds only while the kinds run without gaps
            // from Start to Stunt; a kind added past Stunt needs the upper bound moved. Names are
            // read before events so that a checkpoint's index can be held against their count.
            if (kind is < (byte)RaceEventKind.Start or > (byte)RaceEventKind.Stunt || !float.IsFinite(time) || detail < -1
                || (kind == (byte)RaceEventKind.Checkpoint && detail >= nameCount) || (kind == (byte)RaceEventKind.Stunt && detail < 0))
                throw new ReplayFormatException($"its event {i} makes no sense");
            events[i] = new RaceEvent((RaceEventKind)kind, time, detail);
        }

        // Version 1 has no inputs flag at all, so calling Inputs for it would eat the first byte
        // of the frame count.
        var inputs = version >= ReplayFile.InputsVersion ? Inputs(ref r, names, version) : null;

        r.Section = "its frames";
        uint frames = r.U32();
        if (frames is 0 or > ReplayFile.MaxFrames) throw new ReplayFormatException($"it claims {frames} frames (1 to {ReplayFile.MaxFrames} can be)");
        uint payloadLength = r.U32();
        // Compared while still unsigned: a length above int.MaxValue would turn negative in the
        // cast below. Once past this test it is no larger than the file.
        if (payloadLength > r.Remaining) throw new ReplayFormatException("it is cut short in its poses");
        var payload = r.Bytes((int)payloadLength);
        r.Section = "its checksum";
        uint crc = r.U32();
        if (r.Remaining != 0) throw new ReplayFormatException("it has bytes after its end");
        // With nothing left over, the four bytes just read are the file's last, so the slice
        // covers exactly what was summed. This comes before Poses so that damaged data is reported
        // as such and never decompressed.
        if (crc != Crc32.Of(file[..^4])) throw new ReplayFormatException("it is damaged (its checksum does not match)");

        var (poses, shown) = Poses(payload, (int)frames, references);
        // This test waits until here because the inputs are stored ahead of the frame count. With
        // 100 frames, a first own frame of 99 passes and 100 is refused.
        if (inputs != null && inputs.FirstOwnFrame >= frames) throw new ReplayFormatException("its own ride begins after its last frame");
        return new Replay(level, bike, (RunOutcome)outcome, raceTime, startTime, step, parts, references, names, events, poses, shown, inputs);
    }

    /// <summary>
    /// Returns null when the flag says no inputs were kept; the reader then stands at the frame
    /// count, as it does after a full read.
    /// </summary>
    private static RunInputs? Inputs(ref Reader r, string[] names, int version)
    {
        r.Section = "its inputs";
        byte kept = r.U8();
        if (kept > 1) throw new ReplayFormatException("its inputs flag makes no sense");
        if (kept == 0) return null;
        int simulation = r.U16();
        // Version 2 stores no program version, so nothing is read for it and the text stays empty.
        string program = version >= ReplayFile.ProgramVersionVersion ? ProgramVersion(ref r) : "";
        int digestLength = r.U8();
        if (digestLength > ReplayFile.MaxDigestBytes) throw new ReplayFormatException($"its course digest is {digestLength} bytes (at most {ReplayFile.MaxDigestBytes})");
        var digest = r.Bytes(digestLength).ToArray();
        int start = r.I16();
        if (start < -1 || start >= names.Length) throw new ReplayFormatException("its start names no checkpoint of it");
        // The three reads happen left to right in stored order; rearranging the declarations would
        // swap the fields.
        uint beforeGo = r.U32(), firstOwn = r.U32(), runCount = r.U32();
        if (beforeGo > RunInputs.MaxStepsBeforeGo) throw new ReplayFormatException($"its bike stands {beforeGo} steps before GO (at most {RunInputs.MaxStepsBeforeGo})");
        if (runCount is 0 or > ReplayFile.MaxControlRuns) throw new ReplayFormatException($"it claims {runCount} runs of controls (1 to {ReplayFile.MaxControlRuns} can be)");
        long most = RunInputs.MaxStepsBeforeGo + (long)ReplayFile.MaxFrames, total = 0;
        var runs = new (BikeControls, int)[runCount];
        for (int i = 0; i < runCount; i++)
        {
            byte controls = r.U8();
            long steps = r.Varint();
            total += steps;
            if (controls > (byte)BikeControls.All || steps <= 0 || total > most) throw new ReplayFormatException($"its run of controls {i} makes no sense");
            runs[i] = ((BikeControls)controls, (int)steps);
        }
        // The stored start is an index into the names; the run's inputs hold the name itself, or
        // null for the start line.
        return new RunInputs(simulation, digest, start < 0 ? null : names[start], (int)beforeGo, (int)firstOwn, new ControlTape(runs)) { ProgramVersion = program };
    }

    /// <summary>
    /// Unlike Text, this accepts a length of zero. The allowed bytes are printable ASCII without
    /// the space, so decoding them loses nothing.
    /// </summary>
    private static string ProgramVersion(ref Reader r)
    {
        int n = r.U8();
        if (n > ReplayFile.MaxProgramVersionBytes) throw new ReplayFormatException($"its program version is {n} bytes (at most {ReplayFile.MaxProgramVersionBytes})");
        var bytes = r.Bytes(n);
        foreach (byte b in bytes)
            if (b is < 0x21 or > 0x7E) throw new ReplayFormatException("its program version is not plain text");
        return Encoding.ASCII.GetString(bytes);
    }

    /// <summary>
    /// The limit counts bytes, not characters. The argument only opens the error messages; a
    /// cut-short read is still reported under the caller's section.
    /// </summary>
    private static string Text(ref Reader r, string what)
    {
        int n = r.U8();
        if (n is 0 or > ReplayFile.MaxNameBytes) throw new ReplayFormatException($"{what} is {n} bytes long (1 to {ReplayFile.MaxNameBytes} can be)");
        try { return StrictUtf8.GetString(r.Bytes(n)); }
        catch (DecoderFallbackException) { throw new ReplayFormatException($"{what} is not UTF-8 text"); }
    }

    /// <summary>
    /// The block is stored stream by stream (part 0's x in every frame, then its y, its angle, then
    /// part 1's x), while a Replay wants all parts of a frame together. So everything is decoded
    /// into one array first and regrouped afterwards.
    /// </summary>
    private static (PartPose[] Poses, uint[] Shown) Poses(ReadOnlySpan<byte> payload, int frames, int[] references)
    {
        int parts = references.Length, streams = parts * ReplayFile.Channels;
        // The one extra stream is the shown bits. One part over 100 frames may take (3 + 1) * 100
        // * 5 = 2000 bytes; the largest replay, 32 parts over 90000 frames, 43,650,000.
        var body = Decompress(payload, (long)(streams + 1) * frames * MaxVarintBytes);
        var r = new Reader(body, "its poses");
        var quantised = new int[streams * frames];
        for (int s = 0; s < streams; s++)
        {
            // Both start at zero for each stream, so its first value is stored whole and streams
            // do not depend on each other.
            long before = 0, last = 0;
            for (int f = 0; f < frames; f++)
            {
                // Undoes the second difference: 10, 13, 16, 18 is stored as 10, -7, 0, -1, and the
                // third comes back as 0 + 2 * 13 - 10 = 16.
                long value = r.Varint() + 2 * last - before;
                // Keeps the value within an int for the cast below. The bound comes to 262144 m
                // for a position and 131072 rad for an angle.
                if (value is < -(1L << 30) or > 1L << 30) throw new ReplayFormatException("a pose in it is out of range");
                quantised[s * frames + f] = (int)value;
                before = last;
                last = value;
            }
        }
        r.Section = "its shown parts";
        var shown = new uint[frames];
        uint mask = 0;
        for (int f = 0; f < frames; f++)
        {
            long change = r.Varint();
            if (change is < 0 or > uint.MaxValue) throw new ReplayFormatException("its shown parts are out of range");
            // A change is the XOR of two masks, so masks 7, 7, 5 are stored as 7, 0, 2. The mask
            // starts at zero, which makes the first change the whole first mask.
            mask ^= (uint)change;
            shown[f] = mask;
        }
        // Decompress only caps the size; this demands that the frames use up the block exactly.
        if (r.Remaining != 0) throw new ReplayFormatException("its poses hold more than the frames it claims");

        var poses = new PartPose[parts * frames];
        for (int f = 0; f < frames; f++)
            for (int p = 0; p < parts; p++)
            {
                // Points at the part's x; y lies one stream (frames entries) further and the angle
                // two. With 10 frames, part 1 in frame 4 has x at 34, y at 44 and angle at 54.
                int at = p * ReplayFile.Channels * frames + f;
                var local = new PartPose(quantised[at] * ReplayFile.PositionQuantum, quantised[at + frames] * ReplayFile.PositionQuantum,
                    quantised[at + 2 * frames] * ReplayFile.AngleQuantum);
                int reference = references[p];
                // The reference's pose is already a world pose, because it has a lower index and
                // was filled earlier in this same frame. Running the parts in another order would
                // read an unset pose.
                poses[f * parts + p] = reference < 0 ? local : ReplayFile.Place(local, poses[f * parts + reference]);
            }
        return (poses, shown);
    }

    // A stored value fits in 33 bits of zigzag, which a varint carries in 5 bytes.
    private const int MaxVarintBytes = 5;

    /// <summary>The block decompressed, refused as soon as it grows past what its frames could need.</summary>
    private static byte[] Decompress(ReadOnlySpan<byte> payload, long limit)
    {
        // The stream needs an array behind it, and a span cannot serve as one, hence the copy.
        using var input = new MemoryStream(payload.ToArray(), writable: false);
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[16384];
        try
        {
            int n;
            while ((n = brotli.Read(chunk)) > 0)
            {
                // Tested before the write, so the output never grows past the limit. The filter
                // below does not match this exception, so its message reaches the caller.
                if (output.Length + n > limit) throw new ReplayFormatException("its poses hold more than the frames it claims");
                output.Write(chunk, 0, n);
            }
        }
        // The decoder reports a broken stream either way, depending on where it breaks.
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException) { throw new ReplayFormatException("its poses are damaged"); }
        return output.ToArray();
    }

    /// <summary>Reads little-endian values off a span; running past its end names the section being read.</summary>
    private ref struct Reader(ReadOnlySpan<byte> data, string section)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        /// <summary>
        /// The position lives in the struct itself, so helpers must take the Reader by ref; a copy
        /// would advance alone and leave the caller re-reading the same bytes.
        /// </summary>
        private int _at;

        public string Section = section;

        public readonly int Remaining => _data.Length - _at;

        public ReadOnlySpan<byte> Bytes(int n)
        {
            // Every read goes through here, so a short file ends in a format error and not in a
            // slicing exception. The position moves only when the read succeeds.
            if (n > Remaining) throw new ReplayFormatException($"it is cut short in {Section}");
            var bytes = _data.Slice(_at, n);
            _at += n;
            return bytes;
        }

        public byte U8() => Bytes(1)[0];
        public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));
        public short I16() => BinaryPrimitives.ReadInt16LittleEndian(Bytes(2));
        public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Bytes(4));
        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));

        /// <summary>A zigzag varint of at most 64 bits.</summary>
        public long Varint()
        {
            ulong value = 0;
            for (int shift = 0; shift < 64; shift += 7)
            {
                byte b = U8();
                value |= (ulong)(b & 0x7F) << shift;
                // Seven bits per byte, lowest group first, until a byte without its top bit. Bytes
                // AC 02 give 44 + (2 << 7) = 300, which is even and means 150; odd values are
                // negative, so 3 means -2.
                if ((b & 0x80) == 0) return (long)(value >> 1) ^ -(long)(value & 1);
            }
            // Reached when ten bytes in a row all have their top bit set.
            throw new ReplayFormatException($"a number in {Section} runs on too long");
        }
    }
}
