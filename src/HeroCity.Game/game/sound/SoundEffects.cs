using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>The ten effects in the sound player's table order, and the shared finishing step for one-shots.</summary>
static class SoundEffects
{
    const float Peak = 0.9f;

    public static AudioClip[] Render(int sampleRate) => new[]
    {
        InterfaceSounds.Click(sampleRate),
        InterfaceSounds.Purchased(sampleRate),
        InterfaceSounds.CoinPick(sampleRate),
        JingleSounds.LevelComplete(sampleRate),
        JingleSounds.LevelFailed(sampleRate),
        JingleSounds.Rescued(sampleRate),
        ImpactSounds.ElectricZap(sampleRate),
        ImpactSounds.Impact(sampleRate, heavy: false),
        ImpactSounds.Impact(sampleRate, heavy: true),
        ImpactSounds.Ultimate(sampleRate),
    };

    public static MixBuffer NewBuffer(float seconds, int sampleRate) =>
        new((int)(seconds * sampleRate), sampleRate, looping: false);

    /// <summary>Fades the edges so the effect never clicks, and brings it to a common loudness.</summary>
    public static AudioClip Finish(MixBuffer buffer, string name, float drive = 1f)
    {
        if (drive > 1f)
        {
            buffer.Normalize(1f);
            buffer.SoftClip(drive);
        }

        buffer.FadeEdges(0.001f, 0.01f);
        buffer.Normalize(Peak);
        return new AudioClip(name, buffer.Samples, buffer.SampleRate);
    }
}
