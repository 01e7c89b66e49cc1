/*
 * Turns a battle replay into one byte array that carries its own check, and back again. The fields
 * have no names or tags in the file, only their position, so Encode and ReadFields, and each Write
 * helper and its Read partner, must handle the same values in the same order and widths. Read
 * loads a file and hands it to Decode, which checks the magic, the hash and the format version
 * before ReadFields parses the rest. Nothing is kept between calls, and a value that fails a check
 * here ends the reading with a ReplayException.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Storage;

namespace Desktop.Replays;

/// <summary>
/// The replay file: "BRIXRPLY", the format version, then the replay's fields in order (strings as a length and UTF-8,
/// numbers little-endian) and last a SHA-256 of everything before it, so a damaged or cut file is told from a good one.
/// Reading refuses a folder, a pipe, a device and anything larger than <see cref="MaxBytes"/> without waiting, and
/// checks every number against its range.
/// </summary>
internal static class ReplayFileFormat
{
    public const string Extension = ".brixreplay";

    /// <summary>Far beyond any battle (the tape's buffer and a full save).</summary>
    public const int MaxBytes = 8 << 20;

    /// <summary>
    /// The limits on texts and counts are applied while reading; lowering one turns away files that
    /// were accepted before.
    /// </summary>
    private const int MaxText = 1 << 20;
    private const int MaxSavedKeys = 10_000;
    private const int MaxArmy = 1000;
    private static readonly byte[] Magic = "BRIXRPLY"u8.ToArray();

    /// <summary>
    /// A change to the order or type of these writes changes the layout, so ReadFields has to
    /// change with it, and FormatVersion too, or older files would be misread.
    /// </summary>
    public static byte[] Encode(BattleReplay replay)
    {
        using var body = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable so the hash can
        // still be appended.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            // A byte array is written raw, with no length before it, which is why the tape's
            // length is written separately further down.
            w.Write(Magic);
            w.Write(BattleReplay.FormatVersion);
            w.Write(replay.GameVersion);
            w.Write(replay.ContentFingerprint);
            w.Write(replay.Seed);
            w.Write(replay.LevelIndex);
            w.Write(replay.DisplayLevel);
            w.Write(replay.LevelSelectReplay);
            WriteSaved(w, replay.Saved);
            WriteClock(w, replay.Clock);
            w.Write(replay.Army.Count);
            foreach (var unit in replay.Army) w.Write(unit);
            w.Write(replay.LobbyScore);
            WriteOutcome(w, replay.Outcome);
            w.Write(replay.Frames);
            w.Write(replay.Tape.Length);
            w.Write(replay.Tape);
        }
        // GetBuffer returns the stream's whole inner array, which can be longer than what was
        // written, hence the cut to Length. The hash is computed before Write appends it, so it
        // does not cover itself.
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        return body.ToArray();
    }

    /// <summary>Reads and checks a replay file; every way it can be wrong is a <see cref="ReplayException"/>.</summary>
    public static BattleReplay Read(string path)
    {
        byte[] bytes;
        // FileNotFoundException is an IOException, so its clause has to stand before the general
        // one to give its plainer message.
        try { bytes = RegularFile.ReadAllBytes(path, MaxBytes); }
        catch (FileTooLargeException) { throw new ReplayException($"it is larger than {MaxBytes >> 20} MB"); }
        catch (FileNotFoundException) { throw new ReplayException("there is no such file"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ReplayException($"it cannot be read ({e.Message})"); }
        return Decode(bytes);
    }

    public static BattleReplay Decode(byte[] bytes)
    {
        const int hash = 32;
        // The length is tested first because the slices need it: with 8 bytes of magic and 32 of
        // hash, a 39-byte file is refused here.
        if (bytes.Length < Magic.Length + hash || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayException("it is not a Brix replay");
        var body = bytes.AsSpan(0, bytes.Length - hash);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - hash)))
            throw new ReplayException("it is damaged or cut short (its check does not match)");
        try
        {
            // The stream views the same array from after the magic to before the hash, so a field
            // can never be read out of the hash bytes. A 1000-byte file leaves 960 bytes, starting
            // at offset 8.
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length, body.Length - Magic.Length), Encoding.UTF8);
            var version = r.ReadInt32();
            if (version != BattleReplay.FormatVersion)
                throw new ReplayException($"it has format {version}; this Brix plays format {BattleReplay.FormatVersion}");
            return ReadFields(r);
        }
        catch (EndOfStreamException) { throw new ReplayException("it ends early"); }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            // A malformed string length arrives here as a FormatException. A ReplayException
            // thrown by a field check matches neither clause and keeps its own message.
            throw new ReplayException($"it is damaged ({e.Message})");
        }
    }

    private static BattleReplay ReadFields(BinaryReader r)
    {
        var gameVersion = Text(r);
        var fingerprint = Text(r);
        var seed = r.ReadInt32();
        var levelIndex = Number(r, 0, 10_000, "the level index");
        var displayLevel = Number(r, 1, int.MaxValue, "the level number");
        var levelSelect = r.ReadBoolean();
        var saved = ReadSaved(r);
        var clock = ReadClock(r);
        // The size is checked before the array is allocated, so a damaged count cannot ask for a
        // huge one.
        var army = new string[Number(r, 0, MaxArmy, "the army's size")];
        for (var i = 0; i < army.Length; i++) army[i] = Text(r);
        var lobbyScore = Number(r, 0, int.MaxValue, "the lobby's score");
        var outcome = ReadOutcome(r);
        var frames = Number(r, 1, int.MaxValue, "the frame count");
        // ReadBytes returns what is left instead of throwing when the stream ends early, so the
        // tape is judged by the Check that follows.
        var tape = r.ReadBytes(Number(r, 1, MaxBytes, "the frames' length"));
        InputTapeReader.Check(tape, frames);
        // The frame count is stored twice, in the outcome and beside the tape, and both must
        // agree: 1200 against 1201 is refused.
        if (outcome.Frames != frames) throw new ReplayException($"its result came after {outcome.Frames} frames but it holds {frames}");
        return new BattleReplay
        {
            GameVersion = gameVersion,
            ContentFingerprint = fingerprint,
            Seed = seed,
            LevelIndex = levelIndex,
            DisplayLevel = displayLevel,
            LevelSelectReplay = levelSelect,
            Saved = saved,
            Army = army,
            LobbyScore = lobbyScore,
            Clock = clock,
            Frames = frames,
            Tape = tape,
            Outcome = outcome,
        };
    }

    /// <summary>
    /// Each entry is the key, a kind byte (0 for an int, 1 for a string) and the value: key "ab"
    /// with 5 takes 3 + 1 + 4 = 8 bytes. A value of another type, such as a float, fails at the
    /// cast; a new kind needs a byte here and in ReadSaved.
    /// </summary>
    private static void WriteSaved(BinaryWriter w, IReadOnlyList<KeyValuePair<string, object>> saved)
    {
        w.Write(saved.Count);
        foreach (var (key, value) in saved)
        {
            w.Write(key);
            if (value is int number)
            {
                w.Write((byte)0);
                w.Write(number);
            }
            else
            {
                w.Write((byte)1);
                w.Write((string)value);
            }
        }
    }

    private static List<KeyValuePair<string, object>> ReadSaved(BinaryReader r)
    {
        var count = Number(r, 0, MaxSavedKeys, "the count of saved keys");
        var saved = new List<KeyValuePair<string, object>>(count);
        for (var i = 0; i < count; i++)
        {
            var key = Text(r);
            // Declaring the result as object boxes the int, giving back the form that Saved holds.
            object value = r.ReadByte() switch
            {
                0 => r.ReadInt32(),
                1 => Text(r),
                _ => throw new ReplayException("a saved key has a value of no known kind"),
            };
            saved.Add(new KeyValuePair<string, object>(key, value));
        }
        return saved;
    }

    private static void WriteClock(BinaryWriter w, WorldClockState c)
    {
        w.Write(c.Time);
        w.Write(c.UnscaledTime);
        w.Write(c.FixedTime);
        w.Write(c.FixedAccumulator);
        foreach (var s in (ReadOnlySpan<RandomState>)[c.Random, c.EffectsRandom])
        {
            w.Write(s.S0);
            w.Write(s.S1);
            w.Write(s.S2);
            w.Write(s.S3);
        }
    }

    private static WorldClockState ReadClock(BinaryReader r)
    {
        var time = Seconds(r, "the game time");
        var unscaled = Seconds(r, "the real time");
        var fixedTime = Seconds(r, "the fixed time");
        var accumulator = r.ReadSingle();
        // The phase may be negative, so Seconds does not fit. NaN would pass both comparisons,
        // which is why IsFinite is asked first.
        if (!float.IsFinite(accumulator) || accumulator < -1f || accumulator > 1f) throw new ReplayException("the fixed steps' phase is out of range");
        // Arguments are evaluated left to right, so the first call takes the state WriteClock
        // wrote first; swapping them would swap the two sources.
        return new WorldClockState(time, unscaled, fixedTime, accumulator, Random(r), Random(r));
    }

    private static RandomState Random(BinaryReader r)
    {
        var state = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        return state.IsValid ? state : throw new ReplayException("a random source's state is all zeros");
    }

    private static void WriteOutcome(BinaryWriter w, BattleOutcome o)
    {
        w.Write(o.Won);
        w.Write(o.Turns);
        w.Write(o.Coins);
        w.Write(o.Score);
        w.Write(o.Frames);
        w.Write(o.State);
    }

    /// <summary>
    /// The argument order is the read order and must stay that of WriteOutcome.
    /// </summary>
    private static BattleOutcome ReadOutcome(BinaryReader r) => new(r.ReadBoolean(), Number(r, 0, int.MaxValue, "the turns"),
        Number(r, 0, int.MaxValue, "the coins"), Number(r, 0, int.MaxValue, "the score"), Number(r, 1, int.MaxValue, "the frames"), Text(r));

    private static string Text(BinaryReader r)
    {
        var text = r.ReadString();
        // The limit counts UTF-16 characters after decoding, not bytes in the file.
        return text.Length <= MaxText ? text : throw new ReplayException("a text in it is too long");
    }

    /// <summary>
    /// Both ends are allowed. With int.MaxValue as the maximum only the lower end matters: a level
    /// number of 0 is refused, 1 passes.
    /// </summary>
    private static int Number(BinaryReader r, int min, int max, string what)
    {
        var value = r.ReadInt32();
        return value >= min && value <= max ? value : throw new ReplayException($"{what} is out of range ({value})");
    }

    /// <summary>A clock reading: finite, not negative, and under a year of play.</summary>
    private static float Seconds(BinaryReader r, string what)
    {
        var value = r.ReadSingle();
        return float.IsFinite(value) && value >= 0f && value < 3.2e7f ? value : throw new ReplayException($"{what} is out of range");
    }
}
