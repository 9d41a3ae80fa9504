using HeroCity.Engine;
using Raylib_cs;

namespace HeroCity.App.Audio;

/// <summary>
/// One audio source's channel: an audio stream the app refills each frame from the clip's samples, wrapping at the end
/// for a looping clip, so music loops without a gap and never needs a file.
/// </summary>
sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per half of the stream's double buffer: about 0.19 s at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int ChunkFrames = 8192;

    // After a one-time clip ends, this many silent chunks let its tail play out before the stream stops.
    const int SilentChunksBeforeStop = 2;

    readonly float[] chunk = new float[ChunkFrames];
    AudioStream stream;
    AudioClip? clip;
    bool loop;
    int cursor;
    int silentChunks;
    bool active;
    bool pausedBySource;
    bool pausedByListener;

    StreamVoice(AudioStream stream, int sampleRate)
    {
        this.stream = stream;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Opens a mono float stream at <paramref name="sampleRate"/>; null when the device refuses it.</summary>
    public static StreamVoice? Open(int sampleRate)
    {
        // The buffer size is a global default, so it is set just for this stream and put back.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        return Raylib.IsAudioStreamValid(stream) ? new StreamVoice(stream, sampleRate) : null;
    }

    /// <summary>Starts <paramref name="newClip"/> from its first sample.</summary>
    public void Play(AudioClip newClip, bool repeat, float volume)
    {
        Halt();
        clip = newClip;
        loop = repeat;
        cursor = 0;
        silentChunks = 0;
        active = true;
        Raylib.SetAudioStreamVolume(stream, volume);

        // Both halves are filled before playing so the first frames never starve.
        Feed();
        pausedBySource = false;
        Raylib.PlayAudioStream(stream);
        ApplyPause();
    }

    public void Stop()
    {
        active = false;
        clip = null;
        Halt();
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    /// <summary>Pauses or resumes this voice on its own.</summary>
    public void SetPausedBySource(bool paused)
    {
        pausedBySource = paused;
        ApplyPause();
    }

    /// <summary>Pauses or resumes this voice with everything else; a voice paused on its own stays paused.</summary>
    public void SetPausedByListener(bool paused)
    {
        pausedByListener = paused;
        ApplyPause();
    }

    /// <summary>Refills whichever halves of the stream have been played.</summary>
    public void Feed()
    {
        while (active && Raylib.IsAudioStreamProcessed(stream))
        {
            if (silentChunks >= SilentChunksBeforeStop)
            {
                Stop();
                return;
            }

            FillChunk();
            fixed (float* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            }
        }
    }

    void ApplyPause()
    {
        if (!active)
        {
            return;
        }

        if (pausedBySource || pausedByListener)
        {
            Raylib.PauseAudioStream(stream);
        }
        else
        {
            Raylib.ResumeAudioStream(stream);
        }
    }

    // A paused stream ignores a stop, so it is resumed first; the stop then marks both halves free for refilling.
    void Halt()
    {
        Raylib.ResumeAudioStream(stream);
        Raylib.StopAudioStream(stream);
    }

    void FillChunk()
    {
        var length = clip!.samples;
        var written = 0;
        while (written < ChunkFrames && cursor < length)
        {
            var count = clip.GetData(chunk.AsSpan(written, Math.Min(ChunkFrames - written, length - cursor)), cursor);
            written += count;
            cursor += count;
            if (loop && cursor >= length)
            {
                cursor = 0;
            }
        }

        if (written < ChunkFrames)
        {
            chunk.AsSpan(written).Clear();
            silentChunks += written == 0 ? 1 : 0;
        }
    }

    public void Dispose()
    {
        if (Raylib.IsAudioStreamValid(stream))
        {
            Raylib.UnloadAudioStream(stream);
        }

        stream = default;
        active = false;
    }
}
