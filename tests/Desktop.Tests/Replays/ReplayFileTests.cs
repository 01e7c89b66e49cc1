/*
 * Builds small replays in memory and checks three things about them: encoding and decoding, the
 * refusal of damaged bytes or unsuitable files, and the folder's numbering and clean-up. Sample
 * makes the valid replay that the tests start from, and the helpers at the end spoil one aspect of
 * it at a time. Most tests call the format directly; the one for unsuitable files runs the whole
 * program, since it checks the exit code and message.
 */
using System.Buffers.Binary;
using Desktop.Replays;
using Engine;
using Engine.Input;

namespace Desktop.Tests.Replays;

/// <summary>The replay file's checks and the replays folder's rotation, on small replays made here.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Both parameters exist to make inconsistent replays: the default tape holds three frames, so
    /// any other frame count, or a tape passed in without a matching count, disagrees with it.
    /// </summary>
    private static BattleReplay Sample(byte[]? tape = null, int frames = 3)
    {
        if (tape == null)
        {
            var writer = new InputTapeWriter(1024);
            var frame = new InputFrame { PictureSize = new(1080f, 1920f), WindowFocused = true };
            writer.Add(1f / 60f, frame);
            // The pointer is pressed from the second frame on, and the third repeats the second
            // unchanged, so reading back covers both a change and a repeat.
            frame.Pointer = new(10f, 20f);
            frame.PointerHeld = true;
            writer.Add(1f / 60f, frame);
            writer.Add(1f / 60f, frame);
            tape = writer.ToArray();
        }
        return new BattleReplay
        {
            GameVersion = "test",
            ContentFingerprint = "abc",
            Seed = 4,
            LevelIndex = 0,
            DisplayLevel = 1,
            LevelSelectReplay = false,
            Saved = [new("money", 5), new("units", "Unit_Rifle_1:0|")],
            Clock = new WorldClockState(1f, 1f, 1f, 0f, new RandomState(1, 2, 3, 4), new RandomState(5, 6, 7, 8)),
            Army = ["Unit_Rifle_1 0.00 0.00"],
            LobbyScore = 0,
            Frames = frames,
            Tape = tape,
            Outcome = new BattleOutcome(true, 1, 10, 20, frames, "army none"),
        };
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written_and_its_frames_play_back_in_order()
    {
        var read = ReplayFileFormat.Decode(ReplayFileFormat.Encode(Sample()));

        Assert.Equal(Sample().Outcome, read.Outcome);
        Assert.Equal(["money", "units"], read.Saved.Select(s => s.Key));
        Assert.Equal(5, read.Saved[0].Value);
        // The tape is read strictly forward, one frame per Next, so the reader must be at its end
        // after exactly three.
        var reader = new InputTapeReader(read.Tape);
        reader.Next(out var step, out var first);
        reader.Next(out _, out var second);
        reader.Next(out _, out var third);
        Assert.Equal(1f / 60f, step);
        Assert.False(first.PointerHeld);
        Assert.Equal(second, third);
        Assert.True(third.PointerHeld && third.Pointer == new System.Numerics.Vector2(10f, 20f));
        Assert.True(reader.IsAtEnd);
    }

    /// <summary>
    /// Each row holds a name, a way to spoil a valid file and a piece of the expected message. A
    /// plain flip or cut is caught by the checksum; the newer format goes through Rehash so that
    /// the checksum passes and the format field itself is refused. The last two rows encode a bad
    /// replay from the start, so their checksums are right as well: one has a NaN step, the other
    /// claims 9 frames over a tape of 3.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a Brix replay" },
        { "another file", _ => "{\"money\": 5}"u8.ToArray(), "not a Brix replay" },
        { "cut in half", b => b[..(b.Length / 2)], "damaged or cut short" },
        { "one byte changed", b => Flip(b, b.Length / 2), "damaged or cut short" },
        { "a newer format", b => Rehash(Flip(b, 8)), "format" },
        { "a step out of range, checked again", _ => ReplayFileFormat.Encode(Sample(tape: NaNStep(), frames: 1)), "out of range" },
        { "more frames said than held", _ => ReplayFileFormat.Encode(Sample(frames: 9)), "holds 3 frames" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_replay_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(ReplayFileFormat.Encode(Sample()));

        var refused = Assert.Throws<ReplayException>(() => ReplayFileFormat.Decode(bytes));
        Assert.True(refused.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {refused.Message}");
    }

    /// <summary>
    /// Adds two cases to the shared kinds: no file at all, and an ordinary file that is too large.
    /// </summary>
    public static TheoryData<string> Hostile => new(HostileFiles.Kinds.Append("missing").Append("oversized"));

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_replay_that_is_no_regular_file_or_is_too_large_is_refused_with_exit_code_2(string kind)
    {
        using var data = new TempFolder();
        var path = data.File("replays/battle.brixreplay");
        Directory.CreateDirectory(data.File("replays"));
        // One byte over the limit, the smallest size that must be refused. A missing file needs no
        // setup, so that kind falls through both branches.
        if (kind == "oversized") File.WriteAllBytes(path, new byte[ReplayFileFormat.MaxBytes + 1]);
        else if (kind != "missing") HostileFiles.Put(path, kind);

        var play = ProgramRun.Start(["--headless", "--replay", path, "--data-dir", data.File("watch")]);

        Assert.Equal(2, play.ExitCode);
        // A folder is already a bad command line; everything else is the replay's own refusal.
        Assert.Contains(kind == "folder" ? "--replay expects the name of a file" : "Cannot play the replay", play.Stderr);
        Assert.Contains(path, play.Stderr);
    }

    [Fact]
    public void The_folder_keeps_the_ten_newest_replays_and_numbers_each_after_the_newest()
    {
        using var data = new TempFolder();
        var folder = new ReplayFolder(data.Path);
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, "notes.txt"), "kept");

        // Twelve saves into a folder that keeps ten: numbers 1 and 2 are deleted, so the kept
        // files are saved[2..], oldest first, and the last is number 12. Numbering goes on from
        // the newest file rather than from the count, which would repeat numbers once old files
        // are gone.
        var saved = Enumerable.Range(0, 12).Select(_ => folder.Save(Sample(), new DebugLog())).ToArray();

        var kept = folder.Files();
        Assert.Equal(ReplayFolder.Kept, kept.Count);
        Assert.Equal(saved[2..], kept);
        Assert.EndsWith("battle-000012.brixreplay", kept[^1]);
        Assert.True(File.Exists(Path.Combine(folder.Path, "notes.txt")), "a file of another name was deleted");
        Assert.Equal(Sample().Outcome, ReplayFileFormat.Read(kept[^1]).Outcome);
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay whole. XOR with a non-zero value changes the
    /// byte whatever it held.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>The file with its check made right again, so what is wrong is the field itself.</summary>
    private static byte[] Rehash(byte[] bytes)
    {
        // The last 32 bytes of a file are the SHA-256 of everything before them, so the old hash
        // is cut off and a new one added.
        var body = bytes[..^32];
        return [.. body, .. System.Security.Cryptography.SHA256.HashData(body)];
    }

    /// <summary>One frame whose step is not a number.</summary>
    private static byte[] NaNStep()
    {
        // One tag byte saying that a step follows, then the step as a four-byte little-endian
        // float.
        var tape = new byte[5];
        tape[0] = InputTapeParts.Step;
        BinaryPrimitives.WriteSingleLittleEndian(tape.AsSpan(1), float.NaN);
        return tape;
    }
}
