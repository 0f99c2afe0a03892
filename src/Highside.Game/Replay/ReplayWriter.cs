/*
 * Packs a replay into one byte array that ReplayStore keeps in memory or puts on disk. Write lays
 * down the header, parts, names, events and inputs in a fixed order, then the compressed poses
 * behind their length, and ends with a checksum. Poses turns floats into whole steps and then into
 * small differences, which Varint stores in few bytes before Compress squeezes them. There is no
 * shared state, but the order and width of the fields are the format, so a change here needs the
 * same change in ReplayReader.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>Writes a replay in the format of <see cref="ReplayFile"/>.</summary>
internal static class ReplayWriter
{
    public static byte[] Write(Replay replay)
    {
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(ReplayFile.Magic);
            w.Write(ReplayFile.Version);
            Text(w, replay.Level.Key);
            w.Write((byte)replay.Bike);
            w.Write((byte)replay.Outcome);
            w.Write(replay.RaceTime);
            w.Write(replay.StartTime);
            w.Write(replay.Step);
            w.Write((byte)replay.PartCount);
            for (int p = 0; p < replay.PartCount; p++)
            {
                Text(w, replay.Parts[p]);
                w.Write(replay.References[p] < 0 ? ReplayFile.World : (byte)replay.References[p]);
            }
            // The count goes into one byte, so names past the limit are dropped, and a checkpoint
            // event pointing at a dropped name is written with -1 below.
            int names = Math.Min(replay.Names.Count, ReplayFile.MaxNames);
            w.Write((byte)names);
            for (int i = 0; i < names; i++) Text(w, replay.Names[i]);
            int events = Math.Min(replay.Events.Count, ReplayFile.MaxEvents);
            w.Write((ushort)events);
            for (int i = 0; i < events; i++)
            {
                var e = replay.Events[i];
                w.Write((byte)e.Kind);
                w.Write(e.Time);
                w.Write((short)(e.Kind == RaceEventKind.Checkpoint && e.Detail >= names ? -1 : Math.Clamp(e.Detail, -1, short.MaxValue)));
            }
            Inputs(w, replay);
            w.Write(replay.FrameCount);
            var payload = Compress(Poses(replay));
            w.Write(payload.Length);
            w.Write(payload);
        }
        // The checksum covers all bytes before it. The inner writer is disposed by now, so
        // everything is flushed, and the slice leaves out the buffer's spare capacity.
        var crc = Crc32.Of(file.GetBuffer().AsSpan(0, (int)file.Length));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        file.Write(tail);
        return file.ToArray();
    }

    private static void Inputs(BinaryWriter w, Replay replay)
    {
        if (replay.Inputs is not { } inputs)
        {
            w.Write((byte)0);
            return;
        }
        w.Write((byte)1);
        w.Write((ushort)inputs.SimulationVersion);
        // Printable ASCII only, as the reader expects; a longer version is cut to fit.
        var program = Encoding.ASCII.GetBytes(new string(inputs.ProgramVersion.Where(c => c is > ' ' and <= '~').Take(ReplayFile.MaxProgramVersionBytes).ToArray()));
        w.Write((byte)program.Length);
        w.Write(program);
        int digest = Math.Min(inputs.CourseDigest.Length, ReplayFile.MaxDigestBytes);
        w.Write((byte)digest);
        w.Write(inputs.CourseDigest, 0, digest);
        // The index is -1 both when there is no start checkpoint and when its name is not in the
        // list.
        int start = inputs.StartCheckpoint == null ? -1 : replay.Names.ToList().IndexOf(inputs.StartCheckpoint);
        w.Write((short)start);
        w.Write(inputs.StepsBeforeGo);
        w.Write(inputs.FirstOwnFrame);
        var runs = inputs.Controls.Runs;
        w.Write(runs.Count);
        using var packed = new MemoryStream();
        foreach (var (controls, steps) in runs)
        {
            packed.WriteByte((byte)controls);
            Varint(packed, steps);
        }
        w.Write(packed.GetBuffer(), 0, (int)packed.Length);
    }

    // Names are cut at a character boundary to fit their length byte.
    private static void Text(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // When the byte at the cut continues a character, the cut moves back to that character's
        // start: with a limit of 4, "abcé" (5 bytes) becomes "abc".
        int n = Math.Min(bytes.Length, ReplayFile.MaxNameBytes);
        while (n > 0 && n < bytes.Length && (bytes[n] & 0xC0) == 0x80) n--;
        w.Write((byte)n);
        w.Write(bytes, 0, n);
    }

    /// <summary>The pose streams: each part's channels relative to its reference as decoded, so errors never add up along a chain.</summary>
    private static byte[] Poses(Replay r)
    {
        int frames = r.FrameCount, parts = r.PartCount;
        // Laid out by part, then channel, then frame, so each channel's values over time lie side
        // by side.
        var quantised = new int[parts * ReplayFile.Channels * frames];
        var decoded = new PartPose[parts];
        for (int f = 0; f < frames; f++)
            for (int p = 0; p < parts; p++)
            {
                // A reference must have a lower index than its part, because decoded[reference]
                // has to hold this frame's pose already.
                int reference = r.References[p];
                var pose = r.Pose(f, p);
                var local = reference < 0 ? pose : ReplayFile.Relative(pose, decoded[reference]);
                int at = p * ReplayFile.Channels * frames + f;
                var restored = new PartPose(
                    Quantise(local.X, 0, ref quantised[at]),
                    Quantise(local.Y, 1, ref quantised[at + frames]),
                    Quantise(local.Angle, 2, ref quantised[at + 2 * frames]));
                decoded[p] = reference < 0 ? restored : ReplayFile.Place(restored, decoded[reference]);
            }

        using var body = new MemoryStream();
        for (int stream = 0; stream < parts * ReplayFile.Channels; stream++)
        {
            // Stores the change of the change, so steady motion costs almost nothing: 10, 13, 16,
            // 20 become 10, -7, 0, 1. Both start at zero again for each stream.
            long before = 0, last = 0;
            for (int f = 0; f < frames; f++)
            {
                long value = quantised[stream * frames + f];
                Varint(body, value - 2 * last + before);
                before = last;
                last = value;
            }
        }
        uint shown = 0;
        for (int f = 0; f < frames; f++)
        {
            // Only the bits that differ from the frame before are set, so an unchanged value is
            // written as 0.
            Varint(body, r.Shown(f) ^ shown);
            shown = r.Shown(f);
        }
        return body.ToArray();
    }

    /// <summary>Keeps a channel's value in whole quanta and gives back what a reader will make of it.</summary>
    private static float Quantise(float value, int channel, ref int steps)
    {
        float q = ReplayFile.Quantum(channel);
        // With a quantum of 0.5, 1.3 becomes 3 steps and comes back as 1.5. The clamp keeps the
        // cast within int.
        steps = (int)Math.Clamp(MathF.Round(value / q), -(1 << 30), 1 << 30);
        return steps * q;
    }

    private static void Varint(Stream into, long value)
    {
        // Folds the sign into the lowest bit, so 0, -1, 1, -2 become 0, 1, 2, 3 and small
        // negatives stay short. Seven bits go out at a time, lowest first, with the high bit
        // meaning more follow: 150 becomes 300, written as AC 02.
        ulong zigzag = (ulong)((value << 1) ^ (value >> 63));
        while (zigzag >= 0x80)
        {
            into.WriteByte((byte)(zigzag | 0x80));
            zigzag >>= 7;
        }
        into.WriteByte((byte)zigzag);
    }

    private static byte[] Compress(byte[] data)
    {
        // Sized for the worst case, so incompressible data still fits; only the bytes written are
        // returned.
        var output = new byte[BrotliEncoder.GetMaxCompressedLength(data.Length)];
        if (!BrotliEncoder.TryCompress(data, output, out int written, quality: 6, window: 22))
            throw new InvalidOperationException("The replay's poses could not be compressed.");
        return output.AsSpan(0, written).ToArray();
    }
}
