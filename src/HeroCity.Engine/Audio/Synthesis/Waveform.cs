namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>The oscillator shapes the synths offer.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
}
