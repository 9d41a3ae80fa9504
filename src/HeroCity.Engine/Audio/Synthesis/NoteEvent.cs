namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>One note of a line: where it starts and how long it lasts, in beats.</summary>
public readonly record struct NoteEvent(double Beat, double Beats, int Note);
