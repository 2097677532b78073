using System.Buffers.Binary;
using System.Numerics;

namespace Stuntway.Game;

/// <summary>
/// A run's poses at a fixed rate, from the moment its clock started (sample k at k × <see cref="Interval"/>
/// seconds of the level clock), and the car it was driven with. It holds at most <see cref="Capacity"/>
/// poses: a run too long for them at the current rate keeps every second pose and halves the rate, so a
/// track of any length fits. Adding and reading poses allocate nothing.
/// Stored compactly (<see cref="Encode"/>): 24 bytes a pose, at most 98,316 bytes a track.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Poses a second while a run is short enough.</summary>
    public const float Rate = 20f;
    public const int Capacity = 4096;

    const uint Magic = 0x31475753; // "SWG1"
    const int HeaderBytes = 12, PoseBytes = 24;

    /// <summary>The most bytes <see cref="Encode"/> gives.</summary>
    public const int MaxBytes = HeaderBytes + Capacity * PoseBytes;

    readonly GhostPose[] poses;

    public GhostTrack(int car, int capacity = Capacity)
    {
        if (capacity is < 2 or > Capacity) throw new ArgumentOutOfRangeException(nameof(capacity), $"A track holds 2 to {Capacity} poses.");
        Car = car;
        poses = new GhostPose[capacity];
        Interval = 1f / Rate;
    }

    /// <summary>The car's number (1 to 7).</summary>
    public int Car { get; private set; }

    /// <summary>Seconds of the level clock between two poses.</summary>
    public float Interval { get; private set; }

    public int Count { get; private set; }

    /// <summary>The clock time of the last pose.</summary>
    public float Duration => Count == 0 ? 0f : (Count - 1) * Interval;

    public ref readonly GhostPose this[int index] => ref poses[index];

    /// <summary>Adds the pose at the next sample time (<see cref="Count"/> × <see cref="Interval"/>).</summary>
    public void Add(in GhostPose pose)
    {
        if (Count == poses.Length) Halve();
        poses[Count++] = pose;
    }

    /// <summary>Keeps every second pose (the even sample times) and doubles the interval.</summary>
    void Halve()
    {
        int kept = (Count + 1) / 2;
        for (int i = 1; i < kept; i++) poses[i] = poses[2 * i];
        Count = kept;
        Interval *= 2f;
    }

    /// <summary>The pose at clock time <paramref name="time"/>, between the two poses around it; the first before the start, the last after the end.</summary>
    public GhostPose At(float time)
    {
        if (Count == 0) return new GhostPose(Vector3.Zero, Quaternion.Identity, 0f, 0f);
        float f = time / Interval;
        if (!(f > 0f)) return poses[0];
        int i = (int)f;
        if (i >= Count - 1) return poses[Count - 1];
        return GhostPose.Between(poses[i], poses[i + 1], f - i);
    }

    // --- stored form ---

    /// <summary>
    /// The track as bytes: "SWG1", the interval (float), the count, then per pose the position (3 floats),
    /// the rotation (4 × 16-bit fractions), the steering (signed byte, degrees), the spin (16-bit fraction
    /// of a turn) and a spare byte; little-endian.
    /// </summary>
    public byte[] Encode()
    {
        var bytes = new byte[HeaderBytes + Count * PoseBytes];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(s, Magic);
        BinaryPrimitives.WriteSingleLittleEndian(s[4..], Interval);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], Count);
        for (int i = 0; i < Count; i++)
        {
            var p = s.Slice(HeaderBytes + i * PoseBytes, PoseBytes);
            ref readonly var pose = ref poses[i];
            BinaryPrimitives.WriteSingleLittleEndian(p, pose.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(p[4..], pose.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(p[8..], pose.Position.Z);
            var q = Quaternion.Normalize(pose.Rotation);
            BinaryPrimitives.WriteInt16LittleEndian(p[12..], Fraction(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(p[14..], Fraction(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(p[16..], Fraction(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(p[18..], Fraction(q.W));
            p[20] = (byte)(sbyte)Math.Clamp((int)MathF.Round(pose.Steer), -127, 127);
            BinaryPrimitives.WriteUInt16LittleEndian(p[21..], (ushort)((int)MathF.Round(GhostPose.Wrap(pose.Spin) / 360f * 65536f) & 0xFFFF));
        }
        return bytes;
    }

    /// <summary>A track from <see cref="Encode"/>'s bytes, driven with car <paramref name="car"/>.</summary>
    /// <exception cref="FormatException">The bytes are not a track (named in the message).</exception>
    public static GhostTrack Decode(ReadOnlySpan<byte> bytes, int car)
    {
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) throw new FormatException("not a ghost track");
        float interval = BinaryPrimitives.ReadSingleLittleEndian(bytes[4..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        if (count is < 1 or > Capacity) throw new FormatException($"{count} poses, not 1 to {Capacity}");
        if (bytes.Length != HeaderBytes + count * PoseBytes) throw new FormatException($"{bytes.Length} bytes for {count} poses");
        if (!(interval >= 1f / Rate - 1e-6f && interval <= 3600f)) throw new FormatException($"an interval of {interval} s between poses");
        if (car is < 1 or > CarCatalog.Count) throw new FormatException($"car {car}, not 1 to {CarCatalog.Count}");
        var track = new GhostTrack(car, Math.Max(2, count)) { Interval = interval };
        for (int i = 0; i < count; i++)
        {
            var p = bytes.Slice(HeaderBytes + i * PoseBytes, PoseBytes);
            var position = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(p), BinaryPrimitives.ReadSingleLittleEndian(p[4..]), BinaryPrimitives.ReadSingleLittleEndian(p[8..]));
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) throw new FormatException($"pose {i} is nowhere");
            var q = new Quaternion(Unfraction(p[12..]), Unfraction(p[14..]), Unfraction(p[16..]), Unfraction(p[18..]));
            q = q.LengthSquared() > 0.25f ? Quaternion.Normalize(q) : Quaternion.Identity;
            float steer = (sbyte)p[20];
            float spin = BinaryPrimitives.ReadUInt16LittleEndian(p[21..]) / 65536f * 360f;
            track.Add(new GhostPose(position, q, steer, spin));
        }
        return track;
    }

    /// <summary>Empties the track for a new run (the interval back at <see cref="Rate"/>).</summary>
    public void Clear()
    {
        Count = 0;
        Interval = 1f / Rate;
    }

    /// <summary>Empties the track for a new run driven with car <paramref name="car"/>, keeping its room.</summary>
    public void Restart(int car)
    {
        Clear();
        Car = car;
    }

    static short Fraction(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767);

    static float Unfraction(ReadOnlySpan<byte> b) => BinaryPrimitives.ReadInt16LittleEndian(b) / 32767f;
}
