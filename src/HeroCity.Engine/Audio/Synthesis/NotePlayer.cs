namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Plays one note on some instrument of a <see cref="Score"/>: start and length in beats.</summary>
public delegate void NotePlayer(double beat, double beats, float note, float velocity);
