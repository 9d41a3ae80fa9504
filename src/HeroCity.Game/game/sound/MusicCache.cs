using System.Runtime.InteropServices;
using HeroCity.Engine;

namespace HeroCity.Game.Sound;

/// <summary>
/// The synthesised music kept in the data folder, so a returning player does not wait for it again. The file names
/// the build it was made by; another build renders afresh and replaces it.
/// </summary>
public static class MusicCache
{
    public const string FileName = "music.cache";
    const string Magic = "HeroCityMusic1";

    /// <summary>The clips stored for <paramref name="build"/> in <paramref name="folder"/>, else freshly rendered and stored.</summary>
    public static AudioClip[] LoadOrRender(string folder, string build, Func<AudioClip[]> render)
    {
        var path = Path.Combine(folder, FileName);
        if (TryRead(path, build) is { } cached)
        {
            return cached;
        }

        var clips = render();
        TryWrite(path, build, clips);
        return clips;
    }

    static AudioClip[]? TryRead(string path, string build)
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

                var pcm = new short[length];
                stream.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
                clips[i] = AudioClip.FromPcm(name, pcm, frequency, loopable);
            }

            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Debug.LogWarning($"Music cache unreadable ({e.Message}); rendering the music again.");
            return null;
        }
    }

    static void TryWrite(string path, string build, AudioClip[] clips)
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
        }
    }
}
