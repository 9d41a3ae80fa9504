using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>A short two-tone car horn, synthesised for the showroom carousel.</summary>
public static class ShowroomHorn
{
    public static AudioClip Create(int sampleRate = 22050)
    {
        var samples = new float[(int)(sampleRate * 0.42f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            var envelope = MathF.Min(1f, t / 0.015f) * MathF.Min(1f, (samples.Length - i) / (sampleRate * 0.05f));

            // Two slightly detuned square-ish tones a major third apart, softened by a sine blend.
            var low = MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * 392f * t));
            var high = MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * 494f * t));
            samples[i] = 0.22f * envelope * (low + high);
        }

        return new AudioClip("horn", samples, sampleRate);
    }
}
