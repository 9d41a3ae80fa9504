namespace HeroCity.Game.Scenes.Audio;

/// <summary>Plays one note on some instrument of a <see cref="Score"/>: start and length in beats.</summary>
delegate void NotePlayer(double beat, double beats, float note, float velocity);
