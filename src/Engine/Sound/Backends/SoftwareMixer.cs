namespace CarCombat.Engine.Sound;

/// <summary>
/// Mixes every voice into one interleaved stereo buffer on our side, so the output device sees a
/// single stream. Each voice plays a mono clip once or in a loop, resampled by linear interpolation
/// for its pitch, with its own volume and pan. The game's thread reserves voices and sets their
/// controls freely, then <see cref="Commit"/>s them in one short lock; the mixing thread picks the
/// controls up at the start of its next <see cref="Mix"/> and glides every change of volume, pan and
/// pitch over <see cref="RampFrames"/> samples, so fades and revs move smoothly instead of in
/// steps. A voice that starts jumps straight to its controls (a hit keeps its attack); one that stops
/// falls silent over <see cref="StopFrames"/> so nothing clicks. A voice whose clip is still being
/// made stays silent, holding its place at the start, until the clip is ready.
/// </summary>
public sealed class SoftwareMixer
{
    public const int DefaultCapacity = 128;

    /// <summary>About 23 ms at 44.1 kHz: most of a frame at 30 per second, so one glide runs into the next.</summary>
    public const int RampFrames = 1024;

    /// <summary>About 1.5 ms: short enough to feel instant, long enough not to click.</summary>
    public const int StopFrames = 64;

    /// <summary>What the game's thread last asked of one voice.</summary>
    struct Controls
    {
        public SoundClip? Clip;
        public bool Looping;
        public bool Playing;
        public int Start; // counts starts, so a restart is told apart from carrying on
        public float Left, Right, Rate;
    }

    /// <summary>Where the mixing thread is with one voice.</summary>
    struct Voice
    {
        public int Start;
        public bool Sounding, Stopping;
        public double Position;
        public float Left, Right, Rate;
        // A glide: from these values to the targets over RampLength samples, RampDone of them so far.
        public float LeftFrom, RightFrom, RateFrom;
        public float LeftTarget, RightTarget, RateTarget;
        public int RampDone, RampLength;
    }

    readonly object gate = new();
    readonly int outputRate;
    readonly bool[] reserved;
    readonly Controls[] asked;     // the game's thread
    readonly Controls[] committed; // under the gate
    readonly Controls[] taken;     // the mixing thread
    readonly Voice[] voices;       // the mixing thread
    volatile bool fresh;

    public SoftwareMixer(int outputRate = SoundClip.DefaultSampleRate, int capacity = DefaultCapacity)
    {
        if (outputRate <= 0) throw new ArgumentOutOfRangeException(nameof(outputRate));
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        this.outputRate = outputRate;
        reserved = new bool[capacity];
        asked = new Controls[capacity];
        committed = new Controls[capacity];
        taken = new Controls[capacity];
        voices = new Voice[capacity];
    }

    public int OutputRate => outputRate;

    public int Capacity => reserved.Length;

    /// <summary>Voices reserved and not yet freed.</summary>
    public int Reserved { get; private set; }

    // ---- the game's thread ----

