namespace HeroCity.Game.Scenes.Audio;

/// <summary>The oscillator shapes the synths offer.</summary>
enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
}
