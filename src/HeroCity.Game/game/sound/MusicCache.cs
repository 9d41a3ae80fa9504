using System.Runtime.InteropServices;
using HeroCity.Engine;

namespace HeroCity.Game.Sound;

/// <summary>
/// The synthesised music kept in the data folder, so a returning player does not wait for it again. The file names
/// the build it was made by; another build renders afresh and replaces it. The clips it hands out read their samples
/// from the file when played, so only the loop playing need be in memory.
/// </summary>
public static class MusicCache
{
    public const string FileName = "music.cache";
    const string Magic = "HeroCityMusic1";

    /// <summary>The clips stored for <paramref name="build"/> in <paramref name="folder"/>, else freshly rendered and stored.</summary>
    public static AudioClip[] LoadOrRender(string folder, string build, Func<AudioClip[]> render)
    {
        var path = Path.Combine(folder, FileName);
        if (TryRead(path, build, render) is { } cached)
        {
            return cached;
        }

        var clips = render();
        return TryWrite(path, build, clips) ? TryRead(path, build, render) ?? clips : clips;
    }

    static AudioClip[]? TryRead(string path, string build, Func<AudioClip[]> render)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadString() != Magic || reader.ReadString() != build)
            {
                return null;
            }

            var stream = reader.BaseStream;
            var count = reader.ReadInt32();
            if (count is < 0 or > 64)
            {
                return null;
            }

            var clips = new AudioClip[count];
            for (var i = 0; i < clips.Length; i++)
            {
                var name = reader.ReadString();
                var frequency = reader.ReadInt32();
                var loopable = reader.ReadBoolean();
                var length = reader.ReadInt32();
                if (length < 0 || frequency <= 0 || length * 2L > stream.Length - stream.Position)
                {
                    return null;
                }

                var (index, at) = (i, stream.Position);
                stream.Seek(length * 2L, SeekOrigin.Current);
                clips[i] = AudioClip.Stored(name, length, frequency, loopable, () => ReadSamples(path, build, at, length) ?? RenderAgain(render, index, length));
            }

            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Debug.LogWarning($"Music cache unreadable ({e.Message}); rendering the music again.");
            return null;
        }
    }

    // The file as it was opened: the same build's, long enough; else null.
    static short[]? ReadSamples(string path, string build, long at, int length)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadString() != Magic || reader.ReadString() != build || at + (length * 2L) > reader.BaseStream.Length)
            {
                return null;
            }

            reader.BaseStream.Position = at;
            var pcm = new short[length];
            reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
            return pcm;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    // The file went away or changed under the running game: the loop is rendered again rather than left silent.
    static short[] RenderAgain(Func<AudioClip[]> render, int index, int length)
    {
        Debug.LogWarning("Music cache gone or changed; rendering the music again.");
        var clips = render();
        return index < clips.Length ? clips[index].pcm.ToArray() : new short[length];
    }

    static bool TryWrite(string path, string build, AudioClip[] clips)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var writer = new BinaryWriter(File.Create(temporary)))
            {
                writer.Write(Magic);
                writer.Write(build);
                writer.Write(clips.Length);
                foreach (var clip in clips)
                {
                    writer.Write(clip.name);
                    writer.Write(clip.frequency);
                    writer.Write(clip.loopable);
                    writer.Write(clip.samples);
                    writer.Write(MemoryMarshal.AsBytes(clip.pcm));
                }
            }

            // A half-written cache must never be read as whole: it only takes the real name once complete.
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Music cache not written ({e.Message}).");
            try
            {
                File.Delete(temporary);
            }
            catch (IOException)
            {
            }

            return false;
        }
    }
}
