using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// The joints of one animated object that its clips name, found by name below it, with the rest pose
/// each had when first found (relative clips and blends toward "not animated" use it).
/// </summary>
internal sealed class JointSet
{
    private readonly GameObject root;
    private readonly string owner;
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> clipSlots = [];
    private readonly List<Transform?> transforms = [];
    private readonly List<Vector3> restPositions = [];
    private readonly List<Quaternion> restRotations = [];

    public JointSet(GameObject root, string owner)
    {
        this.root = root;
        this.owner = owner;
    }

    public int Count => transforms.Count;
    public Transform? Joint(int slot) => transforms[slot];
    public Vector3 RestPosition(int slot) => restPositions[slot];
    public Quaternion RestRotation(int slot) => restRotations[slot];

    /// <summary>For each track of the clip, the slot of its joint, or -1 when the rig lacks it (logged once per clip).</summary>
    public int[] SlotsFor(AnimationClip clip)
    {
        if (clipSlots.TryGetValue(clip, out var slots)) return slots;
        slots = new int[clip.Tracks.Count];
        List<string>? missing = null;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = Slot(clip.Tracks[i].Joint);
            if (slots[i] < 0) (missing ??= []).Add(clip.Tracks[i].Joint);
        }
        if (missing is not null)
            Log.Warning($"{owner}:: '{root.Name}' has no joint {string.Join(", ", missing)} for clip {clip.Name}; those keys are ignored.");
        clipSlots[clip] = slots;
        return slots;
    }

    public int Slot(string joint)
    {
        if (index.TryGetValue(joint, out var slot)) return slot;
        var t = Resolve(joint);
        if (t is null)
        {
            index[joint] = -1;
            return -1;
        }
        slot = transforms.Count;
        transforms.Add(t);
        restPositions.Add(t.LocalPosition);
        restRotations.Add(t.LocalRotation);
        index[joint] = slot;
        return slot;
    }

    private Transform? Resolve(string joint)
    {
        var rt = root.Transform;
        if (joint is "." or "") return rt;
        if (joint.Contains('/')) return rt.Find(joint);
        return rt.FindDeep(joint);
    }
}

/// <summary>A pose buffer: one local position and rotation per joint slot, and which slots a clip wrote.</summary>
internal sealed class PoseBuffer
{
    public Vector3[] Positions = [];
    public Quaternion[] Rotations = [];
    public bool[] PositionSet = [];
    public bool[] RotationSet = [];

    public void Reset(JointSet joints, bool fromCurrent)
    {
        var n = joints.Count;
        if (Positions.Length < n)
        {
            Array.Resize(ref Positions, n);
            Array.Resize(ref Rotations, n);
            Array.Resize(ref PositionSet, n);
            Array.Resize(ref RotationSet, n);
        }
        for (var i = 0; i < n; i++)
        {
            var t = joints.Joint(i);
            var live = fromCurrent && t.Alive();
            Positions[i] = live ? t!.LocalPosition : joints.RestPosition(i);
            Rotations[i] = live ? t!.LocalRotation : joints.RestRotation(i);
            PositionSet[i] = false;
            RotationSet[i] = false;
        }
    }

    /// <summary>Takes the pose the joints hold now, every slot written (the source of a fade cut into a fade).</summary>
    public void Capture(JointSet joints)
    {
        Reset(joints, true);
        for (var i = 0; i < joints.Count; i++)
        {
            PositionSet[i] = true;
            RotationSet[i] = true;
        }
    }

    /// <summary>Copies another buffer's first slots (as many as the joint set has).</summary>
    public void CopyFrom(PoseBuffer other, JointSet joints)
    {
        Reset(joints, true);
        var n = Math.Min(joints.Count, other.Positions.Length);
        Array.Copy(other.Positions, Positions, n);
        Array.Copy(other.Rotations, Rotations, n);
        Array.Copy(other.PositionSet, PositionSet, n);
        Array.Copy(other.RotationSet, RotationSet, n);
    }

    /// <summary>Writes the clip at a clip time into the buffer.</summary>
    public void Sample(JointSet joints, AnimationClip clip, float clipTime)
    {
        var slots = joints.SlotsFor(clip);
        if (Positions.Length < joints.Count) Reset(joints, true);
        for (var i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s < 0) continue;
            var track = clip.Tracks[i];
            if (track.HasPosition)
            {
                var p = track.SamplePosition(clipTime);
                Positions[s] = track.Relative ? joints.RestPosition(s) + p : p;
                PositionSet[s] = true;
            }
            if (track.HasRotation)
            {
                Rotations[s] = track.SampleRotation(clipTime);
                RotationSet[s] = true;
            }
        }
    }

    /// <summary>Moves this buffer toward another by the weight of the other (cross-fades).</summary>
    public void BlendToward(PoseBuffer other, int count, float weight)
    {
        for (var i = 0; i < count; i++)
        {
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
            PositionSet[i] |= other.PositionSet[i];
            RotationSet[i] |= other.RotationSet[i];
        }
    }

    /// <summary>
    /// Puts the pose onto the joints: the written slots only, or with <paramref name="all"/> every known
    /// joint (those the playing clips leave alone go back to rest, so a jump from a crouch to a pointing
    /// clip does not keep the crouched hips).
    /// </summary>
    public void Apply(JointSet joints, bool all = false)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var t = joints.Joint(i);
            if (!t.Alive()) continue;
            if (all || PositionSet[i] && RotationSet[i])
            {
                // A joint that did not move is left alone: every write re-dirties its whole subtree.
                if (t.LocalPosition != Positions[i] || t.LocalRotation != Rotations[i]) t.SetLocalPositionAndRotation(Positions[i], Rotations[i]);
            }
            else if (PositionSet[i]) t.LocalPosition = Positions[i];
            else if (RotationSet[i]) t.LocalRotation = Rotations[i];
        }
    }
}