    /// <summary>Reserves a voice for <paramref name="clip"/>, silent until played; -1 when every voice is taken.</summary>
    public int Open(SoundClip clip, bool looping)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < reserved.Length; i++)
        {
            if (reserved[i]) continue;
            reserved[i] = true;
            Reserved++;
            ref var c = ref asked[i];
            c.Clip = clip;
            c.Looping = looping;
            c.Playing = false;
            c.Left = c.Right = 0f;
            c.Rate = (float)clip.SampleRate / outputRate;
            return i;
        }
        return -1;
    }

    /// <summary>Volume 0..1, pitch as a playback-rate factor, pan -1 (left) .. 1 (right); heard from the next commit.</summary>
    public void Set(int voice, float volume, float pitch, float pan)
    {
        if (!IsReserved(voice)) return;
        ref var c = ref asked[voice];
        float right = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.5f;
        volume = MathF.Max(0f, volume);
        c.Left = volume * PanLaw(1f - right);
        c.Right = volume * PanLaw(right);
        c.Rate = MathF.Max(0f, pitch) * c.Clip!.SampleRate / outputRate;
    }

    /// <summary>Plays from the start (again, if it was playing), heard at once.</summary>
    public void Play(int voice)
    {
        if (!IsReserved(voice)) return;
        asked[voice].Playing = true;
        asked[voice].Start++;
        Commit();
    }

    public void Stop(int voice)
    {
        if (IsReserved(voice)) asked[voice].Playing = false;
    }

    /// <summary>Stops the voice and gives it back for another clip.</summary>
    public void Free(int voice)
    {
        if (!IsReserved(voice)) return;
        asked[voice].Playing = false; // the clip stays until the voice is taken again, so it can fall silent smoothly
        reserved[voice] = false;
        Reserved--;
    }

    /// <summary>Hands every control set since the last commit to the mixing thread.</summary>
    public void Commit()
    {
        lock (gate)
        {
            Array.Copy(asked, committed, asked.Length);
            fresh = true;
        }
    }

    bool IsReserved(int voice) => (uint)voice < (uint)reserved.Length && reserved[voice];

    /// <summary>
    /// A cheap constant-power pan law, x(3 − x²)/2 ≈ sin(πx/2), scaled so a centred voice is at unity
    /// in both ears; a voice fully to one side is about 1.45 on that side, as loud in all.
    /// </summary>
    static float PanLaw(float share) => share * (3f - share * share) / 1.375f;

    // ---- the mixing thread ----

    /// <summary>Overwrites <paramref name="stereo"/> (left, right, left, ...) with the next stretch of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        if (fresh) TakeControls();
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Sounding) MixVoice(ref voices[i], in taken[i], stereo);
    }

    void TakeControls()
    {
        lock (gate)
        {
            Array.Copy(committed, taken, committed.Length);
            fresh = false;
        }
        for (int i = 0; i < voices.Length; i++)
        {
            ref var c = ref taken[i];
            ref var v = ref voices[i];
            if (c.Playing && c.Start != v.Start)
                v = new Voice { Start = c.Start, Sounding = true, Left = c.Left, Right = c.Right, Rate = c.Rate };
            else if (!v.Sounding || v.Stopping) continue;
            else if (c.Playing) GlideTo(ref v, c.Left, c.Right, c.Rate, RampFrames);
            else if (c.Clip?.ReadySamples == null) v.Sounding = false; // stopped before a sample was heard
            else
            {
                v.Stopping = true;
                GlideTo(ref v, 0f, 0f, v.Rate, StopFrames);
            }
        }
    }

    static void GlideTo(ref Voice v, float left, float right, float rate, int frames)
    {
        (v.LeftFrom, v.RightFrom, v.RateFrom) = (v.Left, v.Right, v.Rate);
        (v.LeftTarget, v.RightTarget, v.RateTarget) = (left, right, rate);
        v.RampDone = 0;
        v.RampLength = frames;
    }

    /// <summary>One sample further along the glide, worked out from its ends so no rounding builds up.</summary>
    static void StepGlide(ref Voice v)
    {
        float k = (float)++v.RampDone / v.RampLength;
        v.Left = v.LeftFrom + (v.LeftTarget - v.LeftFrom) * k;
        v.Right = v.RightFrom + (v.RightTarget - v.RightFrom) * k;
        v.Rate = v.RateFrom + (v.RateTarget - v.RateFrom) * k;
    }

    static void MixVoice(ref Voice v, in Controls c, Span<float> stereo)
    {
        var samples = c.Clip?.ReadySamples;
        if (samples == null) return; // still being made: wait at the start
        int length = samples.Length;
        if (length == 0) { v.Sounding = false; return; }

        int frames = stereo.Length / 2;
        double position = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (v.RampDone < v.RampLength)
            {
                StepGlide(ref v);
                if (v.Stopping && v.RampDone == v.RampLength) { v.Sounding = false; break; }
            }
            int index = (int)position;
            float fraction = (float)(position - index);
            float next = index + 1 < length ? samples[index + 1] : c.Looping ? samples[0] : 0f;
            float s = samples[index] + (next - samples[index]) * fraction;
            stereo[2 * f] += s * v.Left;
            stereo[2 * f + 1] += s * v.Right;

            position += v.Rate;
            if (position >= length)
            {
                if (!c.Looping) { v.Sounding = false; break; }
                position %= length;
            }
        }
        v.Position = position;
    }
}
