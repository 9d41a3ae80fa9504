namespace HeroCity.Game.Scenes.Audio;

/// <summary>One note of a line: where it starts and how long it lasts, in beats.</summary>
readonly record struct NoteEvent(double Beat, double Beats, int Note);
