/*
 * Turns pose clips into local positions and rotations on a model's child transforms. The
 * constructor resolves child names into a table of rest poses, which all later work reads. Play
 * only swaps the clips and restarts the blend; nothing moves until Update, which clears the
 * table's offsets, has Accumulate add up the channels of the playing and the fading clip, then
 * mixes the two and writes the result on top of the rest pose.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// Shows an animator's state poses on its model. At bind it finds every child that any pose of the
/// controller names and keeps its rest pose; each update it adds the playing pose's offsets to the rest
/// pose, blending from the previous state's pose over the transition's blend time. Children that no pose
/// names are never touched; a name that matches no child is warned about once.
/// </summary>
internal sealed class PosePlayer
{
    sealed class Bound
    {
        public required Transform Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        /// <summary>
        /// Offsets from the rest pose, rebuilt in each update: one set for the playing clip, one
        /// for the fading clip.
        /// </summary>
        public Vector3 Position, PreviousPosition;
        public Quaternion Rotation, PreviousRotation;
    }

    /// <summary>A pose being played: its clip and the running cycle of each channel.</summary>
    sealed class Playing(PoseClip? clip)
    {
        public readonly PoseClip? Clip = clip;
        /// <summary>
        /// Indexed like the clip's channels: degrees for a spin, a fraction of a cycle for a swing
        /// or bob. Sized when the clip starts, so a clip must not gain channels while it plays.
        /// </summary>
        public readonly float[] Cycle = new float[clip?.Channels.Count ?? 0];
    }

    readonly Dictionary<string, Bound> bound = new();
    /// <summary>
    /// A null clip adds no offsets, so the first Play blends from the rest pose.
    /// </summary>
    Playing current = new(null);
    Playing? previous;
    float blend = 1f, blendSeconds;

    public PosePlayer(SceneObject owner, AnimatorController controller)
    {
        foreach (var state in controller.States)
        {
            if (state.Pose == null) continue;
            foreach (var channel in state.Pose.Channels)
            {
                if (bound.ContainsKey(channel.Child)) continue;
                var t = FindChild(owner.Transform, channel.Child);
                if (t == null)
                {
                    Log.Warning("Animator on {0}: pose {1} names child \"{2}\", which is not there.", owner.Name, state.Pose.Name, channel.Child);
                    continue;
                }
                // The rest pose is read only here, so the model must stand in it when the player
                // is built.
                bound[channel.Child] = new Bound { Transform = t, RestPosition = t.LocalPosition, RestRotation = t.LocalRotation };
            }
        }
    }

    public bool IsEmpty => bound.Count == 0;

    /// <summary>
    /// Only one earlier clip is kept: a call in mid-blend drops the clip still fading. Cycles start
    /// at zero, even when the same clip is played again.
    /// </summary>
    public void Play(PoseClip? clip, float blendOver)
    {
        previous = current;
        current = new Playing(clip);
        blendSeconds = blendOver;
        blend = blendOver > 0f ? 0f : 1f;
    }

    public void Update(float dt, Animator animator)
    {
        if (bound.Count == 0) return;
        // With a blend of 0.25 seconds and steps of 0.125, this gives 0.5, then 1, and the
        // previous clip is dropped.
        blend = blendSeconds > 0f ? Math.Min(1f, blend + dt / blendSeconds) : 1f;
        if (blend >= 1f) previous = null;

        // Clearing first lets a child that the playing clip does not name return to rest.
        foreach (var b in bound.Values)
        {
            b.Position = b.PreviousPosition = Vector3.Zero;
            b.Rotation = b.PreviousRotation = Quaternion.Identity;
        }
        Accumulate(current, dt, animator, isPrevious: false);
        if (previous != null) Accumulate(previous, dt, animator, isPrevious: true);

        foreach (var b in bound.Values)
        {
            if (!b.Transform.IsAlive()) continue;
            var position = previous == null ? b.Position : Vector3.Lerp(b.PreviousPosition, b.Position, blend);
            var rotation = previous == null ? b.Rotation : Quaternion.Slerp(b.PreviousRotation, b.Rotation, blend);
            // Built from the stored rest values, so offsets do not pile up between updates. The
            // rest rotation is the left factor, so the turn happens about the child's own rest
            // axes.
            b.Transform.LocalPosition = b.RestPosition + position;
            b.Transform.LocalRotation = b.RestRotation * rotation;
        }
    }

    /// <summary>
    /// Channels naming the same child combine: offsets add, turns multiply in channel order.
    /// </summary>
    void Accumulate(Playing playing, float dt, Animator animator, bool isPrevious)
    {
        if (playing.Clip == null) return;
        var channels = playing.Clip.Channels;
        for (int i = 0; i < channels.Count; i++)
        {
            var c = channels[i];
            if (!bound.TryGetValue(c.Child, out var b)) continue;
            float speed = c.SpeedParameter != null ? animator.GetFloat(c.SpeedParameter) : 1f;
            Vector3 offset = Vector3.Zero;
            Quaternion turn = Quaternion.Identity;
            switch (c.Motion)
            {
                case PoseMotion.Spin:
                    // The remainder keeps the angle small without a visible jump: 350 plus 20
                    // degrees becomes 10.
                    playing.Cycle[i] = (playing.Cycle[i] + c.Amount * speed * dt) % 360f;
                    turn = AxisTurn(c.Axis, playing.Cycle[i]);
                    break;
                case PoseMotion.Swing:
                    playing.Cycle[i] = (playing.Cycle[i] + c.Rate * speed * dt) % 1f;
                    turn = AxisTurn(c.Axis, c.Amount * Wave(playing.Cycle[i] + c.Phase));
                    break;
                case PoseMotion.Bob:
                    playing.Cycle[i] = (playing.Cycle[i] + c.Rate * dt) % 1f;
                    offset = c.Offset * Wave(playing.Cycle[i] + c.Phase);
                    break;
                default:
                    turn = Euler.ToRotation(c.Axis);
                    offset = c.Offset;
                    break;
            }
            if (isPrevious)
            {
                b.PreviousPosition += offset;
                b.PreviousRotation *= turn;
            }
            else
            {
                b.Position += offset;
                b.Rotation *= turn;
            }
        }
    }

    static float Wave(float cycle) => MathF.Sin(2f * MathF.PI * cycle);

    /// <summary>
    /// Normalizing a zero axis would give NaN, so a near-zero one means no turn.
    /// </summary>
    static Quaternion AxisTurn(Vector3 axis, float degrees)
        => axis.LengthSquared() < 1e-10f ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>
    /// Depth first: a deep match under an earlier child beats a shallower one under a later child.
    /// </summary>
    static Transform? FindChild(Transform root, string name)
    {
        var direct = root.Find(name);
        if (direct != null) return direct;
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name) return child;
            var deeper = FindChild(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
