namespace CarCombat.Engine.Sound;

/// <summary>
/// The runs that are sounding, in start order, under a voice limit. When a new run would go over the
/// limit, the quietest one-shot (a run whose instance was released) makes room, the oldest of equally
/// quiet ones first; held instances are never taken away from the game code steering them. With only
/// held runs sounding the newcomer is dropped. A one-shot that would start silent (out of earshot)
/// takes no voice at all.
/// </summary>
internal sealed class VoiceMixer
{
    public const int DefaultMaxVoices = 32;

    readonly List<Playback> playing = new();
    long serial;
    int maxVoices = DefaultMaxVoices;

    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Max(1, value);
    }

    /// <summary>Runs still sounding; one stopped outright leaves the list at the next start or update.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var playback in playing)
                if (playback.State != PlaybackState.Ended) count++;
            return count;
        }
    }

    public Playback? Begin(SoundInstance instance, SoundDefinition definition, bool oneShot, IAudioBackend backend, in ListenerPose listener)
    {
        if (oneShot && definition.Spatial && !instance.Flat && OutOfEarshot(instance, definition, listener)) return null;
        playing.RemoveAll(p => p.State == PlaybackState.Ended);
        if (playing.Count >= maxVoices && !StealOne()) return null;
        var playback = new Playback(instance, definition, definition.Looping && !oneShot, backend, ++serial);
        playback.Begin(listener);
        playing.Add(playback);
        return playback;
    }

    public void Update(float dt, in ListenerPose listener)
    {
        for (int i = 0; i < playing.Count; i++) playing[i].Advance(dt, listener);
        playing.RemoveAll(p => p.State == PlaybackState.Ended);
    }

    public void EndAll()
    {
        foreach (var playback in playing) playback.End();
        playing.Clear();
    }

    bool StealOne()
    {
        Playback? victim = null;
        foreach (var playback in playing)
        {
            if (!playback.Instance.IsReleased) continue;
            if (victim == null || playback.Loudness < victim.Loudness
                || (playback.Loudness == victim.Loudness && playback.Serial < victim.Serial))
                victim = playback;
        }
        if (victim == null) return false;
        victim.End();
        playing.Remove(victim);
        return true;
    }

    static bool OutOfEarshot(SoundInstance instance, SoundDefinition definition, in ListenerPose listener)
        => Spatializer.Place(instance.Position, definition, listener).gain <= 0f;
}
