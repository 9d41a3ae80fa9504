namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Settings of a two-operator FM sound: bells, mallets and electric pianos.</summary>
/// <param name="Ratio">Modulator frequency as a multiple of the note's.</param>
/// <param name="Index">Modulation depth at note-on (brightness of the strike).</param>
/// <param name="IndexEnd">Modulation depth it settles to.</param>
/// <param name="IndexDecay">Time constant of that change, in seconds.</param>
/// <param name="Amp">Amplitude envelope.</param>
/// <param name="Gain">Output level.</param>
public sealed record FmPatch(float Ratio, float Index, float IndexEnd, float IndexDecay, Envelope Amp, float Gain = 1f);
